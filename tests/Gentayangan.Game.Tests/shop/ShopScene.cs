/*
 * Builds and drives the small headless menu that the shop tests share. The constructor prepares
 * runtime, store and scenes in a fixed order, and Build fills the scene with the sound bank and
 * the panels. Tests then advance time through Step, Seconds, Open or Tap, which also collect the
 * sounds requested in each frame. Direct calls on a component need no frame, because reading
 * Sounds collects whatever is still waiting.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Audio;
using Gentayangan.Engine.Hosting;
using Gentayangan.Engine.Input;
using Gentayangan.Engine.Services;
using Gentayangan.Engine.UI;
using Gentayangan.Game.Content.Menu.Shops;
using Gentayangan.Game.Content.Scenes;

namespace Gentayangan.Game.Tests.shop;

/// <summary>
/// A small menu fixture: a sound bank whose clips are told apart by id, a canvas and the six shop panels,
/// built headless on a 1280 x 720 screen over a store seeded first. <see cref="Sounds"/> lists the bank's
/// numbered sounds played since the last <see cref="ClearSounds"/>.
/// </summary>
internal sealed class ShopScene
{
    public readonly Runtime Runtime;
    public readonly StoredSettings Store;
    public readonly HeadlessHost Host;
    public readonly Dictionary<string, GameObject> Panels = new();
    private readonly AudioClip[] _clips = Enumerable.Range(0, 8).Select(i => new AudioClip("suara" + i, new float[64])).ToArray();
    private readonly List<AudioRequest> _requests = new();
    private readonly List<int> _sounds = new();

    /// <summary>
    /// The seed runs before the panels are built, so they start from its values. The character is
    /// static state that an earlier test may have changed, so it is set inside the load, just ahead
    /// of Build. Sounds from the first frame are thrown away.
    /// </summary>
    public ShopScene(Action<StoredSettings>? seed = null, int character = 0, StoredSettings? store = null, int seedRandom = 1)
    {
        Runtime = new Runtime(seedRandom) { RethrowComponentErrors = true };
        Store = store ?? StoredSettings.InMemory();
        Runtime.SetService(Store);
        seed?.Invoke(Store);
        Host = new HeadlessHost(Runtime, 1f / 60f);
        Runtime.Input.ScreenSize = new Vector2(1280, 720);
        Runtime.Scenes.Register("Menu", Build);
        Runtime.Scenes.Register(GameScene.SceneName, GameScene.Build);
        Runtime.LoadScene("Menu", s =>
        {
            SarvokDevKontrol3D.IDKarakter = character;
            Build(s);
        });
        Step();
        ClearSounds();
    }

    private void Build(Scene s)
    {
        var bank = s.Create("Suara");
        var src = bank.AddComponent<AudioSource>();
        bank.AddComponent<KumpulanSuara>(k => { k.source = src; k.clips = _clips; });
        var canvas = UiBuilder.Canvas(s, "Kanvas");
        // A reload of "Menu" runs Build again, and the old scene's panels must not linger here.
        Panels.Clear();
        foreach (var (menu, build) in ShopPanels.All) Panels[menu] = build(canvas.Transform);
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            Drain();
        }
    }

    /// <summary>
    /// Rounds up to whole frames: 0.51 s is 30.6 frames, so 31 are run.
    /// </summary>
    public void Seconds(float s) => Step((int)MathF.Ceiling(s * 60f));

    /// <summary>Opens one panel (closing the others) and lets it set up.</summary>
    public GameObject Open(string menu)
    {
        // The requested panel is closed too if it was open, so it goes through a fresh activation
        // each time.
        foreach (var p in Panels.Values)
            if (p.ActiveSelf) p.SetActive(false);
        Panels[menu].SetActive(true);
        Step(2);
        return Panels[menu];
    }

    public T Get<T>(string menu) where T : class => Panels[menu].GetComponentInChildren<T>(includeInactive: true)!;

    public List<T> All<T>(string menu) where T : class => Panels[menu].GetComponentsInChildren<T>(includeInactive: true).ToList();

    /// <summary>
    /// Press and release take one frame each, so a following Tap counts as a new press.
    /// </summary>
    public void Tap(Key key)
    {
        Runtime.Input.SetKey(key, true);
        Step();
        Runtime.Input.SetKey(key, false);
        Step();
    }

    public int Duit => Store.GetInt(Kunci.Duit);

    /// <summary>
    /// Hands out the live list, not a copy: a later ClearSounds empties it for earlier holders as
    /// well.
    /// </summary>
    public IReadOnlyList<int> Sounds
    {
        get
        {
            Drain();
            return _sounds;
        }
    }

    public void ClearSounds()
    {
        Drain();
        _sounds.Clear();
    }

    private void Drain()
    {
        // The request list is reused, so it is emptied first. Only clips of the bank are kept, and
        // a clip's position in the array is its sound number.
        _requests.Clear();
        Runtime.GetSystem<AudioSystem>().DrainRequests(_requests);
        foreach (var r in _requests)
            if (r.Clip is { } c && Array.IndexOf(_clips, c) is var i and >= 0) _sounds.Add(i);
    }
}
