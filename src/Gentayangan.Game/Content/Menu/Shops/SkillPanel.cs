/*
 * Builds the skill shop as one hidden panel and wires it together without holding any state of its
 * own. For each of three slots, Build makes a tab, a spinning group of preview effects on a shared
 * stage, and a category object with its own SistemSkillShop. A SistemKameraSkillShop on the root
 * receives all three sets in matching arrays, and the tabs call it to change category. Preview
 * makes the recoloured effect models and Category makes the list, info box and main button, both
 * from the same ShopTables entries, so position k means the same skill on the stage and in the
 * list.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.UI;
using Gentayangan.Game.Content.Effects;
using Gentayangan.Game.Glue;

namespace Gentayangan.Game.Content.Menu.Shops;

/// <summary>SKILL: a tab per slot (spit, fart, scream), three skills each, previewed by their effect on the stage.</summary>
public static class SkillPanel
{
    public const string Name = "PanelSkill";

    public static GameObject Build(Transform canvas) => Build(canvas, null);

    /// <summary>The panel in the menu's slot.</summary>
    public static GameObject Build(MenuContext ctx) => Build(ctx.Parent, ctx);

    /// <summary>
    /// Only whether ctx is null matters here: it sets the menu flag of the frame. The canvas-only
    /// overload passes null, the menu overload passes its own context along with its parent.
    /// </summary>
    public static GameObject Build(Transform canvas, MenuContext? ctx)
    {
        var f = ShopKit.Panel(canvas, Name, "SKILL", menu: ctx is not null);
        var root = f.Root;
        var stage = ShopKit.Panggung(f.Body, root, "Panggung", 2, new Vector2(0, 100), new Vector2(620, 680), distance: 3.2f, height: 1.3f, lookHeight: 0.7f);

        var tabs = new UiImage[3];
        var groups = new SistemKameraSkillShop.Data[3];
        var categories = new GameObject[3];
        // Declared before the loop because the tab handlers capture this variable, while the
        // component can only be made after the loop has filled the arrays it needs. Until then it
        // is null and a tab press does nothing.
        SistemKameraSkillShop? camera = null;
        for (var slot = 0; slot < 3; slot++)
        {
            var tab = UiBuilder.Button(f.Body, "Tab" + slot, UiRect.Anchors.TopLeft, new Vector2(slot * 210, 0), new Vector2(196, 84), ShopTables.NamaSlot[slot]);
            tabs[slot] = tab.GetComponent<UiImage>()!;
            tabs[slot].CornerRadius = 0f;
            tabs[slot].Color = Color.White;
            // A for loop has one variable for all its rounds, so a handler that captured slot
            // itself would see 3 on every tab once the loop had ended. The copy keeps 0, 1 or 2.
            var id = slot;
            tab.OnClick.Add(root, _ => camera?.BtnSetKategori(id));

            var group = stage.Spot.CreateChild("Pratinjau" + slot);
            // At 35 degrees a second a full turn takes a little over ten seconds; the spinner sits
            // on the group, so its three previews turn with it.
            group.AddComponent<Spinner>(s => s.DegreesPerSecond = 35f);
            var previews = new GameObject?[3];
            for (var k = 0; k < 3; k++) previews[k] = Preview(group, slot, ShopTables.WarnaSkill[slot][k], ShopTables.NamaSkill[slot][k]);
            groups[slot] = new SistemKameraSkillShop.Data { SkillKategori = group, SkillList = previews };
            categories[slot] = Category(f, slot);
        }
        // Tabs, categories and preview groups are all indexed by slot, so entry 1 of each array
        // belongs to the same tab. Reordering one array alone would pair a tab with the wrong shop
        // or effect.
        camera = root.AddComponent<SistemKameraSkillShop>(c =>
        {
            c.KategoriObject = categories;
            c.Tombol = tabs;
            c.GambarTombol = [ShopPictures.Tab(false), ShopPictures.Tab(true)];
            c.SkillKategori = groups;
        });
        root.SetActive(false);
        return root;
    }

    /// <summary>One slot's shop: its list, its price label and main button, under its own object.</summary>
    private static GameObject Category(ShopKit.Frame f, int slot)
    {
        // The category starts inactive, as do the previews, and its index in the returned array is
        // what a tab passes to BtnSetKategori.
        var cat = f.Body.GameObject.CreateChild("Kategori" + slot);
        cat.AddComponent<UiRect>().Stretch();
        var list = ShopKit.List(cat.Transform, new Vector2(660, 0), new Vector2(560, 780));
        var (template, row, press, _) = ShopKit.Row("BarisSkill", coba: false);
        press.OnClick.Add(row, r => r.PencetTombolSkill());
        press.PlayClickSound = false;
        template.GetComponent<UiRect>()!.SizeDelta = new Vector2(530, 132);

        var info = UiBuilder.Panel(cat.Transform, "Info", UiRect.Anchors.TopLeft, new Vector2(1250, 0), new Vector2(430, 560), 26f, UiPalette.PanelLight);
        var title = UiBuilder.Text(info.Transform, "Slot", "SKILL " + (slot + 1), 40, UiRect.Anchors.TopLeft, new Vector2(24, 24), new Vector2(380, 56), TextAlign.Left, UiPalette.Gold);
        title.Bold = true;
        var text = UiBuilder.Text(info.Transform, "Keterangan", Keterangan(slot), 32, UiRect.Anchors.TopLeft, new Vector2(24, 96), new Vector2(382, 430), TextAlign.TopLeft);
        text.Wrap = true;
        var main = ShopKit.MainButton(cat.Transform, new Vector2(1250, 680), new Vector2(430, 100), UiPalette.Gold.WithAlpha(0.92f));
        main.PlayClickSound = false;

        var shop = cat.AddComponent<SistemSkillShop>(s =>
        {
            // The key counts from one while the tables count from zero: slot 0 reads NamaSkill[0]
            // but uses Kunci.Skill(1), in step with the title "SKILL 1".
            s.KataKunci = Kunci.Skill(slot + 1);
            s.TombolBeli = main;
            s.TeksDuit = f.Duit;
            s.Tombol = template;
            s.TempatTombol = list.Content!.Transform;
            // Names and colours are looked up by slot and position, prices by position alone, so
            // the second skill costs the same in all three slots. HargaSkill and WarnaSkill[slot]
            // need an entry for each name, or the lookup throws.
            s.InfoSkin = ShopTables.NamaSkill[slot].Select((n, k) => new SistemSkillShop.SkinSetup
            {
                NamaSkin = n,
                HargaSkin = ShopTables.HargaSkill[k],
                GambarSkin = ShopPictures.SkillOrb(n, ShopTables.WarnaSkill[slot][k]),
            }).ToArray();
        });
        main.OnClick.Add(shop, s => s.TombolUtama());
        cat.SetActive(false);
        return cat;
    }

    /// <summary>
    /// Slot 2 is served by the default arm, here and in the switch of Preview, so a fourth slot
    /// would silently get the scream's text and model.
    /// </summary>
    private static string Keterangan(int slot) => slot switch
    {
        0 => "Ludah yang mengejar musuh terdekat. Warnanya menandai ludahmu di kampung.",
        1 => "Awan kentut yang bertahan sebentar di belakangmu dan membuat anak-anak pusing.",
        _ => "Jeritan yang menyebar seperti gelombang dan mengagetkan semua yang dekat.",
    };

    /// <summary>The effect of a skill at show size, in its colour (no collider: it only stands on the stage).</summary>
    private static GameObject Preview(GameObject group, int slot, Color colour, string name)
    {
        // The name loses its spaces for the object and is used again below to tell the cloned
        // materials apart.
        var holder = group.CreateChild(name.Replace(" ", ""));
        GameObject fx;
        switch (slot)
        {
            case 0:
                fx = EffectModels.BuildSpit(holder);
                fx.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
                fx.Transform.LocalScale = new Vector3(1.5f);
                fx.Transform.LocalRotation = MathUtil.Euler(0f, 70f, 0f);
                break;
            case 1:
                fx = EffectModels.BuildFartCloud(holder);
                fx.Transform.LocalScale = new Vector3(0.9f);
                break;
            default:
                fx = EffectModels.BuildScreamRing(holder);
                fx.Transform.LocalPosition = new Vector3(0, 0.8f, 0);
                fx.Transform.LocalScale = new Vector3(0.75f);
                fx.Transform.LocalRotation = MathUtil.Euler(70f, 0f, 0f);
                // The second ring hangs under the first, so it inherits its tilt and its scale:
                // 0.75 * 0.6 makes it 0.45 of the model's size. It must exist before the
                // recolouring loop, which would otherwise leave it in the model's own colour.
                var inner = EffectModels.BuildScreamRing(fx);
                inner.Transform.LocalScale = new Vector3(0.6f);
                break;
        }
        // Inactive children are included so that no part keeps its old colour.
        foreach (var r in fx.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (r.Material is not { } m) continue;
            // The colour goes onto a clone, so other users of the model's material are not tinted.
            // The clone keeps the old alpha, and transparent parts get a weaker emission, 0.5
            // against 0.9 of the colour.
            var c = m.Clone(m.Name + "_" + holder.Name);
            c.Color = colour.WithAlpha(m.Color.A);
            c.Emission = colour * (m.Transparent ? 0.5f : 0.9f);
            r.Material = c;
        }
        holder.SetActive(false);
        return holder;
    }
}
