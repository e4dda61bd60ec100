using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.UI;
using Gentayangan.Game.Content.Hud;
using Gentayangan.Game.Glue;

namespace Gentayangan.Game.Content.World;

/// <summary>What the map build made.</summary>
public sealed class MapParts
{
    public required MapView View;
    public required Camera Camera;
    public required MapKameraGerak Pan;
    public required SistemCameraBesar Taps;
    public required FollowXZ Marker;
    public required AutoSetPosition NorthLabel;
}

/// <summary>
/// The map camera over the town (orthographic, straight down, north up, at the map height), the player's
/// marker that trails the ghost on the map layer, the north sign pinned at the town's north edge, and the
/// controller that opens and closes it all. Only the map camera draws the map layer.
/// </summary>
public static class WorldMap
{
    public const float Bound = 90f;
    public const float MarkerHeight = 15.5f;
    public const float MarkerFollow = 12f;
    public static readonly Vector3 NorthSign = new(0f, 15f, 94f);
    public static readonly Color Backdrop = Color.Hex("#0b0d18");

    public static MapParts Build(Scene scene, MapHudParts hud, CheckpointParts checkpoints, GameObject hudCanvas)
    {
        var camObj = scene.Create("KameraPeta", null, new Vector3(0, MapKameraGerak.Tinggi, 0));
        // pitch 90 looks straight down with +z (north) at the top of the screen
        camObj.Transform.Rotation = MathUtil.Euler(90f, 0f, 0f);
        var camera = camObj.AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = MapHud.ZoomStart;
            c.Near = 0.5f;
            c.Far = 40f;
            // above the ghost's cameras: while the map is open it is the screen's camera
            c.Depth = 10;
            c.ClearColor = Backdrop;
            // from up here every district is equally near: no fog over the far side of the town
            c.Fog = false;
            // the town, its props and the map layer; the street kids (a hundred small parts) and the street's
            // small details are left off the map: from up here they cost as much to draw as the whole town
            c.CullingMask = ~((1 << GameLayers.Enemy) | (1 << GameLayers.Detail));
        });
        var taps = camObj.AddComponent<SistemCameraBesar>(s =>
        {
            s.CamUtama = camObj.Transform;
            s.ObjectMuncul = hud.TeleportPanel;
        });
        var north = camObj.CreateChild("TandaUtara");
        north.Layer = GameLayers.MapIcon;
        north.Transform.LocalScale = new Vector3(6f, 1f, 6f);
        north.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Plane(1f, 1f);
            r.Material = new Material("TandaUtara", Color.Hex("#ffe6a0")) { Texture = SpriteFactory.Icon(IconKind.ArrowUp).Texture, Unlit = true, Transparent = true, DoubleSided = true };
        });
        // a child of the camera so it shows with the map, but it stays on the town's north edge as the camera pans
        var label = north.AddComponent<AutoSetPosition>(a => a.Posisi = NorthSign);
        camObj.SetActive(false);

        var pan = hud.Screen.AddComponent<MapKameraGerak>(m =>
        {
            m.cam = camera;
            m.CamMap = camera;
            m.slider = hud.Zoom;
            m.BatasX = new Vector2(Bound, -Bound);
            m.BatasY = new Vector2(Bound, -Bound);
        });
        hud.Zoom.OnValueChanged.Add(pan, (MapKameraGerak p, float _) => p.SetCamOrto());

        var marker = scene.Create("PenandaPemain", null, new Vector3(TownStart.X, MarkerHeight, TownStart.Z));
        marker.Layer = GameLayers.MapIcon;
        marker.Transform.LocalScale = new Vector3(3.2f, 1f, 3.2f);
        marker.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Plane(1f, 1f);
            r.Material = new Material("PenandaPemain", Palette.GhostRim) { Texture = WorldPictures.MarkerIcon, Unlit = true, Transparent = true, DoubleSided = true };
        });
        var follow = marker.AddComponent<FollowXZ>(f => f.FollowSpeed = MarkerFollow);

        var view = scene.Create("KontrolPeta").AddComponent<MapView>(v =>
        {
            v.Layar = hud.Screen;
            v.KameraPeta = camObj;
            v.Kamera = camera;
            v.Hud = hudCanvas;
            v.PanelTeleport = hud.TeleportPanel;
            v.NamaTujuan = hud.TeleportName;
            v.TombolTeleport = hud.TeleportButton;
            v.Ketuk = taps;
            v.Zoom = hud.Zoom;
            v.Batas = Bound;
            v.SetengahIkon = WorldCheckpoints.IconSize * WorldCheckpoints.IconScale / 2;
            v.WarnaTerbuka = WorldCheckpoints.OpenColour;
            v.WarnaTertutup = UiPalette.TextDim;
        });
        foreach (var cp in checkpoints.Checkpoints)
        {
            view.Titik.Add(cp);
            view.Nama.Add(MapHud.Label(hud, cp.Name));
        }
        hud.OpenButton.OnClick.Add(view, v => v.Btn_Buka());
        hud.CloseButton.OnClick.Add(view, v => v.Btn_Tutup());
        hud.TeleportButton.OnClick.Add(view, v => v.Btn_Teleport());
        checkpoints.Manager.OnSelesaiPindah.Add(view, v => v.v_SelesaiPindah());
        return new MapParts { View = view, Camera = camera, Pan = pan, Taps = taps, Marker = follow, NorthLabel = label };
    }

    private static Vector3 TownStart => Town.TownLayout.FallResetPoint;

    /// <summary>Keeps the map layer out of a camera of the town (the ghost's own, a cut-scene's, a portrait's).</summary>
    public static void HideMapLayer(Camera camera) => camera.CullingMask &= ~(1 << GameLayers.MapIcon);
}
