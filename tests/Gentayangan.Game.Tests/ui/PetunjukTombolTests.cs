using Gentayangan.Engine.Input;
using Gentayangan.Engine.UI;
using Gentayangan.Game.Tests.Scenes;

namespace Gentayangan.Game.Tests.ui;

/// <summary>The key hints beside the HUD's buttons follow the bindings.</summary>
public class PetunjukTombolTests
{
    [Fact]
    public void Every_hint_of_the_game_HUD_names_the_key_bound_now_and_its_own_text_again_after_a_reset()
    {
        var r = new GameSceneRun();
        r.Frames(2);
        var bindings = r.F.Runtime.Input.Bindings;
        // the talk button waits hidden until a giver is near: its hint is read as it would be shown
        string Hint(string button) => r.F.Scene.FindComponents<PetunjukTombol>(includeInactive: true)
            .Single(h => h.Transform.Parent!.GameObject.Name == button) is var h && h.IsActiveAndEnabled ? h.Teks!.Text : h.TeksUntuk(bindings);
        Assert.Equal("J", Hint("TombolSerang"));
        Assert.Equal("Q", Hint("TombolSkill1"));
        Assert.Equal("W A S D", Hint("Joystick"));

        Assert.True(bindings.Bind(Key.J, InputBinding.Keyboard(Key.Q))); // attack onto Q: the spit takes J
        Assert.True(bindings.Bind(Key.W, InputBinding.Keyboard(Key.Up)));
        Assert.True(bindings.Bind(Key.T, InputBinding.Mouse(MouseButton.Middle)));
        Assert.Equal("Q", Hint("TombolSerang"));
        Assert.Equal("J", Hint("TombolSkill1"));
        Assert.Equal("Panah atas A S D", Hint("Joystick"));
        Assert.Equal("Mouse tengah", Hint("TombolBicara"));

        bindings.Reset();
        Assert.Equal("J", Hint("TombolSerang"));
        Assert.Equal("W A S D", Hint("Joystick"));
        Assert.Equal("T", Hint("TombolBicara"));
    }
}
