namespace Gentayangan.Game;

/// <summary>Flags for the game's whole run: they survive scene loads and are never stored.</summary>
public static class DataPermanent
{
    /// <summary>Set the first time the player dies.</summary>
    public static bool IsPernahMati
    {
        get => GameState.Current.IsPernahMati;
        set => GameState.Current.IsPernahMati = value;
    }

    public static bool IsLagiJualan
    {
        get => GameState.Current.IsLagiJualan;
        set => GameState.Current.IsLagiJualan = value;
    }

    public static bool IsLagiMain
    {
        get => GameState.Current.IsLagiMain;
        set => GameState.Current.IsLagiMain = value;
    }

    public static bool IsLagiMancing
    {
        get => GameState.Current.IsLagiMancing;
        set => GameState.Current.IsLagiMancing = value;
    }

    /// <summary>A conversation runs: the player controller ignores movement and camera input meanwhile.</summary>
    public static bool IsLagiNgobrol
    {
        get => GameState.Current.IsLagiNgobrol;
        set => GameState.Current.IsLagiNgobrol = value;
    }
}
