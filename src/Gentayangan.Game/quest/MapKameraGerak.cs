using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Input;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.Services;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game;

/// <summary>
/// The open map: a finger held on the left four fifths of the screen glides <see cref="cam"/> away from where
/// it went down (the farther, the faster; once per frame, so with the frame rate), kept inside
/// <see cref="BatasX"/>/<see cref="BatasY"/> at the map height; the slider zooms <see cref="CamMap"/>.
/// <see cref="MapOpen"/> is true exactly while a map is enabled.
/// </summary>
public sealed class MapKameraGerak : Component
{
    public static bool MapOpen
    {
        get => GameState.Current.MapOpen;
        set => GameState.Current.MapOpen = value;
    }

    public const float Tinggi = 18.5f;
    /// <summary>Presses right of this share of the screen width (the map's buttons and slider) never pan.</summary>
    public const float BagianGeser = 4f / 5f;

    public Vector3 SavePosition;
    public Camera? cam;
    public Camera? CamMap;
    public Vector3 PosisiAwal;
    public Vector3 Perbedaan;
    /// <summary>x: largest, y: smallest camera x in metres.</summary>
    public Vector2 BatasX;
    /// <summary>x: largest, y: smallest camera z in metres.</summary>
    public Vector2 BatasY;
    public UiSlider? slider;
    public Pointer touch;
    public Vector3 SaveinputMouse, PosNow;
    public float Max;
    public float Set;

    protected override void OnActivate() => GameState.Of(Runtime).MapOpen = true;
    protected override void OnDeactivate() => GameState.Of(Runtime).MapOpen = false;

    public void SetCamOrto()
    {
        if (CamMap.Alive() && slider.Alive()) CamMap.OrthographicSize = slider.Value;
    }

    protected override void OnUpdate()
    {
        var size = Input.ScreenSize;
        Max = size.X * BagianGeser;
        if (!PointerUtama.Cari(Input, out var p)) return;
        if (PointerUtama.Ditekan(p))
        {
            Set = p.Position.X;
            PosisiAwal = PointerUtama.Viewport(p.Position, size);
            Log.Write(PosisiAwal.ToString());
        }
        if (Set > Max || !PointerUtama.Ditahan(p) || !cam.Alive()) return;

        Perbedaan = PosisiAwal - PointerUtama.Viewport(p.Position, size);
        var t = cam.Transform;
        var pos = t.Position + new Vector3(Perbedaan.X, 0, Perbedaan.Y);
        t.Position = new Vector3(Batas(pos.X, BatasX.Y, BatasX.X), Tinggi, Batas(pos.Z, BatasY.Y, BatasY.X));
        Log.Write("Aktif");
    }

    // bounds a scene gives the wrong way round pin the camera to the smallest rather than throwing
    private static float Batas(float v, float min, float max) => v < min ? min : v > max ? max : v;
}
