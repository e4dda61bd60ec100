using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Input;
using Gentayangan.Game.Content.Menu;

namespace Gentayangan.Game.Tests.Menu;

/// <summary>The real "Menu" scene headless on a 1280 x 720 screen, with the panels a test gives it.</summary>
internal sealed class MenuRun
{
    public readonly GameFixture F;
    public readonly MenuScene.Parts Parts;

    public MenuRun(Dictionary<string, Func<MenuContext, GameObject>>? panels = null)
    {
        F = new GameFixture(s =>
        {
            MenuScene.Build(s, label => panels is not null && panels.TryGetValue(label, out var b) ? b : null);
        });
        Gentayangan.Game.Content.GameScenes.RegisterAll(F.Runtime.Scenes);
        F.Runtime.Input.ScreenSize = new Vector2(1280, 720);
        Parts = MenuScene.Last!;
    }

    public void Frames(int n) => F.Host.Run(n);
    public void Seconds(float s) => F.Host.RunSeconds(s);

    public void Tap(Key key)
    {
        F.Runtime.Input.SetKey(key, true);
        Frames(1);
        F.Runtime.Input.SetKey(key, false);
        Frames(1);
    }

    /// <summary>A plain panel: a rect with a label, under the slot it is given.</summary>
    public static GameObject Plain(MenuContext c)
    {
        var r = Engine.UI.UiBuilder.Panel(c.Parent, "Panel" + c.Label, Engine.UI.UiRect.Anchors.Center, Vector2.Zero, new Vector2(800, 600));
        return r.GameObject;
    }
}
