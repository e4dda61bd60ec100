using System.Runtime.CompilerServices;
using Gentayangan.Engine.UI;

namespace Gentayangan.Desktop.Rendering;

/// <summary>
/// A 64-bit digest of everything the UI renderer reads from a draw list: which graphics show, where, in what
/// colour, with which sprite, fill and text. Two frames with the same digest draw the same pixels, so the
/// picture of the first can stand in for the second. Allocates nothing.
/// </summary>
internal static class UiSignature
{
    /// <summary>What a draw list shows; <paramref name="live"/> tells whether it holds a camera picture, whose
    /// pixels change without the list changing.</summary>
    public static ulong Of(IReadOnlyList<UiGraphic> list, out bool live)
    {
        live = false;
        var h = new Mix(0x9E3779B97F4A7C15UL);
        for (var i = 0; i < list.Count; i++)
        {
            var g = list[i];
            if (!UiRenderer.Shows(g)) continue;
            h.Add(i);
            h.Add(RuntimeHelpers.GetHashCode(g));
            var c = g.DrawColor;
            h.Add(c.R); h.Add(c.G); h.Add(c.B); h.Add(c.A);
            var r = g.Rect;
            Add(ref h, r.ScreenRect);
            h.Add(r.PixelScale.X); h.Add(r.PixelScale.Y);
            h.Add(r.Rotation);
            h.Add(r.ScreenPivot.X); h.Add(r.ScreenPivot.Y);
            if (r.IsClipped) Add(ref h, r.ClipRect);
            switch (g)
            {
                case UiImage img:
                    if (img.RawTexture is not null) live = true;
                    Add(ref h, img.DrawRect);
                    h.Add((int)img.Fill); h.Add(img.FillAmount); h.Add(img.FillFromEnd ? 1 : 0);
                    h.Add(img.CornerRadius);
                    if (img.Sprite is { } s)
                    {
                        h.Add(RuntimeHelpers.GetHashCode(s));
                        h.Add(s.Texture.Version);
                    }
                    break;
                case UiText text:
                    h.Add(text.Text.GetHashCode());
                    h.Add(text.FontSize); h.Add(text.MinFontSize); h.Add(text.BestFit ? 1 : 0); h.Add(text.Wrap ? 1 : 0);
                    h.Add((int)text.Align); h.Add(text.Bold ? 1 : 0); h.Add(text.OutlineWidth);
                    h.Add(text.OutlineColor.R); h.Add(text.OutlineColor.G); h.Add(text.OutlineColor.B); h.Add(text.OutlineColor.A);
                    h.Add(text.Shadow ? 1 : 0);
                    h.Add(text.ShadowColor.R); h.Add(text.ShadowColor.G); h.Add(text.ShadowColor.B); h.Add(text.ShadowColor.A);
                    h.Add(text.LineSpacing);
                    break;
            }
        }
        return h.Value;
    }

    private static void Add(ref Mix h, PixelRect r)
    {
        h.Add(r.X); h.Add(r.Y); h.Add(r.Width); h.Add(r.Height);
    }

    private struct Mix(ulong seed)
    {
        public ulong Value = seed;

        public void Add(int v) => Add((ulong)(uint)v);

        // -0 and 0 draw alike
        public void Add(float v) => Add((ulong)(uint)BitConverter.SingleToInt32Bits(v + 0f));

        private void Add(ulong v)
        {
            Value ^= v + 0x9E3779B97F4A7C15UL + (Value << 6) + (Value >> 2);
            Value *= 0xBF58476D1CE4E5B9UL;
            Value ^= Value >> 31;
        }
    }
}
