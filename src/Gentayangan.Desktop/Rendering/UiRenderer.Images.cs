/*
 * Draws one UI image with raylib, picking the path from what the image holds. DrawImage tries a
 * raw texture, then a sprite, then plain colour, and the first effect that applies ends the call,
 * so the order of its tests decides which wins when several are set. Source turns a sprite into a
 * texture and a rectangle in it, and DrawQuad, DrawSliced or DrawRadial put that on screen. The
 * atlas must exist before sprites or radial colour fills are drawn.
 */
using System.Numerics;
using Gentayangan.Engine.UI;
using Raylib_cs;
using EngineColor = Gentayangan.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Gentayangan.Desktop.Rendering;

public sealed partial class UiRenderer
{
    /// <summary>
    /// Triangles in a full turn, 7.5 degrees each; a partial pie takes its share, so a quarter uses
    /// 12.
    /// </summary>
    private const int RadialSegments = 48;

    private void DrawImage(UiImage img, EngineColor color)
    {
        var rect = img.DrawRect;
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var tint = ToRl(color);

        if (img.RawTexture is { } raw)
        {
            // the scene renderer keeps a camera's picture as the raylib render texture itself
            if (raw.HostHandle is RenderTexture2D rt && rt.Texture.Id != 0)
            {
                // render textures are stored bottom-up: a negative source height flips them
                var src = new Rectangle(0, 0, rt.Texture.Width, -rt.Texture.Height);
                DrawQuad(rt.Texture, src, rect, img, tint);
            }
            // A raw texture without a usable render texture draws nothing: the sprite and the
            // plain colour are not tried in its place.
            return;
        }

        if (img.Sprite is { } sprite)
        {
            var (tex, src) = Source(sprite.Texture, sprite.Source);
            if (img.Fill == ImageFill.Radial && img.FillAmount < 1f)
            {
                DrawRadial(tex, src, rect, img.FillAmount, img.FillFromEnd, tint);
                return;
            }
            if (img.IsTextureMoved)
            {
                // shifted or tiled: the source rect runs past the sprite and the texture's wrap repeats it
                var t = img.TextureTiling;
                var o = img.TextureOffset;
                // Offset and tiling count in sprite sizes: for a source 64 wide at X 0, offset 0.5
                // and tiling 2 read 128 texels starting at 32.
                DrawQuad(tex, new Rectangle(src.X + o.X * src.Width, src.Y + o.Y * src.Height, src.Width * t.X, src.Height * t.Y), rect, img, tint);
                return;
            }
            if (sprite.IsSliced)
            {
                // The vertical scale serves both axes, so corners keep their proportions. The fill
                // crops the target before slicing, which makes a part-filled bar a shorter panel
                // with whole corners, not one cut off.
                var k = sprite.BorderUnitsPerPixel * img.Rect.PixelScale.Y;
                DrawSliced(tex, src, sprite.Border, Crop(rect, img), k, tint);
                return;
            }
            // The "or" belongs to the pattern, so the amount test holds for both directions.
            if (img.Fill is ImageFill.Horizontal or ImageFill.Vertical && img.FillAmount < 1f)
            {
                var (dst, s) = CropWithSource(rect, src, img);
                DrawQuad(tex, ToRl(s), dst, img, tint);
                return;
            }
            if (img.FadeFrom is { } from && img.FadeAmount < 1f)
            {
                // a cross-fade: the old picture fades out beneath the new one
                var (ftex, fsrc) = Source(from.Texture, from.Source);
                // At a FadeAmount of 0.25 the old picture has 75% of the colour's alpha and the
                // new one 25%.
                DrawQuad(ftex, ToRl(fsrc), rect, img, ToRl(color.WithAlpha(color.A * (1f - img.FadeAmount))));
                tint = ToRl(color.WithAlpha(color.A * img.FadeAmount));
            }
            DrawQuad(tex, ToRl(src), rect, img, tint);
            return;
        }

        // plain colour
        if (img.Fill == ImageFill.Radial && img.FillAmount < 1f)
        {
            // The pie is built from textured triangles, so a plain colour samples the atlas's
            // White area and takes its colour from the tint.
            var w = _atlas!.White;
            DrawRadial(_atlas.Texture, new PixelRect(w.X, w.Y, w.Width, w.Height), rect, img.FillAmount, img.FillFromEnd, tint);
            return;
        }
        var area = Crop(rect, img);
        if (area.Width <= 0 || area.Height <= 0) return;
        if (img.CornerRadius > 0)
        {
            var rounded = SpriteFactory.RoundedRect();
            var radiusPx = img.CornerRadius * img.Rect.PixelScale.Y;
            var (tex, src) = Source(rounded.Texture, rounded.Source);
            // DrawSliced wants screen pixels per border pixel, hence the wanted radius over the
            // one the sprite was made with.
            DrawSliced(tex, src, rounded.Border, area, radiusPx / SpriteFactory.RoundedRadius, tint);
            return;
        }
        if (img.Rect.Rotation != 0)
        {
            // The origin is measured from the cropped area's corner, so a part-filled bar still
            // turns about the whole rect's pivot.
            var pivot = img.Rect.ScreenPivot;
            Raylib.DrawRectanglePro(new Rectangle(pivot.X, pivot.Y, area.Width, area.Height), pivot - area.Min, img.Rect.Rotation, tint);
            return;
        }
        Raylib.DrawRectangleRec(ToRl(area), tint);
    }

