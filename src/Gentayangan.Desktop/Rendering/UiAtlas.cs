using System.Numerics;
using Raylib_cs;
using EngineTexture = Gentayangan.Engine.Rendering.Texture;

namespace Gentayangan.Desktop.Rendering;

/// <summary>
/// One texture for what the HUD draws: a white block for plain shapes, the font's glyphs and every small UI
/// sprite, packed on shelves as they are first seen. raylib starts a new draw call at every texture change,
/// and on a software renderer each costs more than the pixels of a button; with one texture the whole HUD
/// goes out in a draw call or two. Entries keep an edge of repeated pixels so mipmaps do not mix neighbours.
/// Textures that are too large, pixel-art, changing or that no longer fit keep their own GPU copy.
/// </summary>
internal sealed unsafe class UiAtlas : IDisposable
{
    public const int Size = 2048;
    /// <summary>Largest side a texture may have to be packed.</summary>
    public const int MaxSide = 512;
    private const int Gutter = 8; // mip levels up to 3 stay within an entry's own pixels
    private const int Align = 16;

    private readonly byte[] _pixels = new byte[Size * Size * 4];
    private readonly Dictionary<EngineTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<EngineTexture> _outside = new(ReferenceEqualityComparer.Instance);
    private int _shelfX, _shelfY, _shelfHeight;
    private bool _dirty;
    private bool _loaded;
    private Texture2D _texture;

    private readonly record struct Entry(Vector2 Offset, int Version);

    /// <summary>The GPU texture; valid after the first <see cref="Upload"/>.</summary>
    public Texture2D Texture => _texture;

    /// <summary>Source rectangle of solid white texels, for raylib's shape drawing.</summary>
    public Rectangle White { get; }

    public UiAtlas()
    {
        const int block = 16;
        var white = new byte[block * block * 4];
        Array.Fill(white, (byte)255);
        fixed (byte* p = white)
            if (!TryPack(p, block, block, out var at)) throw new InvalidOperationException("the atlas cannot hold its white block");
            else White = new Rectangle(at.X + 4, at.Y + 4, block - 8, block - 8);
    }

    /// <summary>
    /// Where <paramref name="t"/>'s pixels sit in the atlas, packing it on first sight; false when it is drawn
    /// from its own texture instead.
    /// </summary>
    public bool TryGet(EngineTexture t, out Vector2 offset)
    {
        if (_entries.TryGetValue(t, out var e))
        {
            if (e.Version == t.Version)
            {
                offset = e.Offset;
                return true;
            }
            // a texture that changes would mean sending the whole atlas again each time: it goes its own way
            _entries.Remove(t);
            _outside.Add(t);
            offset = default;
            return false;
        }
        offset = default;
        if (_outside.Contains(t)) return false;
        if (t.PointFilter || t.Width > MaxSide || t.Height > MaxSide)
        {
            _outside.Add(t);
            return false;
        }
        fixed (byte* p = t.Pixels)
            if (!TryPack(p, t.Width, t.Height, out offset))
            {
                _outside.Add(t);
                return false;
            }
        _entries[t] = new Entry(offset, t.Version);
        return true;
    }

    /// <summary>Packs RGBA8 pixels that are not an engine texture (the font's glyph sheet).</summary>
    public bool TryPack(byte* rgba, int width, int height, out Vector2 offset)
    {
        offset = default;
        var w = RoundUp(width + 2 * Gutter);
        var h = RoundUp(height + 2 * Gutter);
        if (w > Size || h > Size) return false;
        if (_shelfX + w > Size)
        {
            _shelfY += _shelfHeight;
            _shelfX = 0;
            _shelfHeight = 0;
        }
        if (_shelfY + h > Size) return false;
        var x0 = _shelfX + Gutter;
        var y0 = _shelfY + Gutter;
        _shelfX += w;
        _shelfHeight = Math.Max(_shelfHeight, h);
        Copy(rgba, width, height, x0, y0);
        _dirty = true;
        offset = new Vector2(x0, y0);
        return true;
    }

    // the pixels plus their edge repeated into the gutter
    private void Copy(byte* src, int width, int height, int x0, int y0)
    {
        for (var y = -Gutter; y < height + Gutter; y++)
        {
            var sy = Math.Clamp(y, 0, height - 1);
            var row = ((y0 + y) * Size + x0) * 4;
            for (var x = -Gutter; x < width + Gutter; x++)
            {
                var s = (sy * width + Math.Clamp(x, 0, width - 1)) * 4;
                var d = row + x * 4;
                _pixels[d] = src[s];
                _pixels[d + 1] = src[s + 1];
                _pixels[d + 2] = src[s + 2];
                _pixels[d + 3] = src[s + 3];
            }
        }
    }

    /// <summary>Sends what was packed since the last call, with fresh mipmaps; nothing when nothing changed.</summary>
    public void Upload()
    {
        if (!_dirty) return;
        _dirty = false;
        fixed (byte* p = _pixels)
        {
            if (!_loaded)
            {
                var image = new Image { Data = p, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                _texture = Raylib.LoadTextureFromImage(image);
                Raylib.SetTextureWrap(_texture, TextureWrap.Clamp);
                _loaded = true;
            }
            else Raylib.UpdateTexture(_texture, p);
        }
        var tex = _texture;
        Raylib.GenTextureMipmaps(&tex);
        _texture = tex;
        Raylib.SetTextureFilter(_texture, TextureFilter.Trilinear);
    }

    /// <summary>The packed RGBA8 pixel at (x, y), as the next upload sends it.</summary>
    internal (byte R, byte G, byte B, byte A) PixelAt(int x, int y)
    {
        var i = (y * Size + x) * 4;
        return (_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    private static int RoundUp(int v) => (v + Align - 1) / Align * Align;

    public void Dispose()
    {
        if (_loaded) Raylib.UnloadTexture(_texture);
        _loaded = false;
        _entries.Clear();
        _outside.Clear();
    }
}
