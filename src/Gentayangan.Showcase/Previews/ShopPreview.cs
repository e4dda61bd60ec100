using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Audio;
using Gentayangan.Engine.Input;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.Services;
using Gentayangan.Engine.UI;
using Gentayangan.Game;
using Gentayangan.Game.Content;
using Gentayangan.Game.Content.Menu.Shops;
using Gentayangan.Game.Content.Sounds;

namespace Gentayangan.Showcase.Previews;

/// <summary>
/// The shop panels on a plain night backdrop, for looking at them: keys 1–6 open KARAKTER, UPGRADE, SKIN,
/// SKILL, LEMARI and GACHA; C adds 5000 coins to the stored ones (a preview helper, logged).
/// </summary>
public static class ShopPreview
{
    public const string SceneName = "ShopPreview";

    public static void Register(SceneRegistry r) =>
        r.Register(SceneName, Build, "Content preview: the shop panels (keys 1-6 switch, C adds coins)");

    public static void Build(Scene scene)
    {
        scene.Environment.SkyTop = Palette.SkyTop;
        scene.Environment.SkyHorizon = Palette.SkyHorizon;
        scene.Environment.Stars = true;
        scene.Environment.Ambient = Palette.Ambient;
        var cam = scene.Create("Kamera", localPosition: new Vector3(0, 1.5f, -6f));
        cam.AddComponent<Camera>();

        var bank = SoundBank.Shared;
        var sys = scene.Create("Suara");
        var source = sys.AddComponent<AudioSource>(a => a.Volume = 0.8f);
        sys.AddComponent<KumpulanSuara>(k => { k.source = source; k.clips = bank.Numbered(); });

        var canvas = UiBuilder.Canvas(scene, "KanvasToko", 10);
        var panels = ShopPanels.All.Select(p => p.Build(canvas.Transform)).ToArray();
        sys.AddComponent<ShopPreviewSwitch>(p => p.Panels = panels);
    }
}