    private static void DrawQuad(Texture2D tex, Rectangle src, PixelRect dst, UiImage img, RlColor tint)
    {
        var rotation = img.Rect.Rotation;
        if (rotation == 0)
        {
            Raylib.DrawTexturePro(tex, src, ToRl(dst), Vector2.Zero, 0, tint);
            return;
        }
        // Raylib places the origin point at the target's X and Y and turns about it. With the
        // pivot at (50, 50) and dst at (10, 20) the origin is (40, 30), which puts the unturned
        // corner back at (10, 20).
        var pivot = img.Rect.ScreenPivot;
        Raylib.DrawTexturePro(tex, src, new Rectangle(pivot.X, pivot.Y, dst.Width, dst.Height), pivot - dst.Min, rotation, tint);
    }

    /// <summary>The part of the rect a horizontal or vertical fill shows (vertical fills grow from the bottom).</summary>
    private static PixelRect Crop(PixelRect r, UiImage img)
    {
        // A rect at Y 100, 80 high, filled vertically to 0.25 shows Y 160 to 180, or 100 to 120
        // from the end.
        var a = img.FillAmount;
        return img.Fill switch
        {
            ImageFill.Horizontal when a < 1f => img.FillFromEnd
                ? new PixelRect(r.Right - r.Width * a, r.Y, r.Width * a, r.Height)
                : new PixelRect(r.X, r.Y, r.Width * a, r.Height),
            ImageFill.Vertical when a < 1f => img.FillFromEnd
                ? new PixelRect(r.X, r.Y, r.Width, r.Height * a)
                : new PixelRect(r.X, r.Bottom - r.Height * a, r.Width, r.Height * a),
            _ => r,
        };
    }

    /// <summary>
    /// Cuts the same share off the same side of target and source, so the picture is uncovered, not
    /// squeezed. Call it for horizontal or vertical fills only: the last arm treats anything else
    /// as vertical.
    /// </summary>
    private static (PixelRect Dst, PixelRect Src) CropWithSource(PixelRect r, PixelRect s, UiImage img)
    {
        var a = img.FillAmount;
        var dst = Crop(r, img);
        var src = img.Fill switch
        {
            ImageFill.Horizontal => img.FillFromEnd
                ? new PixelRect(s.Right - s.Width * a, s.Y, s.Width * a, s.Height)
                : new PixelRect(s.X, s.Y, s.Width * a, s.Height),
            _ => img.FillFromEnd
                ? new PixelRect(s.X, s.Y, s.Width, s.Height * a)
                : new PixelRect(s.X, s.Bottom - s.Height * a, s.Width, s.Height * a),
        };
        return (dst, src);
    }

