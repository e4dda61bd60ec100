namespace Gentayangan.Engine.Hosting;

public enum HostRequestKind : byte
{
    /// <summary>End the program at the end of the frame.</summary>
    Quit,
    /// <summary>Open <see cref="HostRequest.Url"/> (an http or https address) in the user's browser.</summary>
    OpenUrl,
    /// <summary>Fullscreen on or off (<see cref="HostRequest.On"/>).</summary>
    SetFullscreen,
    /// <summary>Fullscreen the other way round from what it is when the host applies it.</summary>
    ToggleFullscreen,
    /// <summary>At most <see cref="HostRequest.Value"/> frames a second; 0 removes the cap.</summary>
    SetFrameCap,
}

/// <summary>One thing the game asked of the program around it.</summary>
public readonly record struct HostRequest(HostRequestKind Kind, string Url = "", bool On = false, int Value = 0);
