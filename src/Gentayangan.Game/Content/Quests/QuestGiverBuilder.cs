using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Animation;
using Gentayangan.Engine.Physics;
using Gentayangan.Engine.Rendering;
using Gentayangan.Game.Content.Characters;
using Gentayangan.Game.Content.Kids;
using Gentayangan.Game.Content.Scenes;
using Gentayangan.Game.Glue;

namespace Gentayangan.Game.Content.Quests;

/// <summary>
/// Builds one quest-giving townsperson at a spot: the model (shirt dyed by <see cref="RandomSkin"/>) with the
/// kids' idle and chatting clips, a solid body the camera passes, the name board and the "!" / "?" marks
/// over the head (turned to the camera by <see cref="HadapPlayer"/>), and the talk area that shows the
/// "Bicara" button while the player stands in it.
/// </summary>
public static class QuestGiverBuilder
{
    /// <summary>Radius of the talk area around a giver, metres.</summary>
    public const float TalkRadius = 3.5f;

    public static readonly Material OfferGlow = KidModels.MarkGlow;
    public static readonly Material WaitGlow = Material.Glow("TandaTanya", Color.Hex("#5ff0e0"), 1.5f);

    public sealed record Giver(GameObject Root, SarvokDevQuestGiver Quest, WargaQuest Manners, SarvokDevTriggerEvent Area,
        GameObject Offer, GameObject Wait, GameObject Board, RandomSkin Skin);

    public static Giver Build(Scene scene, Transform parent, string name, TownsfolkModels.Look look, Vector3 at, Vector3 lookAt,
        SarvokQuest quest, TombolBicara talk)
    {
        var root = scene.Create("Warga" + name.Replace(" ", ""), parent, at);
        var face = lookAt - at;
        if (new Vector2(face.X, face.Z).LengthSquared() > 0.01f)
            root.Transform.Rotation = MathUtil.Euler(0f, MathF.Atan2(face.X, face.Z) * MathUtil.Rad2Deg, 0f);

        var body = root.CreateChild("Tubuh");
        body.Layer = GameLayers.ThinProp;
        body.AddComponent<CapsuleCollider>(c => { c.Radius = 0.32f; c.Height = 1.7f; c.Center = new Vector3(0, 0.85f, 0); });

        var model = root.CreateChild("Model");
        var shirt = TownsfolkModels.Build(model, look);
        var anim = model.AddComponent<Animator>();
        anim.AddState(KidStates.Diam, KidClips.Get(KidStates.Diam));
        anim.AddState(KidStates.Ngobrol, KidClips.Get(KidStates.Ngobrol));
        var skin = model.AddComponent<RandomSkin>(r => { r.Mesh = shirt; r._Mat = TownsfolkModels.Cloths(look); });

        // the board over the head, the marks over the board
        var top = TownsfolkModels.Height * look.Size;
        var sign = root.CreateChild("Papan", new Vector3(0, top + 0.38f, 0));
        sign.AddComponent<HadapPlayer>();
        var board = NameBoard.Build(sign, name, Vector3.Zero);
        var offer = Mark(sign, "TandaTawar", KidModels.MarkMesh.Value, OfferGlow);
        var wait = Mark(sign, "TandaBicara", QuestionMesh.Value, WaitGlow);

        var areaObj = root.CreateChild("AreaBicara", new Vector3(0, 0.9f, 0));
        areaObj.Layer = GameLayers.PlayerArea;
        areaObj.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = TalkRadius; });
        var area = areaObj.AddComponent<SarvokDevTriggerEvent>(t => t.TagObjct = GameTags.Player);

        var giver = root.AddComponent<SarvokDevQuestGiver>(g =>
        {
            g.IDGiver = name;
            g.ListQuest = [quest];
            g.QuestSaatIni = 0;
        });
        area.OnEnter.Add(talk, t => t.v_Dekat(giver));
        area.OnExit.Add(talk, t => t.v_Jauh(giver));
        var manners = root.AddComponent<WargaQuest>(w =>
        {
            w.Giver = giver;
            w.TandaTawar = offer;
            w.TandaBicara = wait;
            w.Anim = anim;
            w.Badan = root.Transform;
            w.StateDiam = KidStates.Diam;
            w.StateNgobrol = KidStates.Ngobrol;
        });
        return new Giver(root, giver, manners, area, offer, wait, board, skin);
    }

    private static GameObject Mark(GameObject parent, string name, Mesh mesh, Material material)
    {
        var mark = parent.CreateChild(name, new Vector3(0, 0.5f, 0));
        mark.Transform.LocalScale = new Vector3(1.9f);
        mark.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; });
        mark.AddComponent<Spinner>(s => s.DegreesPerSecond = 90f);
        mark.SetActive(false);
        return mark;
    }

    /// <summary>A bold "?" of boxes: the hook's top, its right side, the bend back to the middle, the stem and the dot.</summary>
    public static readonly Lazy<Mesh> QuestionMesh = new(() => new PartMesh()
        .Box(new Vector3(0, 0.38f, 0), new Vector3(0.26f, 0.08f, 0.1f), Color.White)
        .Box(new Vector3(0.11f, 0.3f, 0), new Vector3(0.08f, 0.2f, 0.1f), Color.White)
        .Box(new Vector3(0.04f, 0.19f, 0), new Vector3(0.18f, 0.08f, 0.1f), Color.White)
        .Box(new Vector3(0, 0.11f, 0), new Vector3(0.08f, 0.12f, 0.1f), Color.White)
        .Box(new Vector3(0, -0.04f, 0), new Vector3(0.09f, 0.09f, 0.1f), Color.White)
        .Build("TandaTanya"));
}
