using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Tweening;

namespace Gentayangan.Game.Glue;

/// <summary>
/// The "you died" prompt until the end-of-run screen exists: <see cref="Tampilkan"/> pops the panel in; its
/// button (and the R key, its shortcut) loads the game scene again.
/// </summary>
public sealed class RestartPrompt : Component
{
    public GameObject? Panel;
    public string SceneName = "Game";

    public bool Shown => Panel.Alive() && Panel.ActiveSelf;

    public void Tampilkan()
    {
        if (!Panel.Alive()) return;
        Panel.SetActive(true);
        Panel.Transform.LocalScale = new Vector3(0.2f);
        Panel.Transform.TweenScale(1f, 0.45f).SetEase(Ease.OutBack);
    }

    public void MulaiLagi()
    {
        if (Shown) Runtime.LoadScene(SceneName);
    }
}
