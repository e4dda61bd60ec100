/*
 * Uploads an engine texture's pixels to the GPU on first use and again when its version number
 * differs from the last one uploaded. For finds or creates the copy through HostHandle, adds a new
 * one to the caller's list, and syncs before returning the raylib handle. Release frees it, and
 * needs the GL context just as the upload does.
 */
using Raylib_cs;
using EngineTexture = Gentayangan.Engine.Rendering.Texture;

namespace Gentayangan.Desktop.Rendering;

/// <summary>The GPU copy of an engine texture, kept in <see cref="EngineTexture.HostHandle"/>; rewritten when its version changes.</summary>
internal sealed unsafe class GpuTexture : IGpuCopy
{
    private Texture2D _texture;
    private int _version = -1;
    /// <summary>
    /// Weak because the caller's list holds this copy strongly; a strong reference would keep the
    /// engine texture alive and Orphaned could never turn true.
    /// </summary>
    private WeakReference<EngineTexture>? _owner;

    /// <summary>True once the engine texture this copies has been collected.</summary>
    public bool Orphaned => _owner is not null && !_owner.TryGetTarget(out _);

    public Texture2D Texture => _texture;

    public static Texture2D For(EngineTexture texture, List<GpuTexture> owned)
    {
        if (texture.HostHandle is not GpuTexture gpu)
        {
            gpu = new GpuTexture { _owner = new WeakReference<EngineTexture>(texture) };
            texture.HostHandle = gpu;
            owned.Add(gpu);
        }
        gpu.Sync(texture);
        return gpu._texture;
    }

    private void Sync(EngineTexture t)
    {
        if (_version == t.Version) return;
        fixed (byte* pixels = t.Pixels)
        {
            // A negative version means no GPU texture exists yet. Later versions overwrite the
            // same storage, so size and filter stay as first uploaded.
            if (_version < 0)
            {
                var image = new Image
                {
                    Data = pixels, Width = t.Width, Height = t.Height, Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                _texture = Raylib.LoadTextureFromImage(image);
                Raylib.SetTextureFilter(_texture, t.PointFilter ? TextureFilter.Point : TextureFilter.Bilinear);
                Raylib.SetTextureWrap(_texture, TextureWrap.Repeat);
            }
            else Raylib.UpdateTexture(_texture, pixels);
        }
        _version = t.Version;
    }

    public void Release()
    {
        if (_version >= 0) Raylib.UnloadTexture(_texture);
        // Makes a second Release do nothing and the next Sync create a new texture.
        _version = -1;
    }
}
