using System.Collections;
using Gentayangan.Engine;
using Gentayangan.Engine.Cameras;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.Services;

namespace Gentayangan.Game;

public sealed partial class SarvokDevKontrol3D
{
    /// <summary>Seconds after entering first-person view before the body is hidden.</summary>
    public const float HideBodyDelay = 0.5f;

    private Routine? _charEnable;
    private readonly List<MeshRenderer> _bodyParts = new();
    private float _holderRestY = float.NaN;

    private void Kamera_Update()
    {
        var drag = TouchField.Alive() ? TouchField.TouchDist : default;
        var opsi = Pengaturan.Of(Runtime); // the player's sensitivity and invert-Y from the settings screen
        drag *= new System.Numerics.Vector2(opsi.Sensitivitas, opsi.BalikY ? -opsi.Sensitivitas : opsi.Sensitivitas);
        CameraAngle += drag.X * CameraSpeed.X;
        CameraAngleY = ClampSafe(CameraAngleY - drag.Y * CameraSpeed.Y, ClampY.X, ClampY.Y);
        CameraAngleYFPS = ClampSafe(CameraAngleYFPS - drag.Y * CameraSpeedFPS, ClampYFPS.X, ClampYFPS.Y);

        var lift = HolderLift();
        var index = (int)TipeKamera;
        var rig = (uint)index < (uint)Kamera.Length ? Kamera[index] : null;
        if (rig.Alive())
        {
            switch (rig)
            {
                case OrbitCameraRig orbit:
                    orbit.HorizontalAxis = CameraAngle;
                    orbit.VerticalAxis = CameraAngleY;
                    orbit.Lift = lift;
                    break;
                case FirstPersonRig fps:
                    fps.Pitch = CameraAngleYFPS;
                    break;
            }
        }
        if (TipeKamera != CamSet.Mode_TPS && Kamera.Length > 1 && Kamera[1].Alive())
            Kamera[1]!.Transform.LocalRotation = MathUtil.Euler(CameraAngleYFPS, 0f, 0f);

        if (HadapMusuh && CheckTarget() is { } target)
            Transform.LookAt(target.Transform.Position);
    }

    // how far the character holder stands above where it stood at the first frame (the crocodile ride raises it)
    private float HolderLift()
    {
        if (!KarakterObj.Alive()) return 0f;
        var y = KarakterObj.Transform.LocalPosition.Y;
        if (float.IsNaN(_holderRestY)) _holderRestY = y;
        return MathF.Max(0f, y - _holderRestY);
    }

    /// <summary>Clamp that tolerates a minimum above the maximum (the minimum wins, as the editor data would).</summary>
    private static float ClampSafe(float v, float min, float max) => MathF.Min(MathF.Max(v, min), MathF.Max(min, max));

    public int v_GetKameraID() => (int)TipeKamera;

    public void v_SetKamera(int id)
    {
        TipeKamera = (CamSet)id;
        StopRoutine(_charEnable);
        _charEnable = StartRoutine(v_SetCharEnable(id, HideBodyDelay));
        // the head camera sits inside the model: its parts stop drawing now, the body mesh itself keeps its timing
        SetModelPartsVisible(id == 0);

        foreach (var rig in Kamera)
            if (rig.Alive()) rig.GameObject.SetActive(false);
        if ((uint)id < (uint)Kamera.Length && Kamera[id].Alive()) Kamera[id]!.GameObject.SetActive(true);
    }

    private IEnumerator v_SetCharEnable(int id, float delay)
    {
        if (id != 0)
        {
            CameraAngleYFPS = 0f;
            yield return Wait.Seconds(delay);
            SetBodyVisible(false);
        }
        else
        {
            yield return Wait.Seconds(0f);
            SetBodyVisible(true);
        }
    }

    /// <summary>Whether the body mesh is drawn (first-person view hides it).</summary>
    public bool BodyVisible => !Karakter3DMesh.Alive() || Karakter3DMesh.Enabled;

    /// <summary>Whether the model's parts under the body mesh are drawn; off from the first frame of first-person view.</summary>
    public bool ModelPartsVisible { get; private set; } = true;

    // our bodies are built of parts under the body mesh's object, so they hide together
    private void SetBodyVisible(bool visible)
    {
        if (!Karakter3DMesh.Alive()) return;
        SetModelPartsVisible(visible);
        Karakter3DMesh.Enabled = visible;
    }

    private void SetModelPartsVisible(bool visible)
    {
        ModelPartsVisible = visible;
        if (!Karakter3DMesh.Alive()) return;
        _bodyParts.Clear();
        Karakter3DMesh.GameObject.GetComponentsInChildren(_bodyParts, includeInactive: true);
        foreach (var part in _bodyParts)
            if (part != Karakter3DMesh) part.Enabled = visible;
    }

    public void btn_ToggleCamera()
    {
        if (TipeKamera == CamSet.Mode_FPS)
        {
            v_SetKamera(0);
            _event.OnTPSMode.Invoke();
        }
        else
        {
            v_SetKamera(1);
            _event.OnFPSMode.Invoke();
        }
        KumpulanSuara.Nomor(0);
    }

    /// <summary>Forwards a named camera event to the scripted camera events of the scene.</summary>
    public void v_EventKamera(string key, float waktu) => SarvokDevKustomKameraEvent.instance?.v_AktifKamera(key, waktu);
}
