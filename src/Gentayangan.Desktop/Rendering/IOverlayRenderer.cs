using Gentayangan.Engine;

namespace Gentayangan.Desktop.Rendering;

/// <summary>Something the host draws over the 3D scene each frame (the UI, notices), in screen pixels.</summary>
public interface IOverlayRenderer
{
    void Draw(Runtime runtime, int width, int height);
}
