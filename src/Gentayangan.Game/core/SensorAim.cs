using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Sensing;

namespace Gentayangan.Game;

/// <summary>Aiming through a range sensor, the same for the player and the street kids.</summary>
public static class SensorAim
{
    /// <summary>Refreshes the sensor at once and gives the nearest detected object, or null.</summary>
    public static GameObject? Nearest(RangeSensor? sensor)
    {
        if (!sensor.Alive()) return null;
        sensor.Pulse();
        return sensor.GetNearest();
    }

    /// <summary>Turns <paramref name="self"/> toward the nearest sensed object, keeping only the yaw; nothing when none.</summary>
    public static void FaceNearest(RangeSensor? sensor, Transform self)
    {
        if (Nearest(sensor) is not { } target) return;
        self.LookAt(target.Transform.Position);
        self.Rotation = MathUtil.Euler(0f, self.EulerAngles.Y, 0f);
    }

    /// <summary>The point at most <paramref name="gap"/> from <paramref name="target"/> toward <paramref name="from"/>
    /// (<paramref name="from"/> itself when it is closer).</summary>
    public static Vector3 ShortOf(Transform target, Vector3 from, float gap) => MathUtil.MoveTowards(target.Position, from, gap);
}
