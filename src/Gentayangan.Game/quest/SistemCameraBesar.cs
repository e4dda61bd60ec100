using System.Collections;
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Physics;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.Services;
using Gentayangan.Engine.Tweening;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game;

/// <summary>
/// Taps on the map: a tap on a checkpoint's icon glides the main map camera over it and, when that teleport
/// is open, selects it and shows the teleport panel; a tap on nothing hides the panel 0.1 s later.
/// </summary>
public sealed class SistemCameraBesar : Component
{
    public const string TagIkon = "TargetMap";
    public const float LamaGeser = 0.5f;
    public const float LamaHilang = 0.1f;

    public Transform? CamUtama;
    public Camera? cam;
    /// <summary>Layers taps can hit.</summary>
    public int TargetLayer = 1 << GameLayers.MapIcon;
    public bool KetemuObject;
    public GameObject? ObjectMuncul;

    protected override void OnStart() => cam = GetComponent<Camera>();

    protected override void OnUpdate()
    {
        if (!PointerUtama.Cari(Input, out var p) || !PointerUtama.Ditekan(p) || !cam.Alive()) return;
        // a press on the map's own buttons and slider is not a tap on the town: the ray under the teleport
        // button would otherwise pick whatever icon lies below it just before the button teleports
        if (Runtime.FindSystem<UiEventSystem>() is { } ui && ui.IsPointerOverUi(p.Id)) return;
        var (origin, direction) = cam.ScreenPointToRay(p.Position, Input.ScreenSize);
        Log.Write("Click Pos :" + origin);
        // icons may be triggers, so that nothing in the town bumps into them
        if (!Physics.Raycast(origin, direction, out var hit, float.PositiveInfinity, TargetLayer, includeTriggers: true))
        {
            StartRoutine(Hilang());
            return;
        }
        var obj = hit.GameObject;
        Log.Write(obj.Name);
        if (!obj.CompareTag(TagIkon)) return;

        if (CamUtama is { } utama && !utama.GameObject.IsDestroyed)
        {
            var at = obj.Transform.Position;
            utama.TweenMove(new Vector3(at.X, utama.Position.Y, at.Z), LamaGeser).SetEase(Ease.OutBack);
        }
        var checkpoint = obj.GetComponentInParent<Obj_Checkpoint>();
        if (!checkpoint.Alive())
        {
            Log.Write($"Map icon {obj.Name} is not under a checkpoint");
            return;
        }
        if (!checkpoint.TeleportTerbuka)
        {
            Log.Write("Tp Belum Terbuka");
            return;
        }
        // without its click component the icon cannot select its teleport: the panel would teleport elsewhere
        if (obj.GetComponent<v_OnClickObject>() is not { } klik)
        {
            Log.Write($"Map icon {obj.Name} has no click component: nothing selected");
            return;
        }
        klik.OnCliked();
        Log.Write("Tp Terbuka");
        KetemuObject = true;
        if (ObjectMuncul.Alive()) ObjectMuncul.SetActive(true);
    }

    private IEnumerator Hilang()
    {
        yield return Wait.Seconds(LamaHilang);
        KetemuObject = false;
        if (ObjectMuncul.Alive()) ObjectMuncul.SetActive(false);
    }
}
