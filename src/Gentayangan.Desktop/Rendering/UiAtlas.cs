using System.Numerics;
using Raylib_cs;
using EngineTexture = Gentayangan.Engine.Rendering.Texture;

namespace Gentayangan.Desktop.Rendering;

/// <summary>
/// One texture for what the HUD draws: a white block for plain shapes, the font's glyphs and every small UI
/// sprite, packed on shelves as they are first seen. raylib starts a new draw call at every texture change,
/// and on a software renderer each costs more than the pixels of a button; with one texture the whole HUD
/// goes out in a draw call or two. Entries keep an edge of repeated pixels so mipmaps do not mix neighbours;
/// glyphs, packed one by one, keep a clear edge instead. Textures that are too large, pixel-art, changing or
/// that no longer fit keep their own GPU copy. The whole sheet lives in memory only until its first upload,
/// which sends mip levels made here (a software GL takes about 0.1 s over its first mipmap generation); what is
/// packed after that goes up as its own rectangle and the GPU remakes the levels.
/// </summary>
internal sealed unsafe class UiAtlas : IDisposable
{
    public const int Size = 1024;
    /// <summary>Largest side a texture may have to be packed.</summary>
    public const int MaxSide = 512;
    private const int Gutter = 8; // mip levels up to 3 stay within an entry's own pixels
    private const int Align = 16;
    /// <summary>Clear pixels around a glyph: the padding raylib draws with it, so neighbours stand 8 apart as on raylib's own sheet.</summary>
    public const int GlyphEdge = 4;

    /// <summary>Mip levels down to 1 x 1.</summary>
    public static readonly int Levels = System.Numerics.BitOperations.Log2(Size) + 1;

    private byte[]? _pixels = new byte[ChainBytes()]; // level 0, then each smaller level after it
    private readonly List<Pending> _pending = [];
    private readonly Dictionary<EngineTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<EngineTexture> _outside = new(ReferenceEqualityComparer.Instance);
    private int _shelfX, _shelfY, _shelfHeight;
    private bool _dirty;
    private bool _loaded;
    private Texture2D _texture;

    private readonly record struct Entry(Vector2 Offset, int Version);
    /// <summary>A rectangle packed after the first upload, with its own pixels (gutter included).</summary>
    private readonly record struct Pending(int X, int Y, int Width, int Height, byte[] Pixels);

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
        if (t.PointFilter || t.Repeat || t.Width > MaxSide || t.Height > MaxSide)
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

    /// <summary>Packs RGBA8 pixels that are not an engine texture.</summary>
    public bool TryPack(byte* rgba, int width, int height, out Vector2 offset)
    {
        offset = default;
        if (!Allocate(RoundUp(width + 2 * Gutter), RoundUp(height + 2 * Gutter), true, out var x, out var y)) return false;
        var (buffer, stride, bx, by) = Target(x, y, width + 2 * Gutter, height + 2 * Gutter);
        Copy(rgba, width, height, buffer, stride, bx + Gutter, by + Gutter);
        offset = new Vector2(x + Gutter, y + Gutter);
        return true;
    }

    /// <summary>
    /// Packs one glyph's grayscale coverage as white with that alpha, inside a clear edge of
    /// <see cref="GlyphEdge"/> pixels (glyph edges are not repeated: they would smear into the padding).
    /// </summary>
    public bool TryPackGlyph(byte* gray, int width, int height, out Vector2 offset)
    {
        offset = default;
        var w = width + 2 * GlyphEdge;
        var h = height + 2 * GlyphEdge;
        if (!Allocate(w, h, false, out var x, out var y)) return false;
        var (buffer, stride, bx, by) = Target(x, y, w, h);
        for (var row = 0; row < h; row++)
        {
            var d = ((by + row) * stride + bx) * 4;
            var sy = row - GlyphEdge;
            for (var col = 0; col < w; col++, d += 4)
            {
                var sx = col - GlyphEdge;
                buffer[d] = buffer[d + 1] = buffer[d + 2] = 255;
                buffer[d + 3] = sy >= 0 && sy < height && sx >= 0 && sx < width ? gray[sy * width + sx] : (byte)0;
            }
        }
        offset = new Vector2(x + GlyphEdge, y + GlyphEdge);
        return true;
    }

    /// <summary>
    /// Packs every glyph bitmap (grayscale, as raylib loads them) and writes where each went into
    /// <paramref name="recs"/>; false when one does not fit or is not grayscale.
    /// </summary>
    public bool TryPackGlyphs(GlyphInfo* glyphs, int count, Rectangle* recs)
    {
        var order = new int[count];
        for (var i = 0; i < count; i++) order[i] = i;
        // tallest first: the shelves then waste little height
        var g = glyphs;
        Array.Sort(order, (a, b) => g[b].Image.Height != g[a].Image.Height ? g[b].Image.Height.CompareTo(g[a].Image.Height) : a.CompareTo(b));
        foreach (var i in order)
        {
            var image = glyphs[i].Image;
            if (image.Data == null || image.Format != PixelFormat.UncompressedGrayscale
                || !TryPackGlyph((byte*)image.Data, image.Width, image.Height, out var at)) return false;
            recs[i] = new Rectangle(at.X, at.Y, image.Width, image.Height);
        }
        return true;
    }

