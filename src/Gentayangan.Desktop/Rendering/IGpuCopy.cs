namespace Gentayangan.Desktop.Rendering;

/// <summary>A GPU copy of an engine object that goes once the object has been collected.</summary>
internal interface IGpuCopy
{
    /// <summary>True once the engine object this copies has been collected.</summary>
    bool Orphaned { get; }

    void Release();
}
