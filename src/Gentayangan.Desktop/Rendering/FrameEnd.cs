using Raylib_cs;

namespace Gentayangan.Desktop.Rendering;

/// <summary>
/// Ends a drawn frame so that the next frame's update overlaps the rasteriser: everything drawn goes to the
/// driver, the work given runs while a software rasteriser's threads are still filling the picture, and only
/// then do the buffers swap (the swap waits for the picture). Without it the update waits for the swap, and
/// the swap for the update. The update then reads the input polled one swap earlier: a frame later than
/// drawing it first would.
/// </summary>
public static class FrameEnd
{
    /// <summary>Call in place of EndDrawing; <paramref name="meanwhile"/> must not draw.</summary>
    public static void Overlapped(Action? meanwhile)
    {
        Rlgl.DrawRenderBatchActive();
        GlFlush.Now();
        meanwhile?.Invoke();
        Raylib.EndDrawing();
    }
}
