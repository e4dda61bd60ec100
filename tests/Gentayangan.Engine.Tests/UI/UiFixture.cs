/*
 * Builds a runtime with a headless host and one canvas, and steps one frame in the constructor, so
 * a test can read laid-out rects as soon as it has the fixture. Each pointer helper changes the
 * touch and then steps a frame, so a press and its release fall in separate frames.
 */
using System.Numerics;
using Gentayangan.Engine.Hosting;
using Gentayangan.Engine.UI;

namespace Gentayangan.Engine.Tests.UI;

/// <summary>A runtime with one canvas at a window size, and pointer helpers that step a frame each.</summary>
internal sealed class UiFixture
{
    public readonly Runtime Rt = new() { RethrowComponentErrors = true };
    public readonly HeadlessHost Host;
    public Canvas Canvas = null!;

    public UiFixture(int width = 1280, int height = 720, Action<Scene, Transform>? build = null)
    {
        Host = new HeadlessHost(Rt, 1f / 60f);
        // Set before the scene loads, so the first layout already uses the test's window size.
        Rt.Input.ScreenSize = new Vector2(width, height);
        Rt.LoadScene("ui", s =>
        {
            Canvas = UiBuilder.Canvas(s, "Canvas");
            build?.Invoke(s, Canvas.Transform);
        });
        Host.Step(); // first layout
    }

    public Transform Root => Canvas.Transform;

    public void Step(int frames = 1) => Host.Run(frames);

    public void Down(Vector2 p, int id = 0) { Rt.Input.SetTouch(id, p, true); Step(); }
    public void Move(Vector2 p, int id = 0) { Rt.Input.SetTouch(id, p, true); Step(); }
    public void Up(int id = 0) { Rt.Input.SetTouch(id, default, false); Step(); }

    public void Tap(Vector2 p, int id = 0) { Down(p, id); Up(id); }

    public UiEventSystem Events => Rt.GetSystem<UiEventSystem>();
    public UiSystem Ui => Rt.GetSystem<UiSystem>();
}
