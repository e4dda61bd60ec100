using System.Diagnostics.CodeAnalysis;

namespace Gentayangan.Engine;

/// <summary>Base of everything that lives in a scene and can be destroyed: objects and components.</summary>
public abstract class EngineObject
{
    /// <summary>True once the object has been removed at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }
}

public static class EngineObjectExtensions
{
    /// <summary>Null-safe "still there": false for null and for destroyed objects.</summary>
    public static bool Alive([NotNullWhen(true)] this EngineObject? o) => o is not null && !o.IsDestroyed;
}
