using Gentayangan.Engine.Audio;

namespace Gentayangan.Game.Content.Sounds;

/// <summary>
/// Every synthesised clip of the game scene, made once per process on first use and shared by every scene
/// load (synthesis takes a noticeable moment; a reload of "Game" must not pay it again).
/// </summary>
public sealed class SoundBank
{
    private static readonly Lazy<SoundBank> Instance = new(() => new SoundBank(), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The shared bank (built on the first call).</summary>
    public static SoundBank Shared => Instance.Value;

    // the numbered clips of the sound bank, ids 0..7
    public readonly AudioClip Click = Synth.Click();
    public readonly AudioClip Purchase = Synth.PurchaseChime();
    public readonly AudioClip Reward = Synth.RewardJingle();
    public readonly AudioClip Refused = Synth.RefusalBuzz();
    public readonly AudioClip CrocodileRoar = Synth.CrocodileRoar();
    public readonly AudioClip GachaDrumRoll = Synth.GachaDrumRoll();
    public readonly AudioClip GachaReveal = Synth.GachaReveal();
    public readonly AudioClip GachaRefused = Synth.RefusalBuzz(seed: 2);

    // hits, pickups and skills
    public readonly AudioClip Punch = Synth.Punch();
    public readonly AudioClip Hurt = Synth.Punch(seed: 3);
    public readonly AudioClip Whoosh = Synth.Whoosh();
    public readonly AudioClip Coin = Synth.CoinPickup();
    public readonly AudioClip Heal = Synth.Heal();
    public readonly AudioClip Star = Synth.CoinPickup(seed: 2);
    public readonly AudioClip Spit = Synth.Spit();
    public readonly AudioClip Fart = Synth.Fart();
    public readonly AudioClip Scream = Synth.Scream();
    public readonly AudioClip Splash = Synth.CrocodileSplash();
    public readonly AudioClip Fire = Synth.FireCrackle();
    public readonly AudioClip[] Footsteps = [Synth.Footstep(1), Synth.Footstep(2), Synth.Footstep(3)];

    // the night
    public readonly AudioClip[] Night = [Synth.NightAmbience(1), Synth.NightAmbience(2), Synth.NightAmbience(3)];
    public readonly AudioClip Gamelan = Synth.GamelanLoop();

    private SoundBank() { }

    /// <summary>The numbered clips in id order: 0 click, 1 purchase, 2 reward, 3 refused, 4 fourth skill,
    /// 5 gacha start, 6 gacha result, 7 gacha refused.</summary>
    public AudioClip[] Numbered() =>
        [Click, Purchase, Reward, Refused, CrocodileRoar, GachaDrumRoll, GachaReveal, GachaRefused];
}
