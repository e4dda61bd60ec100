using Gentayangan.Engine.Rendering;
using Gentayangan.Game.Content.Sounds;
using Gentayangan.Game.Content.World;
using Gentayangan.Game.Glue;
using E = Gentayangan.Game.Content.Scenes.PlayerEvents;

namespace Gentayangan.Game.Content.Scenes;

/// <summary>What the world build made: checkpoints, the map and the town's small behaviours.</summary>
public sealed class WorldParts
{
    public required CheckpointParts Checkpoints;
    public required MapParts Map;
    public required WorldBitsParts Bits;
    public required AutoUnParent AmuletSparkle;
    public required SetFloatOverTime ScreamRing;
}

public static partial class GameScene
{
    /// <summary>The reach of the scream's hurt volume, which its ring on the ground shows.</summary>
    public const float ScreamReach = 4.5f;

    /// <summary>Checkpoints with their teleport, the map over the town and the small world behaviours.</summary>
    private static WorldParts BuildWorld(Parts parts, SoundBank bank, IReadOnlyList<PointLight> lamps)
    {
        var scene = parts.Player.GameObject.Scene!;
        var hud = parts.Hud;
        var map = hud.Map ?? throw new InvalidOperationException("the HUD was built without its map screen");

        var checkpoints = WorldCheckpoints.Build(scene, parts.Town, bank);
        checkpoints.Manager.AnimTransisi = map.Transition;
        var mapParts = WorldMap.Build(scene, map, checkpoints, hud.Canvas.GameObject);
        parts.Jeda.Jeda.GameObject.AddComponent<TombolJedaIkutHud>(t =>
        {
            t.Tombol = parts.Jeda.Tombol.GameObject;
            t.Hud = hud.Canvas;
            t.Peta = mapParts.View;
        });
        // the ghost's cameras never draw the map's icons and marker
        foreach (var cam in new[] { parts.Ghosts.ThirdPerson.GetComponent<Camera>(), parts.Ghosts.FirstPerson.GetComponent<Camera>() })
            if (cam is not null) WorldMap.HideMapLayer(cam);

        var bits = WorldBits.Build(scene, parts.Town);
        // the lanterns' stones and the still decorations never move: merged like the town, with the lamps' light
        // baked in (the stones per district, so one out of view is skipped whole)
        StaticBatcher.Combine(checkpoints.Manager.GameObject, bakeLights: lamps);
        StaticBatcher.Combine(bits.Still.GameObject, bakeLights: lamps);
        var gem = scene.Find("Props/JimatKeramat/Jimat") ?? throw new InvalidOperationException("the cursed amulet is missing");
        var sparkle = WorldBits.AmuletSparkle(gem);
        var ring = WorldBits.ScreamRing(parts.Ghosts.Root, ScreamReach);
        parts.Player.Action_Event[E.TeriakOn].Add(ring, WorldBits.Scream);

        return new WorldParts { Checkpoints = checkpoints, Map = mapParts, Bits = bits, AmuletSparkle = sparkle, ScreamRing = ring };
    }
}
