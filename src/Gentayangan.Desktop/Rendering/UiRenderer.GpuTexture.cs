/*
 * Keeps one engine texture's pixels on the GPU for drawing UI images. Sync has to run before
 * Texture is read: it uploads on the first call and again when Version differs from the one last
 * sent, so a changed filter or wrap flag takes effect only with a new version.
 */
using Raylib_cs;
using EngineTexture = Gentayangan.Engine.Rendering.Texture;

namespace Gentayangan.Desktop.Rendering;

public sealed partial class UiRenderer
{

    /// <summary>The GPU copy of a UI texture with mipmaps (icons are drawn well below their size); re-sent when its version changes.</summary>
    private sealed unsafe class UiGpuTexture
    {
        private Texture2D _texture;
        private int _version = -1;
        private bool _loaded;

        public Texture2D Texture => _texture;

        public void Sync(EngineTexture t)
        {
            if (_loaded && _version == t.Version) return;
            if (_loaded) Raylib.UnloadTexture(_texture);
            fixed (byte* pixels = t.Pixels)
            {
                var image = new Image
                {
                    Data = pixels, Width = t.Width, Height = t.Height, Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                _texture = Raylib.LoadTextureFromImage(image);
            }
            if (!t.PointFilter && IsPowerOfTwo(t.Width) && IsPowerOfTwo(t.Height))
            {
                // Raylib writes the new mipmap count through the pointer, so the local must be
                // stored back before the trilinear filter is set, which looks at that count.
                var tex = _texture;
                Raylib.GenTextureMipmaps(&tex);
                _texture = tex;
                Raylib.SetTextureFilter(_texture, TextureFilter.Trilinear);
            }
            else Raylib.SetTextureFilter(_texture, t.PointFilter ? TextureFilter.Point : TextureFilter.Bilinear);
            Raylib.SetTextureWrap(_texture, t.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
            _loaded = true;
            _version = t.Version;
        }

        /// <summary>
        /// Clearing the lowest set bit leaves nothing only for a power of two: 64 &amp; 63 is 0, 96
        /// &amp; 95 is 64.
        /// </summary>
        private static bool IsPowerOfTwo(int v) => v > 0 && (v & (v - 1)) == 0;

        public void Release()
        {
            if (_loaded) Raylib.UnloadTexture(_texture);
            _loaded = false;
        }
    }
}
