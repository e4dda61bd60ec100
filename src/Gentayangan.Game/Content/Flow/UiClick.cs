using Gentayangan.Engine;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game.Content.Flow;

/// <summary>The toolkit's button click plays sound 0 of whichever scene's bank is live: wired once per runtime.</summary>
public static class UiClick
{
    private sealed class Wired : RuntimeState
    {
        public bool Done;
    }

    public static void Wire(Runtime runtime)
    {
        var state = runtime.State<Wired>();
        if (state.Done) return;
        state.Done = true;
        var game = GameState.Of(runtime);
        UiSounds.ClickOf(runtime).Add(() => game.Instance<KumpulanSuara>()?.PanggilSuara(0));
    }
}