    // a place on the shelves for a w x h block, or false when the sheet is full. Shelves start on the
    // alignment, and so do aligned blocks: an entry then meets the same mip-level blocks wherever it is packed.
    private bool Allocate(int w, int h, bool aligned, out int x, out int y)
    {
        x = y = 0;
        if (w > Size || h > Size) return false;
        if (aligned) _shelfX = Math.Min(RoundUp(_shelfX), Size);
        if (_shelfX + w > Size)
        {
            _shelfY += RoundUp(_shelfHeight);
            _shelfX = 0;
            _shelfHeight = 0;
        }
        if (_shelfY + h > Size) return false;
        x = _shelfX;
        y = _shelfY;
        _shelfX += w;
        _shelfHeight = Math.Max(_shelfHeight, h);
        _dirty = true;
        return true;
    }

    // where a block's pixels are written: the sheet itself before the first upload, a buffer of its own after
    private (byte[] Buffer, int Stride, int X, int Y) Target(int x, int y, int w, int h)
    {
        if (_pixels is not null) return (_pixels, Size, x, y);
        var own = new byte[w * h * 4];
        _pending.Add(new Pending(x, y, w, h, own));
        return (own, w, 0, 0);
    }

    // the pixels plus their edge repeated into the gutter; (x0, y0) is where the first pixel goes
    private static void Copy(byte* src, int width, int height, byte[] dst, int stride, int x0, int y0)
    {
        for (var y = -Gutter; y < height + Gutter; y++)
        {
            var sy = Math.Clamp(y, 0, height - 1);
            var row = ((y0 + y) * stride + x0) * 4;
            for (var x = -Gutter; x < width + Gutter; x++)
            {
                var s = (sy * width + Math.Clamp(x, 0, width - 1)) * 4;
                var d = row + x * 4;
                dst[d] = src[s];
                dst[d + 1] = src[s + 1];
                dst[d + 2] = src[s + 2];
                dst[d + 3] = src[s + 3];
            }
        }
    }

    /// <summary>
    /// Sends what was packed since the last call, with fresh mipmaps; nothing when nothing changed. The first
    /// call sends the whole sheet and lets its memory go.
    /// </summary>
    public void Upload()
    {
        if (!_dirty) return;
        _dirty = false;
        if (!_loaded)
        {
            BuildMipChain();
            fixed (byte* p = _pixels)
            {
                var image = new Image { Data = p, Width = Size, Height = Size, Mipmaps = Levels, Format = PixelFormat.UncompressedR8G8B8A8 };
                _texture = Raylib.LoadTextureFromImage(image);
            }
            Raylib.SetTextureWrap(_texture, TextureWrap.Clamp);
            Raylib.SetTextureFilter(_texture, TextureFilter.Trilinear);
            _loaded = true;
            _pixels = null;
            _pending.Clear();
            return;
        }
        foreach (var b in _pending)
            fixed (byte* p = b.Pixels)
                Raylib.UpdateTextureRec(_texture, new Rectangle(b.X, b.Y, b.Width, b.Height), p);
        _pending.Clear();
        var tex = _texture;
        Raylib.GenTextureMipmaps(&tex);
        _texture = tex;
        Raylib.SetTextureFilter(_texture, TextureFilter.Trilinear);
    }

    private static int ChainBytes()
    {
        var bytes = 0;
        for (var l = 0; l < Levels; l++) bytes += (Size >> l) * (Size >> l) * 4;
        return bytes;
    }

    /// <summary>Fills every level after the first with 2 x 2 averages of the one above it.</summary>
    internal void BuildMipChain()
    {
        var px = _pixels ?? throw new InvalidOperationException("the sheet has gone to the GPU");
        var src = 0;
        for (var l = 1; l < Levels; l++)
        {
            var s = Size >> (l - 1);
            var d = s / 2;
            var dst = src + s * s * 4;
            for (var y = 0; y < d; y++)
            {
                var row0 = src + (2 * y) * s * 4;
                var row1 = row0 + s * 4;
                var o = dst + y * d * 4;
                for (var x = 0; x < d; x++, o += 4)
                    for (var c = 0; c < 4; c++)
                    {
                        var a = row0 + x * 8 + c;
                        var b = row1 + x * 8 + c;
                        px[o + c] = (byte)((px[a] + px[a + 4] + px[b] + px[b + 4] + 2) >> 2);
                    }
            }
            src = dst;
        }
    }

    /// <summary>The RGBA8 texel at (x, y) of mip <paramref name="level"/>, before the first upload.</summary>
    internal (byte R, byte G, byte B, byte A) MipPixelAt(int level, int x, int y)
    {
        var px = _pixels ?? throw new InvalidOperationException("the sheet has gone to the GPU");
        var at = 0;
        for (var l = 0; l < level; l++) at += (Size >> l) * (Size >> l) * 4;
        var i = at + (y * (Size >> level) + x) * 4;
        return (px[i], px[i + 1], px[i + 2], px[i + 3]);
    }

    /// <summary>The packed RGBA8 pixel at (x, y), as the first upload sends it.</summary>
    internal (byte R, byte G, byte B, byte A) PixelAt(int x, int y)
    {
        if (_pixels is null) throw new InvalidOperationException("the sheet has gone to the GPU");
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
        _pending.Clear();
        _pixels = null;
    }
}
