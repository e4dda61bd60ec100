using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Animation;
using Gentayangan.Engine.Services;

namespace Gentayangan.Game;

/// <summary>
/// Drifts its object along one of its own directions, breathing its size by a curve, and starts over from where
/// it began once its time is up (fireflies, drifting leaves, a wandering bat). A random extra length per object
/// keeps a flock from moving in step.
/// </summary>
public sealed class SimpleMover : Component
{
    public Vector3 forward = new(0f, 0f, 1f);
    /// <summary>Size over one trip, the trip's time mapped to 0…1; none leaves the size alone.</summary>
    public FloatCurve? curve;
    /// <summary>Seconds of one trip before the random extra.</summary>
    public float MoveTime = 10f;
    /// <summary>Distance per frame along <see cref="forward"/> (not scaled by time).</summary>
    public float speed = 0.07f;
    /// <summary>The random extra of a trip is drawn between 0 and this, seconds.</summary>
    public float RandomFactorScale;
    public float rnd;
    public Transform? trans;
    public Vector3 startPos;
    public float curTime;
    public float startYsize;

    private bool _tanpaWaktu;

    protected override void OnStart()
    {
        trans = Transform;
        startPos = Transform.Position;
        rnd = Random.Range(0f, RandomFactorScale);
        startYsize = Transform.LocalScale.Y;
        // a trip of no length would divide by zero and end every frame
        _tanpaWaktu = !(MoveTime + rnd > 0f);
        if (_tanpaWaktu) Log.Write($"SimpleMover {Name}: MoveTime + rnd is {MoveTime + rnd}, not moving");
    }

    protected override void OnUpdate()
    {
        if (_tanpaWaktu || trans is null) return;
        curTime += Time.DeltaTime;
        if (curve is not null && curve.Keys.Length > 0)
        {
            var s = startYsize * curve.Evaluate(curTime / (rnd + MoveTime));
            trans.LocalScale = new Vector3(s, s, s);
        }
        trans.Position += trans.TransformDirection(forward * speed);
        if (curTime > MoveTime + rnd)
        {
            trans.Position = startPos;
            curTime = 0f;
        }
    }
}
