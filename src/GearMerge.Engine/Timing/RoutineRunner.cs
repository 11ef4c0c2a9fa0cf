using System.Collections;
using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Scene;

namespace GearMerge.Engine.Timing;

/// <summary>Steps every timed routine of a world once per frame, after the behaviours' Update.</summary>
public sealed class RoutineRunner : IFrameSystem
{
    private readonly List<Routine> _routines = new();

    public FramePhase Phase => FramePhase.Routines;

    public int Count => _routines.Count;

    /// <summary>Starts a routine; its first step runs at once, up to its first yield.</summary>
    public Routine Start(Behaviour owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body);
        _routines.Add(routine);
        Advance(routine, owner.GameObject.World.Clock);
        return routine;
    }

    public void Stop(Routine? routine) => Finish(routine);

    public void Stop(Behaviour owner, IEnumerator body)
    {
        foreach (var routine in _routines)
            if (routine.Owner == owner && ReferenceEquals(routine.Body, body))
                Finish(routine);
    }

    public void Stop(Behaviour owner, string name)
    {
        foreach (var routine in _routines)
            if (routine.Owner == owner && routine.Name == name)
                Finish(routine);
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var routine in _routines)
            if (routine.Owner == owner)
                routine.IsFinished = true;
    }

    public void Step(World world)
    {
        var clock = world.Clock;
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (routine.IsFinished)
                continue;
            // A routine stops with its owner, as it would when the object goes away or is switched off.
            if (!routine.Owner.IsActiveAndEnabled)
            {
                routine.IsFinished = true;
                continue;
            }
            if (routine.SteppedOnFrame == clock.FrameCount || IsWaiting(routine, clock))
                continue;
            Advance(routine, clock);
        }
        _routines.RemoveAll(static r => r.IsFinished);
    }

    private static bool IsWaiting(Routine routine, FrameClock clock)
    {
        if (routine.Awaited is { IsFinished: false })
            return true;
        routine.Awaited = null;
        if (routine.Condition is not null)
        {
            bool met;
            try
            {
                met = routine.Condition();
            }
            catch (Exception exception)
            {
                // A broken condition ends its own routine only; the others still step this frame.
                Log.Exception(exception, $"{routine.Owner}.{routine.Name} (WaitUntil)");
                routine.IsFinished = true;
                return true;
            }
            if (!met)
                return true;
            routine.Condition = null;
        }
        var now = routine.ResumeUnscaled ? clock.UnscaledTime : clock.Time;
        // A small tolerance so that 6 frames of 1/60 s complete a wait of 0.1 s.
        return now + 1e-6 < routine.ResumeAt;
    }

    private void Advance(Routine routine, FrameClock clock)
    {
        routine.SteppedOnFrame = clock.FrameCount;
        bool more;
        try
        {
            more = routine.Body.MoveNext();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"{routine.Owner}.{routine.Name}");
            more = false;
        }
        // A routine that stopped itself during its step starts nothing it yielded.
        if (!more || routine.IsFinished)
        {
            routine.IsFinished = true;
            return;
        }
        routine.ResumeAt = 0;
        routine.ResumeUnscaled = false;
        switch (routine.Body.Current)
        {
            case WaitForSeconds wait:
                routine.ResumeAt = clock.Time + wait.Seconds;
                break;
            case WaitForSecondsRealtime wait:
                routine.ResumeUnscaled = true;
                routine.ResumeAt = clock.UnscaledTime + wait.Seconds;
                break;
            case WaitUntil wait:
                routine.Condition = wait.Condition;
                break;
            case Routine other:
                routine.Awaited = other;
                routine.AwaitedIsNested = false;
                break;
            case IEnumerator nested:
                routine.Awaited = Start(routine.Owner, nested);
                routine.AwaitedIsNested = true;
                break;
        }
    }

    // A yielded iterator is part of the routine that yielded it, so it stops with it;
    // a routine started on its own and merely awaited goes on.
    private static void Finish(Routine? routine)
    {
        for (var r = routine; r is not null; r = r.AwaitedIsNested ? r.Awaited : null)
            r.IsFinished = true;
    }
}
