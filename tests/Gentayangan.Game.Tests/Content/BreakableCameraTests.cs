using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Physics;
using Gentayangan.Game.Tests.Scenes;

namespace Gentayangan.Game.Tests.Content;

public class BreakableCameraTests
{
    [Fact]
    public void The_third_person_camera_pulls_in_before_a_crate_behind_the_ghost_instead_of_sitting_inside_it()
    {
        var r = new GameSceneRun();
        r.Seconds(0.5f);
        // the market crate with open street east of it; the ghost stands 4.8 m east, the view looks east from low
        var crate = r.Parts.Street.Breakables.Single(b => b.Name == "Peti" && b.Transform.Position.X is > -36f and < -28f
                                                                         && b.Transform.Position.Z is > -6f and < -2f);
        var box = crate.GetComponent<BoxCollider>()!;
        var c = crate.Transform.Position;
        r.Warp(c + new Vector3(4.8f, 0.1f, 0.2f), c + new Vector3(10f, 0.1f, 0.2f));
        r.Player.CameraAngle = 90f;
        r.Player.CameraAngleY = r.Player.ClampY.X;
        r.Seconds(1f);

        var rig = r.Parts.Ghosts.ThirdPerson;
        var cam = rig.Transform.Position;
        // the view line from the pivot runs through the crate at this pitch
        var toCam = Vector3.Normalize(cam - rig.Pivot);
        var along = Vector3.Dot(c + box.Center - rig.Pivot, toCam);
        Assert.True(Vector3.Distance(rig.Pivot + toCam * along, c + box.Center) < 0.5f, "the view line misses the crate");

        var local = Vector3.Transform(cam - (c + box.Center), Quaternion.Inverse(crate.Transform.Rotation));
        var half = box.Size / 2f;
        Assert.False(MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z,
            $"camera {cam} inside the crate at {c}");
        // it stops on the ghost's side of the crate
        var nearFace = along - half.Length();
        Assert.InRange(Vector3.Distance(cam, rig.Pivot), 1f, nearFace + 0.3f);
    }
}
