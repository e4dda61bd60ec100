using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game.Content.World;

/// <summary>A speaker's portrait: a short-range camera drawing into a picture shown by a UI image.</summary>
public sealed class PortraitParts
{
    public required UiImage Image;
    public required Camera Camera;
    public required RenderTextureRaycast Picker;

    /// <summary>
    /// Puts the camera <paramref name="distance"/> in front of the speaker's face (at <paramref name="faceHeight"/>
    /// above its feet), looking at it, and switches it on; <see cref="Hide"/> switches it off again, so the
    /// picture costs nothing while no one talks.
    /// </summary>
    public void Show(Transform speaker, float faceHeight = 1.45f, float distance = 1.7f)
    {
        var face = speaker.Position + new Vector3(0, faceHeight, 0);
        var t = Camera.Transform;
        t.Position = face + speaker.Forward * distance + new Vector3(0, 0.08f, 0);
        t.LookAt(face);
        Camera.GameObject.SetActive(true);
        Image.GameObject.SetActive(true);
    }

    public void Hide()
    {
        Camera.GameObject.SetActive(false);
        Image.GameObject.SetActive(false);
    }
}

/// <summary>
/// Builds the dialogue's speaker portrait: the picture (a square image under <c>parent</c>) and its camera
/// (narrow, a few metres deep, blind to the map layer). A tap on the picture casts through it into the scene
/// and logs what it hits. The dialogue box places it and calls <see cref="PortraitParts.Show"/>.
/// </summary>
public static class WorldPortrait
{
    public const int PictureSize = 256;

    public static PortraitParts Build(Scene scene, Transform parent, Vector2 anchor, Vector2 position, float size)
    {
        var texture = new RenderTexture("PotretPembicara", PictureSize, PictureSize);
        var camObj = scene.Create("KameraPotret");
        var camera = camObj.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 28f;
            c.Near = 0.1f;
            c.Far = 8f;
            c.Target = texture;
            c.ClearColor = Color.Hex("#15162a");
        });
        WorldMap.HideMapLayer(camera);
        camObj.SetActive(false);

        var frame = UiBuilder.Panel(parent, "BingkaiPotret", anchor, position, new Vector2(size + 12), 18f, UiPalette.PanelLight);
        frame.RaycastTarget = false;
        var image = UiBuilder.Image(frame.Transform, "Potret", UiRect.Anchors.Center, Vector2.Zero, new Vector2(size), Color.White);
        image.RawTexture = texture;
        var picker = image.GameObject.AddComponent<RenderTextureRaycast>(r =>
        {
            r.RawImageRectTrans = image.Rect;
            r.RenderToTextureCamera = camera;
            // what a speaker is made of, not the map's icons or the player-only areas
            r.LayerTarget = ~((1 << GameLayers.MapIcon) | (1 << GameLayers.PlayerArea));
        });
        return new PortraitParts { Image = image, Camera = camera, Picker = picker };
    }
}
