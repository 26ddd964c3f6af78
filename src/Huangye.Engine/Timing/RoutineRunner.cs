/*
 * Drives routines written as enumerators, each holding a stack of nested enumerators with the
 * innermost on top. Start runs a routine at once up to its first wait; ResumeDue then checks each
 * frame whether that wait is over and hands the routine back to Advance. Advance steps the top
 * enumerator until it yields something to wait for, or until the stack is empty and the routine
 * ends.
 */
using System.Collections;
using Huangye.Engine.Objects;

namespace Huangye.Engine.Timing;

/// <summary>Resumes timer routines once per frame, after the update pass.</summary>
public sealed class RoutineRunner
{
    readonly GameEngine engine;
    readonly List<Routine> running = new();
    // Kept between frames, so resuming allocates nothing.
    readonly List<Routine> snapshot = new();

    internal RoutineRunner(GameEngine engine) => this.engine = engine;

    public int Count => running.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        // The caller gets a routine that has already ended, not null, so another routine that
        // yields it does not hang. ResumeDue does not check the owner's activity again.
        if (owner.IsDestroyed || !owner.Owner.ActiveInHierarchy)
        {
            engine.Log.Warning($"[Routine] - '{owner.Owner.Name}' is inactive; {owner.GetType().Name} cannot start a routine.");
            routine.IsRunning = false;
            return routine;
        }
        running.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void Stop(Routine routine)
    {
        routine.IsRunning = false;
        running.Remove(routine);
    }

    internal void StopAll(Component owner)
    {
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (int i = running.Count - 1; i >= 0; i--)
            if (running[i].Owner == owner) { running[i].IsRunning = false; running.RemoveAt(i); }
    }

    internal void StopAllOf(SceneObject obj)
    {
        for (int i = running.Count - 1; i >= 0; i--)
            if (running[i].Owner.Owner == obj) { running[i].IsRunning = false; running.RemoveAt(i); }
    }

    /// <summary>Resumes every routine whose wait is over; routines started during this pass wait for the next frame.</summary>
    internal void ResumeDue()
    {
        var clock = engine.Time;
        snapshot.Clear();
        snapshot.AddRange(running);
        foreach (var r in snapshot)
        {
            // An earlier routine in this pass may have stopped this one, which is still in the
            // snapshot.
            if (!r.IsRunning) continue;
            if (r.ResumeFrame > clock.FrameCount) continue;
            if (r.WaitingFor is { IsRunning: true }) continue;
            if (r.Waiting is not null)
            {
                bool done;
                // Wait.Until runs caller code here, so a throwing condition ends its routine
                // without breaking the pass.
                try { done = r.Waiting.IsDone(clock, r.WaitStartGame, r.WaitStartReal); }
                catch (Exception e) { Fail(r, e); continue; }
                if (!done) continue;
            }
            Advance(r);
        }
    }

    void Advance(Routine r)
    {
        var clock = engine.Time;
        while (r.IsRunning && r.Frames.Count > 0)
        {
            var top = r.Frames.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e) { Fail(r, e); return; }
            // The body may have stopped its own routine during MoveNext, and Stop has then already
            // removed it.
            if (!r.IsRunning) return;
            if (!more)
            {
                r.Frames.Pop();
                continue;
            }
            r.Waiting = null;
            r.WaitingFor = null;
            switch (top.Current)
            {
                // Nested steps begin in the same frame, and when they run out the enclosing
                // enumerator also continues without a frame's pause.
                case IEnumerator nested:
                    r.Frames.Push(nested);
                    continue;
                case Routine other:
                    r.WaitingFor = other;
                    r.ResumeFrame = clock.FrameCount + 1;
                    return;
                case WaitInstruction wait:
                    r.Waiting = wait;
                    // Both clocks are recorded because the instruction decides which one counts.
                    // Wait.Seconds(0.5) yielded at game time 2.0 is over at about 2.5.
                    r.WaitStartGame = clock.Time;
                    r.WaitStartReal = clock.UnscaledTime;
                    r.ResumeFrame = clock.FrameCount + 1;
                    return;
                default:
                    r.ResumeFrame = clock.FrameCount + 1;
                    return;
            }
        }
        r.IsRunning = false;
        running.Remove(r);
    }

    /// <summary>
    /// A throw at any depth ends the whole routine; enclosing enumerators are not resumed. A
    /// routine waiting for this one sees IsRunning false and goes on.
    /// </summary>
    void Fail(Routine r, Exception e)
    {
        engine.Log.Error($"[Routine] - {r.Owner.GetType().Name} on '{r.Owner.Owner.Name}' threw: {e}");
        r.IsRunning = false;
        running.Remove(r);
    }
}
