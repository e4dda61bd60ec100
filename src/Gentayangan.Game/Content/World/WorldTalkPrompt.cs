using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game.Content.World;

/// <summary>
/// Builds the talk prompt: a round button face with a picture and a caption, driven by <see cref="SetInteraksi"/>.
/// Picture 0 is a speech bubble (talk), picture 1 an exclamation mark (someone has a task); the talk button's
/// owner sets both through <c>v_Set</c> and <c>v_SetGambbar</c>.
/// </summary>
public static class WorldTalkPrompt
{
    public const int PictureTalk = 0, PictureTask = 1;

    public static SetInteraksi Build(Transform parent, string name, Vector2 anchor, Vector2 position, float diameter, Color colour,
        string caption = "Bicara")
    {
        var face = UiBuilder.Image(parent, name, anchor, position, new Vector2(diameter), colour, SpriteFactory.Circle());
        var icon = UiBuilder.Image(face.Transform, "Gambar", UiRect.Anchors.Center, new Vector2(0, -diameter * 0.08f),
            new Vector2(diameter * 0.5f), UiPalette.Text, WorldPictures.Bubble);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        var text = UiBuilder.Text(face.Transform, "Teks", caption, diameter * 0.19f, UiRect.Anchors.Bottom, new Vector2(0, -diameter * 0.1f),
            new Vector2(diameter * 1.2f, diameter * 0.26f));
        text.Bold = true;
        text.OutlineWidth = 3f;
        return face.GameObject.AddComponent<SetInteraksi>(s =>
        {
            s.Gambar = [WorldPictures.Bubble, WorldPictures.Alert];
            s.Teks = text;
            s.ObjGambar = icon;
        });
    }
}
