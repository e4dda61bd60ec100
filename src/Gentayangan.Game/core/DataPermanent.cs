namespace Gentayangan.Game;

/// <summary>Process-wide flags: they survive scene loads and are never stored.</summary>
public static class DataPermanent
{
    /// <summary>Set the first time the player dies.</summary>
    public static bool IsPernahMati;
    public static bool IsLagiJualan;
    public static bool IsLagiMain;
    public static bool IsLagiMancing;

    /// <summary>A conversation runs: the player controller ignores movement and camera input meanwhile.</summary>
    public static bool IsLagiNgobrol;

    /// <summary>Back to a fresh process (tests).</summary>
    public static void Reset()
    {
        IsPernahMati = IsLagiJualan = IsLagiMain = IsLagiMancing = IsLagiNgobrol = false;
    }
}
