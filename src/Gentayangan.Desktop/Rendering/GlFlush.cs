using Gentayangan.Engine.Services;

namespace Gentayangan.Desktop.Rendering;

/// <summary>
/// Hands the commands drawn so far to the OpenGL driver. A software rasteriser only starts filling pixels
/// when its queue is flushed, which otherwise first happens at the buffer swap; flushing partway lets its
/// threads shade the first part of the frame while the rest is still being submitted. raylib does not wrap
/// glFlush, so it is looked up in the system's OpenGL library; without one, flushing does nothing.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> Flush = Resolve();

    public static bool Available => Flush != null;

    public static void Now()
    {
        if (Flush != null) Flush();
    }

    private static delegate* unmanaged<void> Resolve()
    {
        var address = GlExport.Find("glFlush");
        if (address != 0) return (delegate* unmanaged<void>)address;
        Log.Write("Renderer: glFlush was not found; each frame goes to the rasteriser at the buffer swap only");
        return null;
    }
}
