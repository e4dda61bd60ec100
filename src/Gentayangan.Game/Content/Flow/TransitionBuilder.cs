using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Animation;
using Gentayangan.Engine.UI;
using Gentayangan.Game.Content.Menu;
using A = Gentayangan.Engine.UI.UiRect.Anchors;

namespace Gentayangan.Game.Content.Flow;

/// <summary>
/// The transition of every scene: two batik curtains that meet in the middle ("end", then the scene loads)
/// and part again when a scene starts ("buka"), with "Memuat…" on them while they are closed. It sits over
/// everything but the ads and catches every click while it shows.
/// </summary>
public static class TransitionBuilder
{
    public const int SortOrder = 900;
    public const string Loading = "Memuat…";
    public const float CloseSeconds = 0.3f, OpenSeconds = 0.4f;

    private static readonly AnimationClip EndClip = new ClipBuilder(UI_Control.EndState, CloseSeconds + 0.1f, loop: false)
        .Scale("TiraiKiri", (0f, new Vector3(0f, 1f, 1f)), (CloseSeconds * 0.8f, Vector3.One))
        .Scale("TiraiKanan", (0f, new Vector3(0f, 1f, 1f)), (CloseSeconds * 0.8f, Vector3.One))
        .Scale("Memuat", (0f, Vector3.Zero), (CloseSeconds * 0.7f, Vector3.Zero), (CloseSeconds, Vector3.One))
        .Event(CloseSeconds + 0.1f, nameof(UI_Control.WhereToMove))
        .Build();

    private static readonly AnimationClip OpenClip = new ClipBuilder(UI_Control.OpenState, OpenSeconds, loop: false)
        .Scale("Memuat", (0f, Vector3.One), (0.1f, Vector3.Zero))
        .Scale("TiraiKiri", (0f, Vector3.One), (0.1f, Vector3.One), (OpenSeconds, new Vector3(0f, 1f, 1f)))
        .Scale("TiraiKanan", (0f, Vector3.One), (0.1f, Vector3.One), (OpenSeconds, new Vector3(0f, 1f, 1f)))
        .Event(OpenSeconds, nameof(UI_Control.v_SelesaiBuka))
        .Build();

    /// <param name="name">The object's name ("CanvasSelesai" in the menu, where a trial start looks for it).</param>
    public static UI_Control Build(Scene scene, string name = "Transisi")
    {
        var canvas = UiBuilder.Canvas(scene, name + "Kanvas", SortOrder);
        var root = canvas.GameObject.CreateChild(name);
        root.AddComponent<UiRect>().Stretch();
        // catches clicks while it shows; fully see-through
        root.AddComponent<UiImage>(i => i.Color = Color.White.WithAlpha(0f));

        Curtain(root.Transform, "TiraiKiri", 0f);
        Curtain(root.Transform, "TiraiKanan", 1f);
        var plate = UiBuilder.Panel(root.Transform, "Memuat", A.Center, Vector2.Zero, new Vector2(560, 150), 40f, new Color(0.06f, 0.03f, 0.12f, 0.92f));
        plate.RaycastTarget = false;
        var loading = UiBuilder.Text(plate.Transform, "Teks", Loading, 84, A.Center, Vector2.Zero, new Vector2(540, 130),
            TextAlign.Center, UiPalette.Gold);
        loading.Bold = true;

        var anim = root.AddComponent<Animator>(a => a.UseUnscaledTime = true);
        anim.AddState(UI_Control.EndState, EndClip);
        anim.AddState(UI_Control.OpenState, OpenClip);
        anim.Play(UI_Control.OpenState);
        return root.AddComponent<UI_Control>(u => { u.Utama = true; u.Anim = anim; });
    }

    private static void Curtain(Transform parent, string name, float side)
    {
        var img = UiBuilder.Image(parent, name, A.TopLeft, Vector2.Zero, Vector2.Zero, Color.Hex("#9a8fc8"), MenuArt.Batik);
        img.Rect.AnchorMin = new Vector2(side == 0f ? 0f : 0.5f, 0f);
        img.Rect.AnchorMax = new Vector2(side == 0f ? 0.5f : 1f, 1f);
        img.Rect.Pivot = new Vector2(side, 0.5f);
        img.Rect.SizeDelta = Vector2.Zero;
        img.Rect.AnchoredPosition = Vector2.Zero;
        img.TextureTiling = new Vector2(7.5f, 8.4f);
        img.RaycastTarget = false;
        // a gold seam along the meeting edge
        var seam = UiBuilder.Image(img.Transform, "Tepi", side == 0f ? A.Right : A.Left, Vector2.Zero, new Vector2(10, 0), UiPalette.Gold);
        seam.Rect.AnchorMin = new Vector2(side == 0f ? 1f : 0f, 0f);
        seam.Rect.AnchorMax = new Vector2(side == 0f ? 1f : 0f, 1f);
        seam.Rect.SizeDelta = new Vector2(10, 0);
        seam.RaycastTarget = false;
    }
}
