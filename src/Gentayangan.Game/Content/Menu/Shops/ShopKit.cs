using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game.Content.Menu.Shops;

/// <summary>
/// Pieces every shop panel is made of: the full-screen card with its title, coin readout and close button,
/// the 3D stage seen through a camera picture, and list rows.
/// </summary>
public static class ShopKit
{
    public static readonly Color Backdrop = new(0.02f, 0.02f, 0.06f, 0.55f);
    public static readonly Color Card = new(0.07f, 0.07f, 0.14f, 0.9f);
    public static readonly Color StageClear = Color.Hex("#1c1838");

    /// <summary>What a panel's frame holds.</summary>
    public sealed class Frame
    {
        public required GameObject Root;
        public required Transform Body;
        public required UiText Duit;
        public required UiButton Close;
    }

    /// <summary>
    /// A full-screen panel under <paramref name="canvas"/>: dimmed backdrop, card, title, "Rp." readout, close. In
    /// the menu (<paramref name="menu"/>) its slot already dims and closes: the card is a little smaller and lower,
    /// clear of the slot's close button and the menu's own readout, and has no close of its own.
    /// </summary>
    public static Frame Panel(Transform canvas, string name, string title, bool menu = false)
    {
        var root = canvas.GameObject.CreateChild(name);
        root.AddComponent<UiRect>().Stretch();
        root.AddComponent<UiImage>(i => i.Color = menu ? new Color(0, 0, 0, 0) : Backdrop);
        var card = UiBuilder.Panel(root.Transform, "Kartu", UiRect.Anchors.Center, menu ? new Vector2(-20, 50) : Vector2.Zero, new Vector2(1760, 960), 36f, menu ? Card.WithAlpha(1f) : Card);
        if (menu) card.Transform.LocalScale = new Vector3(0.86f, 0.86f, 1f);
        var t = UiBuilder.Text(card.Transform, "Judul", title, 64, UiRect.Anchors.TopLeft, new Vector2(56, 28), new Vector2(900, 90), TextAlign.Left, UiPalette.Gold);
        t.Bold = true;
        var coinBar = UiBuilder.Panel(card.Transform, "Uang", UiRect.Anchors.TopRight, new Vector2(-170, 34), new Vector2(420, 84), 42f, UiPalette.PanelLight);
        var coin = UiBuilder.Image(coinBar.Transform, "Koin", UiRect.Anchors.Left, new Vector2(14, 0), new Vector2(60), UiPalette.Gold, SpriteFactory.Icon(IconKind.Coin));
        coin.RaycastTarget = false;
        var rp = UiBuilder.Text(coinBar.Transform, "Rp", "Rp.", 40, UiRect.Anchors.Left, new Vector2(86, 0), new Vector2(80, 70), TextAlign.Left, UiPalette.Gold);
        rp.Bold = true;
        var duit = UiBuilder.Text(coinBar.Transform, "Jumlah", "00", 44, UiRect.Anchors.Right, new Vector2(-22, 0), new Vector2(250, 70), TextAlign.Right);
        duit.Bold = true;
        var close = UiBuilder.Button(card.Transform, "Tutup", UiRect.Anchors.TopRight, new Vector2(-36, 34), new Vector2(100, 84), icon: IconKind.Close, color: UiPalette.Health.WithAlpha(0.9f));
        close.OnClick.Add(root, r => r.SetActive(false));
        if (menu) close.GameObject.SetActive(false);
        var body = UiBuilder.Rect(card.Transform, "Isi", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        body.Stretch(40, 140, 40, 40);
        return new Frame { Root = root, Body = body.Transform, Duit = duit, Close = close };
    }

    /// <summary>What a stage made: the picture on the panel, the spot the models stand on, the camera.</summary>
    public sealed class Stage
    {
        public required UiImage View;
        public required GameObject Spot;
        public required Camera Camera;
    }

    /// <summary>
    /// A little lamp-lit stage far below the world, drawn by its own camera into a picture on the panel. It lives
    /// under the panel, so it is seen (and its camera draws) only while the panel is open.
    /// </summary>
    public static Stage Panggung(Transform parent, GameObject panel, string name, int slot, Vector2 position, Vector2 size,
        float distance = 3.4f, float height = 1.0f, float lookHeight = 0.9f)
    {
        var frame = UiBuilder.Panel(parent, name, UiRect.Anchors.TopLeft, position, size, 28f, StageClear);
        var view = UiBuilder.Image(frame.Transform, "Gambar", Vector2.Zero, Vector2.Zero, Vector2.Zero, Color.White);
        view.Rect.Stretch(10, 10, 10, 10);
        view.RaycastTarget = false;
        var rt = new RenderTexture(name + "RT", (int)(size.X * 0.7f), (int)(size.Y * 0.7f));
        view.RawTexture = rt;

        var origin = new Vector3(400f + slot * 60f, -300f, 400f);
        var world = panel.CreateChild(name + "Dunia");
        world.Transform.Position = origin;
        var spot = world.CreateChild("Tempat");
        var floor = world.CreateChild("Lantai", new Vector3(0, -0.02f, 0));
        floor.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Cylinder(1.3f, 0.04f, 28);
            r.Material = Material.Lit("LantaiPanggung", Color.Hex("#3a3050"));
        });
        var cam = world.CreateChild("Kamera", new Vector3(0, height, distance));
        var camera = cam.AddComponent<Camera>(c =>
        {
            c.Target = rt;
            c.FieldOfView = 40f;
            c.Near = 0.1f;
            c.Far = 12f;
            c.ClearColor = StageClear;
        });
        cam.Transform.LookAt(origin + new Vector3(0, lookHeight, 0));
        var side = MathF.Sign(distance);
        world.CreateChild("Lampu", new Vector3(1.2f, 2.4f, 2.2f * side)).AddComponent<PointLight>(l =>
        {
            l.Color = Palette.LampLight;
            l.Intensity = 1.6f;
            l.Range = 7f;
        });
        world.CreateChild("Bulan", new Vector3(-1.8f, 2.2f, 0.6f * side)).AddComponent<PointLight>(l =>
        {
            l.Color = Palette.MoonLight;
            l.Intensity = 1.1f;
            l.Range = 6f;
        });
        return new Stage { View = view, Spot = spot, Camera = camera };
    }

    /// <summary>A row of a list (skins, skills): picture, name, price tag, tick and an optional try control.</summary>
    public static (GameObject Template, TombolSkin Row, UiButton Button, UiButton? Coba) Row(string name, bool coba)
    {
        var root = new GameObject(name);
        var bg = root.AddComponent<UiRect>();
        bg.SizeDelta = new Vector2(600, 132);
        root.AddComponent<UiImage>(i => { i.Color = UiPalette.Button; i.CornerRadius = 24f; });
        var button = root.AddComponent<UiButton>();
        var pic = UiBuilder.Image(root.Transform, "Gambar", UiRect.Anchors.Left, new Vector2(16, 0), new Vector2(108), Color.White);
        pic.RaycastTarget = false;
        pic.PreserveAspect = true;
        var label = UiBuilder.Text(root.Transform, "Nama", "", 34, UiRect.Anchors.TopLeft, new Vector2(140, 14), new Vector2(290, 56), TextAlign.Left);
        label.Bold = true;
        var tag = UiBuilder.Panel(root.Transform, "Harga", UiRect.Anchors.BottomLeft, new Vector2(140, -14), new Vector2(160, 52), 26f, UiPalette.Gold.WithAlpha(0.9f));
        tag.RaycastTarget = false;
        var price = UiBuilder.Text(tag.Transform, "Angka", "0", 34, UiRect.Anchors.Center, Vector2.Zero, new Vector2(150, 50), TextAlign.Center, Color.Hex("#2a1a00"));
        var tick = UiBuilder.Image(root.Transform, "Centang", UiRect.Anchors.Right, new Vector2(-18, 0), new Vector2(64), UiPalette.Skill, SpriteFactory.Icon(IconKind.Star));
        tick.RaycastTarget = false;
        UiButton? tryButton = null;
        if (coba)
            tryButton = UiBuilder.Button(root.Transform, "Coba", UiRect.Anchors.BottomRight, new Vector2(-90, -14), new Vector2(110, 52), "COBA", color: UiPalette.Skill.WithAlpha(0.85f));
        var row = root.AddComponent<TombolSkin>(t =>
        {
            t.Img_Pocong = pic;
            t.Harga = price;
            t.Obj_Centang = tick.GameObject;
            t.Obj_Harga = tag.GameObject;
            t.Obj_TombolCoba = tryButton?.GameObject;
            t.Nama = label;
        });
        return (root, row, button, tryButton);
    }

    /// <summary>The big main button at the bottom of a shop (buy, take, worn).</summary>
    public static UiButton MainButton(Transform parent, Vector2 position, Vector2 size, Color color)
    {
        var b = UiBuilder.Button(parent, "TombolUtama", UiRect.Anchors.TopLeft, position, size, "", color: color);
        var t = b.GetComponentInChildren<UiText>(includeInactive: true)!;
        t.Color = Color.Hex("#2a1a00");
        t.Bold = false;
        return b;
    }

    public static UiScrollList List(Transform parent, Vector2 position, Vector2 size)
    {
        var list = UiBuilder.ScrollList(parent, "Daftar", UiRect.Anchors.TopLeft, position, size);
        list.Spacing = 14f;
        list.Padding = 14f;
        return list;
    }
}
