using System.Collections;
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Audio;
using Gentayangan.Engine.Tweening;

namespace Gentayangan.Game;

/// <summary>
/// Brings a panel in each time it is activated: its items pop in (grow from nothing) or slide down from
/// 700 units above, one after another, or the panel itself grows in. Runs on real time, so a pause menu
/// animates while the game stands still. Items come back to the place and size they had when first listed.
/// </summary>
public sealed class AnimasiUI : Component
{
    public const float SlideHeight = 700f;

    public bool AutoClose;
    public bool AnimasiPosisi;
    public bool CustomSuara;
    public bool AutoAmbilChild;
    public List<GameObject> Obj_TombolNya = new();
    public bool ObjDisableMode;
    public bool TungguDulu;
    public bool AdaSuara;
    public int IDSuara;
    public bool DiriSendiri;
    public Ease PilihanEase = Ease.OutBack;
    public float WaktuTunggu;
    public float WaktuLamaAnimasi = 0.3f;
    public float WaktuAnimasi = 0.1f;
    public AudioClip? SuaraCustom;
    public Vector3 SaveSize;

    // rest pose of each listed item, taken when it joins the list
    private readonly List<(GameObject Item, Vector3 Position, Vector3 Scale)> _rest = new();
    private Vector3 _selfRest;
    private bool _selfRestTaken;

    protected override void OnActivate()
    {
        StopAllRoutines();
        if (AutoAmbilChild)
        {
            // each child once: appending again at every opening would animate the same button twice
            foreach (var child in Transform.Children)
                if (!Obj_TombolNya.Contains(child.GameObject)) Obj_TombolNya.Add(child.GameObject);
        }
        if (SaveSize == Vector3.Zero) SaveSize = Transform.LocalScale;
        if (!_selfRestTaken)
        {
            _selfRest = Transform.LocalPosition;
            _selfRestTaken = true;
        }
        if (DiriSendiri)
        {
            Prepare(GameObject, _selfRest);
            StartRoutine(AnimasiSendiri());
        }
        else
        {
            TakeRest();
            if (!AutoClose) StartRoutine(AnimasiTombol());
            PrepareAll();
        }
        if (AutoClose)
        {
            AutoClose = false;
            GameObject.SetActive(false);
            StopAllRoutines();
        }
    }

    private IEnumerator AnimasiSendiri()
    {
        if (TungguDulu) yield return Wait.RealSeconds(WaktuTunggu);
        Transform.TweenScale(SaveSize, WaktuLamaAnimasi).SetEase(PilihanEase).SetUpdate(true).SetLink(GameObject);
        if (AnimasiPosisi) Transform.TweenLocalMove(_selfRest, WaktuLamaAnimasi).SetEase(PilihanEase).SetUpdate(true).SetLink(GameObject);
    }

    private IEnumerator AnimasiTombol()
    {
        PrepareAll();
        if (TungguDulu) yield return Wait.RealSeconds(WaktuTunggu);
        yield return Wait.Frame;
        for (var i = 0; i < _rest.Count; i++)
        {
            var (item, position, scale) = _rest[i];
            if (!item.Alive()) continue;
            if (CustomSuara) KumpulanSuara.OneShot(SuaraCustom);
            if (ObjDisableMode) item.SetActive(true);
            var tween = AnimasiPosisi
                ? item.Transform.TweenLocalMove(position, WaktuLamaAnimasi)
                : item.Transform.TweenScale(scale, WaktuLamaAnimasi);
            tween.SetEase(PilihanEase).SetUpdate(true).SetLink(item);
            if (i < _rest.Count - 1) yield return Wait.RealSeconds(WaktuAnimasi);
        }
    }

    private void TakeRest()
    {
        foreach (var item in Obj_TombolNya)
        {
            if (!item.Alive() || _rest.Exists(r => r.Item == item)) continue;
            _rest.Add((item, item.Transform.LocalPosition, item.Transform.LocalScale));
        }
    }

    private void PrepareAll()
    {
        foreach (var (item, position, _) in _rest)
        {
            if (!item.Alive()) continue;
            item.Transform.KillTweens();
            Prepare(item, position);
            if (ObjDisableMode) item.SetActive(false);
        }
    }

    // UI y runs downward here: "above" is a smaller y
    private void Prepare(GameObject item, Vector3 rest)
    {
        if (AnimasiPosisi)
            item.Transform.LocalPosition = new Vector3(rest.X + Transform.LocalRotation.X, rest.Y - SlideHeight, rest.Z);
        else item.Transform.LocalScale = Vector3.Zero;
    }
}