    /// <summary>Nine pieces: corners keep their size (times <paramref name="k"/> pixels per border pixel), edges and middle stretch.</summary>
    private static void DrawSliced(Texture2D tex, PixelRect src, Thickness border, PixelRect dst, float k, RlColor tint)
    {
        if (dst.Width <= 0 || dst.Height <= 0) return;
        float l = border.Left * k, r = border.Right * k, t = border.Top * k, b = border.Bottom * k;
        // corners larger than the rect shrink together so they meet in the middle
        if (l + r > dst.Width) { var f = dst.Width / (l + r); l *= f; r *= f; }
        if (t + b > dst.Height) { var f = dst.Height / (t + b); t *= f; b *= f; }

        // Four cut positions per axis bound three pieces. The source cuts use the unscaled border,
        // the target cuts the scaled and perhaps shrunk one.
        Span<float> sx = [src.X, src.X + border.Left, src.Right - border.Right, src.Right];
        Span<float> sy = [src.Y, src.Y + border.Top, src.Bottom - border.Bottom, src.Bottom];
        Span<float> dx = [dst.X, dst.X + l, dst.Right - r, dst.Right];
        Span<float> dy = [dst.Y, dst.Y + t, dst.Bottom - b, dst.Bottom];
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 3; col++)
            {
                var dw = dx[col + 1] - dx[col];
                var dh = dy[row + 1] - dy[row];
                // Skips pieces with no visible size, such as the middle column once the corners
                // meet: corners of 20 and 20 in a width of 30 shrink to 15 each and leave 0
                // between.
                if (dw <= 0.01f || dh <= 0.01f) continue;
                var s = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                Raylib.DrawTexturePro(tex, s, new Rectangle(dx[col], dy[row], dw, dh), Vector2.Zero, 0, tint);
            }
    }

    /// <summary>A pie from 12 o'clock, clockwise (counter-clockwise from the end), as textured triangles.</summary>
    private static void DrawRadial(Texture2D tex, PixelRect src, PixelRect dst, float amount, bool reverse, RlColor tint)
    {
        if (amount <= 0f) return;
        var c = dst.Center;
        var half = dst.Size * 0.5f;
        var segments = Math.Max(2, (int)MathF.Ceiling(RadialSegments * amount));
        var sweep = amount * MathF.Tau * (reverse ? -1 : 1);
        float tw = tex.Width, th = tex.Height;

        // Makes room for all the vertices before Begin, as a full batch is flushed here and not in
        // the middle of the pie.
        Rlgl.CheckRenderBatchLimit(segments * 3);
        // a change of draw mode resets the batch's texture, so bind after Begin
        Rlgl.Begin(4); // triangles
        Rlgl.SetTexture(tex.Id);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var prev = EdgePoint(c, half, 0f);
        for (var i = 1; i <= segments; i++)
        {
            // Each angle is worked out from i and not added up, so the last point lands on the
            // full sweep without gathered rounding error.
            var next = EdgePoint(c, half, sweep * i / segments);
            Vertex(c, dst, src, tw, th);
            Vertex(prev, dst, src, tw, th);
            Vertex(next, dst, src, tw, th);
            prev = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // where a ray from the centre at this angle (0 = up, clockwise on screen) leaves the rect
    private static Vector2 EdgePoint(Vector2 c, Vector2 half, float angle)
    {
        var (s, co) = MathF.SinCos(angle);
        var dir = new Vector2(s, -co);
        // Distances along the ray to the side edges and to the top or bottom; the nearer one is
        // where it leaves. For half (40, 20) at 45 degrees they are about 56.6 and 28.3, giving
        // the point (20, -20) from the centre. A ray parallel to an edge gets MaxValue, which
        // avoids dividing by nearly zero.
        var tx = MathF.Abs(dir.X) > 1e-6f ? half.X / MathF.Abs(dir.X) : float.MaxValue;
        var ty = MathF.Abs(dir.Y) > 1e-6f ? half.Y / MathF.Abs(dir.Y) : float.MaxValue;
        return c + dir * MathF.Min(tx, ty);
    }

    private static void Vertex(Vector2 p, PixelRect dst, PixelRect src, float tw, float th)
    {
        // The point's relative place in dst is carried over to src, then divided by the whole
        // texture's size, as rlgl takes coordinates from 0 to 1. The coordinate goes before the
        // position because Vertex2f stores the current one with the vertex.
        var u = (src.X + (p.X - dst.X) / dst.Width * src.Width) / tw;
        var v = (src.Y + (p.Y - dst.Y) / dst.Height * src.Height) / th;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>The texture to draw a sprite from and its source rectangle there: the atlas when it holds the sprite.</summary>
    private (Texture2D Texture, PixelRect Source) Source(Gentayangan.Engine.Rendering.Texture texture, PixelRect source) =>
        _atlas!.TryGet(texture, out var at)
            ? (_atlas.Texture, new PixelRect(source.X + at.X, source.Y + at.Y, source.Width, source.Height))
            : (Upload(texture), source);
}
