using System.Numerics;
using Gentayangan.Engine;

namespace Gentayangan.Game;

/// <summary>
/// Turns its object about one of its own axes at a steady rate, in step with physics (wheels, fans, a spinning
/// weapon). With <see cref="random"/> each copy draws its own speed and, about z, its own direction.
/// </summary>
public sealed class r_rotation : Component
{
    /// <summary>Degrees per second.</summary>
    public float nilai;
    /// <summary>"x", "y" or "z"; anything else keeps it still.</summary>
    public string arah = "";
    public bool random;
    /// <summary>1 turns the "z" spin the other way (drawn when <see cref="random"/>).</summary>
    public int rand;

    protected override void OnStart()
    {
        if (!random) return;
        rand = Random.Range(0, 2);
        nilai = Random.Range(300, 700);
    }

    protected override void OnPhysicsStep()
    {
        var d = nilai * Time.DeltaTime;
        switch (arah)
        {
            case "x": Transform.Rotate(new Vector3(d, 0f, 0f)); break;
            case "y": Transform.Rotate(new Vector3(0f, d, 0f)); break;
            case "z": Transform.Rotate(new Vector3(0f, 0f, random && rand == 1 ? -d : d)); break;
        }
    }
}
