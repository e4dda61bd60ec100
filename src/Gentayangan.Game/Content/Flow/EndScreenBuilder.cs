/*
 * Builds the whole end-of-run screen in one call: a canvas, a full-screen dimmer and a centred
 * card with three number rows and four buttons. The visuals come first, because the two components
 * added to the dimmer are set up with references to them. CanvasSelesai receives the four number
 * texts, and LayarSelesai receives CanvasSelesai and the two claim buttons. Clicks are wired after
 * that, since their handlers are methods of LayarSelesai. The root is left inactive, so nothing
 * shows until it is activated.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Tweening;
using Gentayangan.Engine.UI;
using Gentayangan.Game.Glue;
using A = Gentayangan.Engine.UI.UiRect.Anchors;

namespace Gentayangan.Game.Content.Flow;

/// <summary>
/// The end-of-run screen of "Game" (hidden until the run ends): the run's score, the best, the bonus counting
/// up, and AMBIL, AMBIL 2x (after a video), MAIN LAGI and MENU.
/// </summary>
public static class EndScreenBuilder
{
    /// <summary>
    /// Above the pause canvas (600) and below the transition (900), so the closing curtains still
    /// cover this screen.
    /// </summary>
    public const int SortOrder = 700;
    public const string Ambil = "AMBIL", AmbilDobel = "AMBIL 2x", MainLagi = "MAIN LAGI", Menu = "MENU";

    /// <summary>
    /// Root is inactive when Build returns it. The four buttons share their names with the caption
    /// constants outside the record, but here they are the button objects.
    /// </summary>
    public sealed record Parts(GameObject Root, CanvasSelesai Layar, LayarSelesai Tombol, UiButton Ambil, UiButton AmbilDobel,
        UiButton MainLagi, UiButton Menu);

    public static Parts Build(Scene scene, UI_Control transisi)
    {
        var canvas = UiBuilder.Canvas(scene, "SelesaiKanvas", SortOrder);
        // Position and size are zero because Stretch sets the real rectangle, filling the canvas.
        var root = UiBuilder.Image(canvas.Transform, "Selesai", A.TopLeft, Vector2.Zero, Vector2.Zero, new Color(0.02f, 0.01f, 0.05f, 0.7f));
        root.Rect.Stretch();
        var card = UiBuilder.Panel(root.Transform, "Kartu", A.Center, Vector2.Zero, new Vector2(980, 760), 40f, new Color(0.09f, 0.05f, 0.16f, 0.94f));
        var skull = UiBuilder.Image(card.Transform, "Tengkorak", A.Top, new Vector2(0, 30), new Vector2(96), UiPalette.Health, SpriteFactory.Icon(IconKind.Skull));
        skull.RaycastTarget = false;
        var title = UiBuilder.Text(card.Transform, "Judul", "MALAM BERAKHIR", 64, A.Top, new Vector2(0, 134), new Vector2(900, 76));
        title.Bold = true;

        // Row returns only the number text, which is what CanvasSelesai needs. The rows are 60
        // high and start 72 apart (240, 312, 384), which leaves gaps of 12.
        var score = Row(card.Transform, "Skor", "Skor", new Vector2(0, 240), Color.Hex("#9fe8ff"), IconKind.Star);
        var best = Row(card.Transform, "Terbaik", "Terbaik", new Vector2(0, 312), UiPalette.TextDim, IconKind.Star);
        var bonus = Row(card.Transform, "Bonus", "Bonus koin", new Vector2(0, 384), UiPalette.Gold, IconKind.Coin);

        // Two columns: centres at -220 and 220 with a width of 400 leave 40 between the buttons.
        var ambil = Button(card.Transform, "TombolAmbil", Ambil, new Vector2(-220, 500), new Vector2(400, 96), UiPalette.Gold.WithAlpha(0.9f));
        var dobel = Button(card.Transform, "TombolAmbilDobel", AmbilDobel, new Vector2(220, 500), new Vector2(400, 96), MenuColors.Ad);
        // the doubled amount beside the video button's label: the same count-up, shown twice as big a prize
        var dobelKoin = UiBuilder.Text(dobel.Transform, "Koin", "00", 26, A.Bottom, new Vector2(0, -6), new Vector2(380, 30), TextAlign.Center, UiPalette.Text);
        dobelKoin.Bold = true;
        // Keeps the caption out of the bottom 26 units, where the amount is drawn. The lookup
        // relies on UiBuilder.Button naming its caption child "Label"; under another name the
        // build would fail here.
        dobel.Transform.Find("Label")!.GameObject.GetComponent<UiText>()!.Rect.Stretch(bottom: 26);
        var main = Button(card.Transform, "TombolMainLagi", MainLagi, new Vector2(-220, 620), new Vector2(400, 88), MenuColors.Main);
        var menu = Button(card.Transform, "TombolMenu", Menu, new Vector2(220, 620), new Vector2(400, 88), UiPalette.PanelLight);

        var layar = root.GameObject.AddComponent<CanvasSelesai>(c =>
        {
            c.Teks_Score = score;
            c.Teks_Highscore = best;
            c.Teks_Koin_Bonus = bonus;
            c.Teks_Koin_Double = dobelKoin;
            c.Transisi = transisi;
        });
        // Has to follow CanvasSelesai, because it stores a reference to it.
        var tombol = root.GameObject.AddComponent<LayarSelesai>(l =>
        {
            l.Layar = layar;
            l.Transisi = transisi;
            l.Ambil = ambil;
            l.AmbilDobel = dobel;
        });
        ambil.OnClick.Add(tombol, t => t.Btn_Ambil());
        dobel.OnClick.Add(tombol, t => t.Btn_AmbilDobel());
        main.PlayClickSound = false; // the transition plays it
        main.OnClick.Add(tombol, t => t.Btn_MainLagi());
        menu.OnClick.Add(tombol, t => t.Btn_Menu());
        card.GameObject.AddComponent<AnimasiUI>(a => { a.DiriSendiri = true; a.PilihanEase = Ease.OutBack; a.WaktuLamaAnimasi = 0.45f; });
        // Done last, so the root is still active while its components are added and wired.
        root.GameObject.SetActive(false);
        return new Parts(root.GameObject, layar, tombol, ambil, dobel, main, menu);
    }

    /// <summary>
    /// One line of the card: the tint colours both icon and number, while the label stays dim. It
    /// returns the number text, which starts at "0" and is filled in by whoever holds it.
    /// </summary>
    private static UiText Row(Transform parent, string name, string label, Vector2 at, Color tint, IconKind icon)
    {
        var row = UiBuilder.Panel(parent, "Baris" + name, A.Top, at, new Vector2(760, 60), 20f, UiPalette.Panel);
        row.RaycastTarget = false;
        var ic = UiBuilder.Image(row.Transform, "Ikon", A.Left, new Vector2(16, 0), new Vector2(44), tint, SpriteFactory.Icon(icon));
        ic.RaycastTarget = false;
        var l = UiBuilder.Text(row.Transform, "Label", label, 34, A.Left, new Vector2(76, 0), new Vector2(360, 56), TextAlign.Left, UiPalette.TextDim);
        l.Bold = true;
        // Anchored and aligned right, so a longer number grows towards the label and its last
        // digit stays in place.
        var v = UiBuilder.Text(row.Transform, "Nilai", "0", 40, A.Right, new Vector2(-24, 0), new Vector2(320, 56), TextAlign.Right, tint);
        v.Bold = true;
        return v;
    }

    /// <summary>
    /// Gives the card's buttons a common anchor, corner radius and caption size; the size is set
    /// through the "Label" child after the button exists.
    /// </summary>
    private static UiButton Button(Transform parent, string name, string label, Vector2 at, Vector2 size, Color color)
    {
        var b = UiBuilder.Button(parent, name, A.Top, at, size, label, color: color, cornerRadius: 24f);
        b.Transform.Find("Label")!.GameObject.GetComponent<UiText>()!.FontSize = 36;
        return b;
    }
}
