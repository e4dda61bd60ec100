/*
 * Checks how objects are copied, destroyed and carried across scene loads. BuildTemplate makes a
 * small tree outside any scene whose root component refers to objects both inside and outside that
 * tree. The copy cases instantiate it and check which references now point into the copy and which
 * still point to the shared object. The remaining cases step the runtime to show that delayed
 * destruction and scene changes take effect at the end of a frame.
 */
using System.Numerics;

namespace Gentayangan.Engine.Tests.Core;

public class CloneTests
{
    /// <summary>
    /// A plain class held in an array and a list, so copying has to go through its fields to reach
    /// the object reference.
    /// </summary>
    [Serializable]
    public sealed class Row
    {
        public string Name = "";
        public int Value;
        public GameObject? Target;
    }

    /// <summary>
    /// Holds one field for each kind of reference that copying must handle: object, component,
    /// transform, list, array of rows, list of rows and hook.
    /// </summary>
    public sealed class Holder : Component
    {
        public GameObject? Inside;
        public GameObject? Outside;
        public Holder? Peer;
        public Transform? Socket;
        public List<GameObject> Many = new();
        public Row[] Rows = [];
        public List<Row> RowList = new();
        public EventHook OnPing = new();
        public int Pings;
        public float Speed;
        public void Ping() => Pings++;
    }

    /// <summary>
    /// The tree is root/arm/hand. Many and the rows mix references to arm, which lies inside the
    /// tree, with ones to outside, so a single copy shows both outcomes.
    /// </summary>
    private static (GameObject template, GameObject outside) BuildTemplate()
    {
        var outside = new GameObject("outside");
        var root = new GameObject("root") { Tag = "Enemy", Layer = 9 };
        var arm = root.CreateChild("arm", new Vector3(1, 0, 0));
        var hand = arm.CreateChild("hand");
        var rootHolder = root.AddComponent<Holder>();
        var handHolder = hand.AddComponent<Holder>();
        rootHolder.Inside = hand;
        rootHolder.Outside = outside;
        rootHolder.Peer = handHolder;
        rootHolder.Socket = arm.Transform;
        rootHolder.Many.AddRange([arm, outside]);
        rootHolder.Rows = [new Row { Name = "a", Value = 1, Target = arm }];
        rootHolder.RowList.Add(new Row { Name = "b", Value = 2, Target = outside });
        // The lambda gets its receiver as an argument; one that captured handHolder would keep
        // calling the template's component after a copy.
        rootHolder.OnPing.Add(handHolder, h => h.Ping());
        rootHolder.Speed = 3.5f;
        // Switched off last, so the copy also has an inactive child to reproduce.
        hand.SetActive(false);
        return (root, outside);
    }

    [Fact]
    public void Copy_remaps_references_inside_the_tree_and_keeps_outside_ones()
    {
        var rt = new Runtime();
        var (template, outside) = BuildTemplate();
        var copy = rt.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);

        var h = copy.GetComponent<Holder>()!;
        var orig = template.GetComponent<Holder>()!;
        var copyHand = copy.Transform.Find("arm/hand")!.GameObject;
        var copyArm = copy.Transform.Find("arm")!.GameObject;

        Assert.Equal("Enemy", copy.Tag);
        Assert.Equal(9, copy.Layer);
        Assert.False(copyHand.ActiveSelf);
        // The root is placed at x = 5 and the arm keeps its local offset of 1, which gives 6.
        Assert.Equal(new Vector3(6, 0, 0), copyArm.Transform.Position);
        Assert.Same(copyHand, h.Inside);
        Assert.Same(outside, h.Outside);
        Assert.Same(copyHand.GetComponent<Holder>(), h.Peer);
        Assert.Same(copyArm.Transform, h.Socket);
        Assert.Equal(new[] { copyArm, outside }, h.Many);
        Assert.NotSame(orig.Many, h.Many);
        Assert.Equal(3.5f, h.Speed);

        // table rows are copied by value, with their references remapped too
        Assert.NotSame(orig.Rows[0], h.Rows[0]);
        Assert.Same(copyArm, h.Rows[0].Target);
        Assert.Same(outside, h.RowList[0].Target);
        h.Rows[0].Value = 99;
        Assert.Equal(1, orig.Rows[0].Value);

        // hooks call the copy's component, not the template's
        h.OnPing.Invoke();
        Assert.Equal(1, copyHand.GetComponent<Holder>()!.Pings);
        Assert.Equal(0, template.Transform.Find("arm/hand")!.GameObject.GetComponent<Holder>()!.Pings);

        // the template stays outside the scene
        Assert.Null(template.Scene);
        Assert.Same(rt.ActiveScene, copy.Scene);
        Assert.Same(rt.ActiveScene, copyHand.Scene);
    }

    [Fact]
    public void Copying_a_live_object_gives_fresh_lifecycle_and_a_destroyed_hook_target_is_skipped()
    {
        var rt = new Runtime { RethrowComponentErrors = true };
        var (template, _) = BuildTemplate();
        var first = rt.Instantiate(template);
        // The source here is a copy already living in the scene, not the detached template.
        var second = rt.Instantiate(first);
        var hand = second.Transform.Find("arm/hand")!.GameObject;
        hand.SetActive(true);
        Assert.True(hand.GetComponent<Holder>()!.IsActiveAndEnabled);

        rt.Destroy(hand);
        // Destroy only marks the object; the step brings the end of the frame, where it is
        // removed.
        rt.Step(0.016f);
        Assert.True(hand.IsDestroyed);
        second.GetComponent<Holder>()!.OnPing.Invoke(); // target gone: quietly nothing
        Assert.Null(second.Transform.Find("arm/hand"));
    }

    [Fact]
    public void Delayed_destroy_happens_at_the_end_of_the_frame_that_reaches_the_delay()
    {
        var rt = new Runtime();
        var go = rt.ActiveScene.Create("x");
        rt.Destroy(go, 0.1f);
        // Four steps of 0.02 reach 0.08, short of the 0.1 delay; the fifth reaches it.
        for (var i = 0; i < 4; i++) rt.Step(0.02f);
        Assert.False(go.IsDestroyed);
        rt.Step(0.02f);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Objects_that_survive_scene_loads_stay_and_the_rest_go()
    {
        var rt = new Runtime();
        GameObject keep = null!, drop = null!;
        rt.Scenes.Register("a", s => { keep = s.Create("keep"); keep.SurvivesSceneLoad = true; drop = s.Create("drop"); });
        rt.Scenes.Register("b", s => s.Create("fresh"));
        // LoadSceneNow switches at once, while LoadScene with a registered name waits for the end
        // of the frame, which the assertions on either side of the step rely on.
        rt.LoadSceneNow("a");
        rt.LoadScene("b");
        Assert.Equal("a", rt.ActiveScene.Name); // replaced at the end of the frame, not before
        rt.Step(0.016f);
        Assert.Equal("b", rt.ActiveScene.Name);
        Assert.False(keep.IsDestroyed);
        Assert.True(drop.IsDestroyed);
        // The survivor is not just alive but belongs to the new scene, so a search there finds it.
        Assert.Same(keep, rt.ActiveScene.Find("keep"));
        Assert.NotNull(rt.ActiveScene.Find("fresh"));
    }
}
