namespace Gentayangan.Game;

/// <summary>Camera mode of the player controller.</summary>
public enum CamSet
{
    Mode_TPS = 0,
    Mode_FPS = 1,
}
