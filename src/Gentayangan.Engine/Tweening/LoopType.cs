namespace Gentayangan.Engine.Tweening;

/// <summary>What a looping tween does at the end of each cycle.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start value and play again.</summary>
    Restart,
    /// <summary>Play backwards to the start value, then forwards again.</summary>
    Yoyo,
    /// <summary>Continue from the end value by the same change each cycle.</summary>
    Incremental,
}
