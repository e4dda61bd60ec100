/*
 * Takes a routine's first step as it starts, then later ones from ResumeAll, which Runtime.Step
 * calls after the updates. A running routine sits in two lists, the runner's and its owner's.
 * Stopping takes it out of the owner's list at once but only marks it done here. ResumeAll drops
 * it afterwards, so indexes stay valid while the list is walked.
 */
using System.Collections;
using Gentayangan.Engine.Services;

namespace Gentayangan.Engine;

/// <summary>Resumes every waiting routine once per frame, after the per-frame steps.</summary>
public sealed class RoutineRunner
{
    private readonly Runtime _runtime;
    private readonly List<Routine> _routines = new();

    internal RoutineRunner(Runtime runtime) => _runtime = runtime;

    public int Count => _routines.Count;

    internal Routine Start(Component owner, IEnumerator steps)
    {
        var r = new Routine(owner, steps);
        if (!owner.Activated)
        {
            // an inactive object's routine never runs
            r.IsDone = true;
            return r;
        }
        (owner.Routines ??= new List<Routine>()).Add(r);
        r.Listed = true;
        _routines.Add(r);
        // Both lists hold the routine before this first step, so a StopAll called from inside the
        // step reaches it too.
        RunStep(r);
        return r;
    }

    /// <summary>Starts a script, reusing the routine it had with this owner: a running one starts over.</summary>
    internal Routine Start(Component owner, RoutineScript script)
    {
        var r = script.Run;
        if (r is not null && r.Owner == owner)
        {
            if (!r.IsDone) Stop(r);
            r.Restart(script);
        }
        else
        {
            r = new Routine(owner, script);
            script.Run = r;
        }
        script.Reset();
        if (!owner.Activated)
        {
            r.IsDone = true;
            return r;
        }
        (owner.Routines ??= new List<Routine>()).Add(r);
        // A routine stopped since the last sweep still has its old entry; adding it again would
        // list it twice.
        if (!r.Listed)
        {
            r.Listed = true;
            _routines.Add(r);
        }
        RunStep(r);
        return r;
    }

    internal void Stop(Routine r)
    {
        r.IsDone = true;
        r.Owner.Routines?.Remove(r);
    }

    internal void StopAll(Component owner)
    {
        if (owner.Routines is null) return;
        foreach (var r in owner.Routines) r.IsDone = true;
        owner.Routines.Clear();
    }

    internal void ResumeAll()
    {
        var time = _runtime.Time;
        // Routines started during this loop land past count; they have already taken their first
        // step.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsDone && r.IsReady(time)) RunStep(r);
        }
        // drop finished routines, keeping start order
        var w = 0;
        // With A, finished B and C, C moves to index 1 and RemoveRange(2, 1) cuts the tail.
        for (var i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.IsDone)
            {
                r.Listed = false;
                continue;
            }
            _routines[w++] = r;
        }
        _routines.RemoveRange(w, _routines.Count - w);
    }

    private void RunStep(Routine r)
    {
        try
        {
            r.Step(_runtime.Time);
        }
        catch (Exception e)
        {
            // An exception ends this routine only; the others still get their turn.
            r.IsDone = true;
            Log.Write($"routine of {r.Owner} failed: {e.GetType().Name}: {e.Message}");
        }
        if (r.IsDone) r.Owner.Routines?.Remove(r);
    }
}
