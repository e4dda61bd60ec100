using System.Collections;
using System.Numerics;
using Gentayangan.Engine;

namespace Gentayangan.Game;

/// <summary>
/// A pickup that homes in on the player 3 s after its first frame: each frame it moves 12.5 % of the way to
/// a point 0.7 m above the player (a per-frame fraction, so its speed follows the frame rate).
/// </summary>
public sealed class AutoKePlayer : Component
{
    public const float Tunda = 3f;
    public const float Faktor = 0.125f;
    public const float Tinggi = 0.7f;

    /// <summary>The physics layer homing pickups travel on (11, the pickups' layer).</summary>
    public const int LayerKePlayer = GameLayers.Pickup;

    public bool Auto;
    public Transform? Karakter;

    protected override void OnStart() => StartRoutine(Mulai());

    private IEnumerator Mulai()
    {
        Karakter = PlayerTransform();
        yield return Wait.Seconds(Tunda);
        // a player that appeared after the pickup still gets the pickup
        Karakter ??= PlayerTransform();
        Auto = true;
        GameObject.Layer = LayerKePlayer;
    }

    protected override void OnUpdate()
    {
        if (!Auto || Karakter is null || Karakter.GameObject.IsDestroyed) return;
        var target = Karakter.Position + new Vector3(0f, Tinggi, 0f);
        Transform.Position = Vector3.Lerp(Transform.Position, target, Faktor);
    }

    private static Transform? PlayerTransform() =>
        GameSystem.instance.Alive() && GameSystem.instance.Player.Alive() ? GameSystem.instance.Player.Transform : null;
}
