using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.UI;

namespace Gentayangan.Showcase;

/// <summary>
/// A diagnostic view for the 3D left unshaded under the HUD: a red wall fills the view of a camera that clears
/// to green, and an opaque blue panel sits in the middle of the HUD until <see cref="HideAtFrame"/>. The panel
/// must stay blue with red right up to its edges, at any 3D render scale; in the frame it goes, the wall must
/// show red where it stood, never the green of a 3D left out for a HUD that is no longer there.
/// </summary>
public static class HudCoverCheckScene
{
    public const string SceneName = "HudCoverCheck";
    public const int HideAtFrame = 40;
    public static readonly Color WallColor = new(1, 0, 0), ClearColor = new(0, 1, 0), PanelColor = new(0, 0, 1);
    /// <summary>
    /// The panel's size in the HUD's reference units; it sits in the middle of the window. At 1280 x 720 its
    /// sides fall on the HUD cover's tile lines, so its opaque tiles reach its very edges.
    /// </summary>
    public static readonly Vector2 PanelSize = new(336, 192);

    public static void Build(Scene s)
    {
        s.Environment.Stars = false;
        s.Environment.FogEnd = 0;
        var camera = s.Create("Camera", localPosition: new Vector3(0, 1.5f, -10));
        camera.AddComponent<Camera>(c => { c.FieldOfView = 60f; c.ClearColor = ClearColor; });

        var wall = s.Create("Wall", localPosition: new Vector3(0, 1.5f, 0));
        wall.Transform.LocalScale = new Vector3(60, 40, 1);
        wall.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Get(PrimitiveShape.Box); r.Material = new Material("Wall", WallColor) { Unlit = true }; });

        var canvas = UiBuilder.Canvas(s, "Hud");
        var panel = UiBuilder.Image(canvas.Transform, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, PanelSize, PanelColor);
        canvas.GameObject.AddComponent<HideAt>(h => h.Target = panel.GameObject);
    }

    private sealed class HideAt : Component
    {
        public GameObject Target = null!;
        private int _frames;

        protected override void OnUpdate()
        {
            if (++_frames == HideAtFrame) Target.SetActive(false);
        }
    }
}
