/*
 * Drives iterator routines step by step: Start runs one at once up to its first wait, and the
 * three phase methods pick it up again later. Advance is the shared core: it steps the enumerator
 * on top of the routine's stack, turns the yielded value into a wait kind and files the handle in
 * the list whose phase will resume it. Stopping a routine only marks its handle as done; the entry
 * stays in its list until that list's next pass drops it. A phase must end before another begins,
 * because all three share one spare list.
 */
using System.Collections;
using Zentha.Engine.Base;
using Zentha.Engine.Timing;

namespace Zentha.Engine.Core;

/// <summary>
/// Resumes routines at the points of the frame their yields ask for. A routine sits in exactly one
/// waiting list; the lists are swapped while being worked through so resuming allocates nothing.
/// </summary>
internal sealed class RoutineScheduler
{
    internal enum WaitKind
    {
        NextFrame,
        GameSeconds,
        RealSeconds,
        Custom,
        Routine,
        FixedStep,
        EndOfFrame,
    }

    private List<Coroutine> _frame = new(64);
    private List<Coroutine> _fixed = new(16);
    private List<Coroutine> _endOfFrame = new(16);
    private List<Coroutine> _spare = new(64);

    /// <summary>
    /// Counts list entries, so a stopped routine is included until a pass drops it.
    /// </summary>
    public int RunningCount => _frame.Count + _fixed.Count + _endOfFrame.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var c = new Coroutine(owner, routine);
        if (!owner.IsAttached || owner.IsDestroyed || !owner.gameObject.activeInHierarchy)
        {
            Log.Warning($"Coroutine couldn't be started because the game object '{owner.name}' is inactive.");
            // The returned handle is already done, so a routine that yields it carries on without
            // waiting.
            c.Finish();
            return c;
        }
        (owner.Routines ??= new List<Coroutine>(2)).Add(c);
        // The handle must be in Routines before this call, because a routine that ends before its
        // first wait removes itself from there in Finish.
        Advance(c);
        return c;
    }

    /// <summary>Routines waiting for the next frame, for game or real seconds, for a condition or another routine.</summary>
    public void RunFramePhase() => RunList(ref _frame, fixedPhase: false);

    public void RunFixedPhase() => RunList(ref _fixed, fixedPhase: true);

    public void RunEndOfFramePhase() => RunList(ref _endOfFrame, fixedPhase: false);

    private void RunList(ref List<Coroutine> list, bool fixedPhase)
    {
        if (list.Count == 0)
        {
            return;
        }
        var current = list;
        // Routines that wait again during this pass go into the swapped-in list, so the loop's own
        // collection does not change under it.
        list = _spare;
        foreach (var c in current)
        {
            if (c.IsDone)
            {
                continue;
            }
            if (fixedPhase || c.Wait == WaitKind.EndOfFrame || IsReady(c))
            {
                Advance(c);
            }
            else
            {
                // Only the frame pass gets here. A routine whose wait condition threw is added
                // too, already done, and the next pass skips it.
                _frame.Add(c);
            }
        }
        current.Clear();
        _spare = current;
    }

    private static bool IsReady(Coroutine c)
    {
        // A null yielded in frame 10 sets ResumeFrame to 11, so a frame pass still to come in
        // frame 10 leaves the routine waiting.
        if (Time.frameCount < c.ResumeFrame)
        {
            return false;
        }
        switch (c.Wait)
        {
            case WaitKind.NextFrame:
                return true;
            case WaitKind.GameSeconds:
                return Time.time >= c.WaitUntilTime;
            case WaitKind.RealSeconds:
                return Time.unscaledTime >= c.WaitUntilTime;
            case WaitKind.Routine:
                return c.WaitTarget is not Coroutine other || other.IsDone;
            case WaitKind.Custom:
                try
                {
                    return c.WaitTarget is not CustomYieldInstruction y || !y.keepWaiting;
                }
                catch (Exception e)
                {
                    World.ReportException(e, c.Owner, "routine wait condition");
                    c.Finish();
                    return false;
                }
            default:
                return true;
        }
    }

    private void Advance(Coroutine c)
    {
        while (!c.IsDone)
        {
            var top = c.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                World.ReportException(e, c.Owner, "routine");
                c.Finish();
                return;
            }
            // The step may have stopped this very routine, which empties the stack, so the Pop
            // below would throw.
            if (c.IsDone)
            {
                return;
            }
            if (!moved)
            {
                c.Stack.Pop();
                if (c.Stack.Count == 0)
                {
                    c.Finish();
                    return;
                }
                // The outer enumerator continues in this same call, so the end of a nested one
                // costs no frame.
                continue;
            }
            c.WaitTarget = null;
            c.ResumeFrame = Time.frameCount + 1;
            switch (top.Current)
            {
                case null:
                    c.Wait = WaitKind.NextFrame;
                    _frame.Add(c);
                    return;
                case IEnumerator nested:
                    c.Stack.Push(nested);
                    continue;
                case Coroutine other:
                    // Waiting for itself would never end, so that yield is passed over like one
                    // for a finished routine.
                    if (other.IsDone || other == c)
                    {
                        continue;
                    }
                    c.Wait = WaitKind.Routine;
                    c.WaitTarget = other;
                    c.ResumeFrame = Time.frameCount;
                    _frame.Add(c);
                    return;
                case WaitForSeconds w:
                    c.Wait = WaitKind.GameSeconds;
                    // At time 5 a wait of 0.5 is over in the first frame pass at 5.5 or later; a
                    // wait of 0 still lasts until the next frame.
                    c.WaitUntilTime = Time.time + w.Seconds;
                    _frame.Add(c);
                    return;
                case WaitForSecondsRealtime r:
                    c.Wait = WaitKind.RealSeconds;
                    c.WaitUntilTime = Time.unscaledTime + r.Seconds;
                    _frame.Add(c);
                    return;
                case WaitForFixedUpdate:
                    c.Wait = WaitKind.FixedStep;
                    _fixed.Add(c);
                    return;
                case WaitForEndOfFrame:
                    c.Wait = WaitKind.EndOfFrame;
                    _endOfFrame.Add(c);
                    return;
                case CustomYieldInstruction custom:
                    c.Wait = WaitKind.Custom;
                    c.WaitTarget = custom;
                    // Unlike a timed wait, the condition may already be tested by a frame pass
                    // later in this frame.
                    c.ResumeFrame = Time.frameCount;
                    _frame.Add(c);
                    return;
                default:
                    c.Wait = WaitKind.NextFrame;
                    _frame.Add(c);
                    return;
            }
        }
    }
}
