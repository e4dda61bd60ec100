using Gentayangan.Engine;
using Gentayangan.Engine.Audio;
using static Gentayangan.Game.En_Musuh_Movement;

namespace Gentayangan.Game.Content.Enemies;

/// <summary>
/// The armed enemies' names: the display names over their health, and the animation name tables that map
/// the movement component's keys to animation states, with a sound on the keys used once per move.
/// </summary>
public static class EnemyNames
{
    public const string NagaBersayap = "Naga Bersayap";
    public const string ButoIjo = "Buto Ijo";
    public static readonly string[] Penjaga = ["Penjaga", "Penjaga Malam", "Penjaga Gerbang", "Penjaga Kuburan"];

    /// <summary>Keys the engaged movement looks up every frame: a sound on them would play every frame.</summary>
    public static readonly string[] PerFrameKeys = ["Idle", "Walk", "Chase"];

    /// <summary>The stepping keys every armed enemy needs after an attack, and the way it stands and moves.</summary>
    public static readonly string[] MoveKeys = ["Idle", "Walk", "Chase", "Walk_Mundur", "Walk_Kiri", "Walk_Kanan"];

    /// <summary>Keys the routines of each enemy's attack table use beyond <see cref="MoveKeys"/>.</summary>
    public static readonly string[] NagaKeys = [.. MoveKeys, "Attack_Near", "Attack_Med", "Custom 1", "Roar Attack", "Thrust"];
    public static readonly string[] ButoKeys = [.. MoveKeys, "Attack_Near", "Attack_Med", "Attack_Far", "Roar Attack"];
    public static readonly string[] PenjagaKeys = [.. MoveKeys, "Attack_Near", "Attack_Med"];

    /// <summary>One key of a name table: the states that may play for it, and the clips one of which sounds on each use.</summary>
    public sealed record AnimRow(string Key, string[] States, AudioClip[]? Sound = null);

    /// <summary>
    /// A name table for an enemy whose <paramref name="owner"/> object (with an audio source, added when
    /// missing) plays the keys' sounds. Each sounded key gets its own clip player, bound once here, so a use of
    /// the key plays a clip without looking anything up.
    /// </summary>
    public static _animName AnimTable(GameObject owner, IEnumerable<AnimRow> rows)
    {
        var entries = new List<_anim>();
        foreach (var row in rows)
        {
            var e = new _anim { AnimKey = row.Key, AnimName = [.. row.States] };
            if (row.Sound is { Length: > 0 } clips)
            {
                if (Array.IndexOf(PerFrameKeys, row.Key) >= 0)
                    throw new ArgumentException($"key '{row.Key}' is looked up every frame; it cannot carry a sound", nameof(rows));
                if (owner.GetComponent<AudioSource>() is null) owner.AddComponent<AudioSource>();
                var player = owner.AddComponent<RandomSuara>(s => s.Suara_Hit = clips);
                e.Action.Add(player, p => p.SuaraHit());
            }
            entries.Add(e);
        }
        return new _animName { AnimName = [.. entries] };
    }

    /// <summary>Rows whose state is named like its key; <paramref name="sounds"/> gives the clips of the sounded keys.</summary>
    public static IEnumerable<AnimRow> SameNames(string[] keys, IReadOnlyDictionary<string, AudioClip[]>? sounds = null) =>
        keys.Select(k => new AnimRow(k, [k], sounds is not null && sounds.TryGetValue(k, out var c) ? c : null));

    /// <summary>The display names of one enemy for its health readout.</summary>
    public static NamaObject Label(params string[] names) => new() { Nama = [.. names] };
}
