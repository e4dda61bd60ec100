/*
 * Checks that state objects belong to one runtime, outlive its scenes and are told of an unload at
 * the right moment. State creates an object on first request and returns the same one afterwards.
 * The last test covers UiSounds.Click, which resolves to the hook of the current runtime, or to a
 * usable one when there is none.
 */
using Gentayangan.Engine.UI;

namespace Gentayangan.Engine.Tests.Core;

public class RuntimeStateTests
{
    private sealed class Counter : RuntimeState
    {
        public int Value;
        public readonly List<string> Unloads = new();
        /// <summary>
        /// Evaluated inside the unload callback, so a test can record what the world looks like at
        /// that very moment.
        /// </summary>
        public Func<string>? Probe;
        protected internal override void OnSceneUnloaded() => Unloads.Add(Probe?.Invoke() ?? "");
    }

    private sealed class Other : RuntimeState
    {
        public int Value;
    }

    private sealed class Marker : Component;

    [Fact]
    public void Each_runtime_has_its_own_state_of_each_kind_kept_for_its_life()
    {
        var a = new Runtime();
        var b = new Runtime();
        a.State<Counter>().Value = 3;
        a.State<Other>().Value = 9;
        b.State<Counter>().Value = 5;
        Assert.Same(a.State<Counter>(), a.State<Counter>());
        Assert.NotSame(a.State<Counter>(), b.State<Counter>());
        // b's Other was never written, so its 0 shows that a's 9 did not leak across.
        Assert.Equal((3, 9, 5, 0), (a.State<Counter>().Value, a.State<Other>().Value, b.State<Counter>().Value, b.State<Other>().Value));

        a.LoadScene("next", _ => { });
        Assert.Equal(3, a.State<Counter>().Value);
    }

    [Fact]
    public void A_scene_load_tells_the_states_after_the_old_objects_are_gone_and_before_the_next_is_built()
    {
        var rt = new Runtime();
        Marker old = null!;
        var built = false;
        rt.LoadScene("first", s => old = s.Create("old").AddComponent<Marker>());
        // The state is created after the first scene has loaded, so only the second load can add
        // an entry to Unloads.
        var state = rt.State<Counter>();
        state.Probe = () => $"old destroyed {old.IsDestroyed}, next built {built}";
        rt.LoadScene("second", _ => built = true);
        Assert.Equal(["old destroyed True, next built False"], state.Unloads);
    }

    [Fact]
    public void The_click_hook_belongs_to_the_current_runtime_and_works_without_one()
    {
        var a = new Runtime();
        UiSounds.Click.Add(() => { });
        var b = new Runtime();
        // Creating b made it the current runtime, so Click now means b's empty hook while a keeps
        // its one handler.
        Assert.Equal(0, UiSounds.Click.Count);
        Assert.Equal(1, UiSounds.ClickOf(a).Count);
        Assert.Same(UiSounds.ClickOf(b), UiSounds.Click);

        var calls = -1;
        // A fresh thread has no current runtime. From -1 the handler brings calls to 0 and the
        // null check to 1; a lost handler would leave 0, and a visible runtime would add 100.
        var thread = new Thread(() =>
        {
            var hook = UiSounds.Click;
            hook.Add(() => calls++);
            hook.Invoke();
            calls += Runtime.Current is null ? 1 : 100;
        });
        thread.Start();
        thread.Join();
        Assert.Equal(1, calls);
    }
}
