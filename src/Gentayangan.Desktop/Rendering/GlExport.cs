using System.Runtime.InteropServices;

namespace Gentayangan.Desktop.Rendering;

/// <summary>Finds an OpenGL entry point raylib does not wrap, in the system's OpenGL library.</summary>
internal static class GlExport
{
    private static readonly string[] Libraries =
        ["libGL.so.1", "libGL.so", "libOpenGL.so.0", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];

    /// <summary>The function's address, or 0 when no OpenGL library here has it.</summary>
    public static nint Find(string name)
    {
        foreach (var library in Libraries)
            if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out var address))
                return address;
        return 0;
    }
}
