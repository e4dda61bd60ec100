using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Navigation;
using Gentayangan.Engine.Rendering;

namespace Gentayangan.Game;

// Points around the player and the moves toward them that the attack routines use.
public sealed partial class En_Musuh_Movement
{
    /// <summary>How far from a wanted appearance point the nearest walkable point may be.</summary>
    public const float CariTitikJalan = 30f;

    public Vector3 v_GetPosFromPlayer() => Ada(Pos_Target) ? Pos_Target.Position : Transform.Position;

    /// <summary>0.9 m from <paramref name="target"/> toward the enemy (the enemy's own place when nearer).</summary>
    public Vector3 TargetOffset(Transform target) => MathUtil.MoveTowards(target.Position, Transform.Position, 0.9f);

    /// <summary>Walks back <paramref name="value"/> m and turns to face that point; <paramref name="time"/> is unused.</summary>
    public void v_MoveBackward(float value, float time) => JalanKe(Transform.Position - Transform.Forward * value);

    public void v_MoveSideWay(float value, float time, bool right) =>
        JalanKe(Transform.Position + Transform.Right * (right ? value : -value));

    private void JalanKe(Vector3 p)
    {
        TujuBaru(p);
        _hadapTitik?.Retarget(p);
    }

    /// <summary>Slides x and z to <paramref name="value"/>'s over <paramref name="time"/> s; the height is left alone.</summary>
    public void v_MoveBackToOrigin(Vector3 value, float time)
    {
        _pulangX?.Retarget(value.X, time);
        _pulangZ?.Retarget(value.Z, time);
    }

    /// <summary>Tweens the height above the ground (flying), which the per-frame step hands to the agent.</summary>
    public void v_MoveOffsetY(float Target, float Time)
    {
        _tinggi?.Retarget(Target, Time);
    }

    public void v_SetPosBehindPlayer()
    {
        if (!Test.Alive() || !Ada(Pos_Target)) return;
        var f = ArahKamera();
        var p = Pos_Target.Position;
        Test.Transform.Position = new Vector3(p.X - f.X * OffSetAtk.X, p.Y + OffSetAtk.Z, p.Z - f.Z * OffSetAtk.X);
    }

    /// <summary>Behind the player as seen along the enemy's facing; the two arguments are not read.</summary>
    public Vector3 v_GetBehindPlayer(float OffsetX, float OffsetZ)
    {
        var target = Ada(Pos_Target) ? Pos_Target : Transform;
        return target.Position - Transform.Forward * OffSetAtk.X + target.Up * OffSetAtk.Z;
    }

    /// <summary>In front of the player along the camera's view: a negative <paramref name="OffsetX"/> is beyond the player.</summary>
    public Vector3 v_GetFrontPlayer(float OffsetX, float OffsetZ)
    {
        var f = ArahKamera();
        var p = v_GetPosFromPlayer();
        return new Vector3(p.X - f.X * OffsetX, p.Y + OffsetZ, p.Z - f.Z * OffsetX);
    }

    /// <summary>The main camera's forward; without a camera the enemy's own (the two face the same way when it stands at the player).</summary>
    private Vector3 ArahKamera() =>
        Runtime.FindSystem<RenderWorld>()?.MainCamera is { } cam && cam.GameObject.Alive()
            ? cam.Transform.Forward
            : Transform.Forward;

    /// <summary>
    /// Where the enemy appears for a wanted point: the nearest walkable point that the player could walk to
    /// (so never inside a house or a wall, nor on its roof), <paramref name="tinggi"/> m above its ground.
    /// Without a walkable grid there the point is kept.
    /// </summary>
    internal Vector3 TitikMuncul(Vector3 wanted, float tinggi)
    {
        var grid = Runtime.FindSystem<NavigationSystem>()?.Grid;
        var bawah = wanted - new Vector3(0, tinggi, 0);
        if (grid is null) return wanted;
        if (!grid.SamplePosition(bawah, v_GetPosFromPlayer(), CariTitikJalan, out var p)
            && !grid.SamplePosition(bawah, CariTitikJalan, out p)) return wanted;
        return new Vector3(p.X, p.Y + tinggi, p.Z);
    }
}
