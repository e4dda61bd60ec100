/*
 * Fills the scene registry in one call. Scenes registered directly here hand over their name,
 * build method and description, while the other classes add their own entries through a Register
 * method. Build methods are passed as delegates, not called here.
 */
using Gentayangan.Engine;
using Gentayangan.Showcase.Previews;

namespace Gentayangan.Showcase;

/// <summary>The demonstration, diagnostic and content-preview scenes; the host lists them after the game's own.</summary>
public static class ShowcaseScenes
{
    public static void RegisterAll(SceneRegistry r)
    {
        r.Register(EngineShowcase.SceneName, EngineShowcase.Build,
            "Engine showcase: a night yard with a turning mobile of lamps and crates, copied crates and a launch counter");
        PhysicsShowcase.Register(r);
        PresentationShowcase.Register(r);
        r.Register(RenderCheckScene.SceneName, RenderCheckScene.Build,
            "Diagnostics: a bar yawed +90 degrees seen from above; its red +z end must show on the right");
        r.Register(SkyCheckScene.SceneName, SkyCheckScene.Build,
            "Diagnostics: a red tower against a blue-to-green sky; the sky must stay behind it");
        r.Register(HudCoverCheckScene.SceneName, HudCoverCheckScene.Build,
            "Diagnostics: an opaque HUD panel over a red wall; the wall must show to its edges and where it goes");
        // One call can add several entries: TownPreview adds two and EnemyPreview four, each
        // reusing its single Build with another camera or set of placements.
        TownPreview.Register(r);
        StreetPreview.Register(r);
        EnemyPreview.Register(r);
        MenuPanelPreview.Register(r);
        ShopPreview.Register(r);
    }
}
