/*
 * These tests build the speaker portrait and the talk prompt into bare scenes and drive them
 * through a fixture, without the full game scene. The portrait test follows one object through its
 * states: built but hidden, shown for a speaker, tapped on and off the body, then hidden again.
 * The prompt test writes caption and picture through the prompt's two setters and reads back the
 * text and sprite they change. Both capture the log, because a tap's outcome and an unknown
 * picture number are also reported there.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Physics;
using Gentayangan.Engine.UI;
using Gentayangan.Game.Content.World;

namespace Gentayangan.Game.Tests.World;

/// <summary>The builders other content uses: the speaker portrait and the talk prompt.</summary>
public class WorldBuildersTests
{
    [Fact]
    public void The_portrait_shows_its_speaker_through_its_own_picture_and_a_tap_on_it_picks_the_speaker()
    {
        using var log = new LogCapture();
        PortraitParts portrait = null!;
        GameObject speaker = null!;
        var f = new GameFixture(s =>
        {
            s.Runtime.Input.ScreenSize = new Vector2(1280, 720);
            s.Runtime.GetSystem<PhysicsWorld>();
            var canvas = UiBuilder.Canvas(s, "Dialog");
            portrait = WorldPortrait.Build(s, canvas.Transform, UiRect.Anchors.Center, Vector2.Zero, 300);
            speaker = s.Create("BuSari", null, new Vector3(4, 0, 6));
            speaker.Transform.Rotation = MathUtil.Euler(0, 180, 0);
            speaker.CreateChild("Badan", new Vector3(0, 0.9f, 0)).AddComponent<BoxCollider>(c => c.Size = new Vector3(0.6f, 1.8f, 0.5f));
            // a map icon right in the line of sight is not what a tap on a face means
            var icon = s.Create("IkonPeta", null, new Vector3(4, 1.45f, 5.2f));
            // The icon sits 0.8 in front of the speaker at face height and is wider than the body,
            // so a pick that did not filter out this layer would strike it first.
            icon.Layer = GameLayers.MapIcon;
            icon.AddComponent<BoxCollider>(c => c.Size = new Vector3(2, 2, 0.1f));
        });
        f.Runtime.Input.ScreenSize = new Vector2(1280, 720);
        f.Host.Step();
        // Until a speaker is shown the camera is switched off, yet its target is already wired to
        // the image, so showing only has to aim and activate.
        Assert.False(portrait.Camera.GameObject.ActiveSelf);
        Assert.NotNull(portrait.Camera.Target);
        Assert.Same(portrait.Camera.Target, portrait.Image.RawTexture);
        Assert.False(portrait.Camera.Sees(GameLayers.MapIcon));

        portrait.Show(speaker.Transform);
        f.Host.Step();
        Assert.True(portrait.Camera.GameObject.ActiveSelf);
        // The body box spans heights 0 to 1.8, so a point 1.45 above the speaker's origin lies
        // inside it, near the top.
        var face = speaker.Transform.Position + new Vector3(0, 1.45f, 0);
        // A dot product of two unit vectors above 0.99 means the camera looks at the face to
        // within about 8 degrees.
        Assert.True(Vector3.Dot(portrait.Camera.Transform.Forward, Vector3.Normalize(face - portrait.Camera.Transform.Position)) > 0.99f);
        // the screen's camera stays the screen's: a picture camera never takes over
        Assert.NotSame(portrait.Camera, f.Runtime.GetSystem<Engine.Rendering.RenderWorld>().MainCamera);

        var hit = portrait.Picker.Tembak(portrait.Image.Rect.ScreenRect.Center);
        Assert.Equal("Badan", hit?.Name);
        Assert.True(log.Has("Hit: Badan"));
        // Two pixels inside the picture's corner is still on the portrait, but the ray there
        // passes beside the 0.6 wide body, so the pick must return null rather than the nearest
        // object.
        var corner = portrait.Image.Rect.ScreenRect.Min + new Vector2(2, 2);
        Assert.Null(portrait.Picker.Tembak(corner));
        Assert.True(log.Has("No $$anonymous$$t object"));

        portrait.Hide();
        Assert.False(portrait.Camera.GameObject.ActiveSelf);
        Assert.False(portrait.Image.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_talk_prompt_takes_its_caption_and_picture_from_its_hooks()
    {
        using var log = new LogCapture();
        SetInteraksi prompt = null!;
        var f = new GameFixture(s =>
        {
            var canvas = UiBuilder.Canvas(s, "HUD");
            prompt = WorldTalkPrompt.Build(canvas.Transform, "TombolBicara", UiRect.Anchors.BottomRight, new Vector2(-200, -600), 150,
                UiPalette.Skill);
        });
        f.Host.Step();
        Assert.Equal("Bicara", prompt.Teks!.Text);
        Assert.Same(WorldPictures.Bubble, prompt.ObjGambar!.Sprite);
        prompt.v_Set("Bicara dengan Bu Sari");
        prompt.v_SetGambbar(WorldTalkPrompt.PictureTask);
        Assert.Equal("Bicara dengan Bu Sari", prompt.Teks.Text);
        Assert.Same(WorldPictures.Alert, prompt.ObjGambar.Sprite);
        // A number with no picture leaves the sprite as it was, here still the alert set just
        // before, and logs one line instead of throwing.
        prompt.v_SetGambbar(2);
        Assert.Same(WorldPictures.Alert, prompt.ObjGambar.Sprite);
        Assert.Single(log.Lines, l => l.Contains("no picture 2", StringComparison.Ordinal));
    }
}
