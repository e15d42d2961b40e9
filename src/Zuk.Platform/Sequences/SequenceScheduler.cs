/*
 * Steps enumerator-based sequences and fires delayed actions, both kept in lists and tied to an
 * owning component. Start runs a routine to its first wait; after that, Resume is called with a
 * phase, Ready tests the wait recorded on the handle, and Advance runs the routine to its next
 * wait. RunDueCalls fires delayed calls against game time. Stopping or cancelling only sets flags,
 * since routines and actions may do it while a list is being walked; the entries leave in a sweep
 * at the end of Resume or RunDueCalls.
 */
using System.Collections;

namespace Zuk.Platform;

/// <summary>Runs the timed sequences and delayed calls of one scene.</summary>
internal sealed class SequenceScheduler
{
    readonly List<SequenceHandle> running = new();
    readonly List<DelayedCall> calls = new();
    /// <summary>
    /// Depth of nested Resume calls; removal shifts indexes, so only the outermost call sweeps the
    /// list.
    /// </summary>
    int iterating;

    internal sealed class DelayedCall
    {
        public Component owner = null!;
        public string? name;
        public Action action = null!;
        public double at;
        /// <summary>
        /// Seconds between firings; zero or less makes the call fire once.
        /// </summary>
        public float repeat;
        public bool cancelled;
    }

    public int runningCount => running.Count;

    public SequenceHandle Start(Component owner, IEnumerator routine, string? name)
    {
        var h = new SequenceHandle(owner, name, routine);
        // Listed before its first step, so a stop by name or owner made inside that step finds it.
        running.Add(h);
        // A new sequence runs to its first wait at once.
        Advance(h);
        return h;
    }

    /// <summary>
    /// The handle stays listed until the next sweep. When a sequence stops itself, Advance sees the
    /// flag once MoveNext returns.
    /// </summary>
    public void Stop(SequenceHandle? h)
    {
        if (h == null || !h.isRunning) return;
        h.isRunning = false;
        h.stack.Clear();
    }

    public void StopByName(Component owner, string name)
    {
        for (int i = 0; i < running.Count; i++)
        {
            var h = running[i];
            if (h.isRunning && h.owner == owner && h.name == name) Stop(h);
        }
    }

    public bool IsRunning(Component owner, string name)
    {
        for (int i = 0; i < running.Count; i++)
        {
            var h = running[i];
            if (h.isRunning && h.owner == owner && h.name == name) return true;
        }
        return false;
    }

    public void StopAllOf(Component owner)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].owner == owner) Stop(running[i]);
        for (int i = 0; i < calls.Count; i++)
            if (calls[i].owner == owner) calls[i].cancelled = true;
    }

    public void StopSequencesOf(Component owner)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].owner == owner) Stop(running[i]);
    }

    /// <summary>
    /// Walks backwards so that RemoveAt does not shift unvisited entries; A, B therefore arrive as
    /// B, A. Wake and due times are absolute, so they need no adjusting.
    /// </summary>
    public void MoveAllOf(Component owner, SequenceScheduler to)
    {
        for (int i = running.Count - 1; i >= 0; i--)
            if (running[i].owner == owner) { to.running.Add(running[i]); running.RemoveAt(i); }
        for (int i = calls.Count - 1; i >= 0; i--)
            if (calls[i].owner == owner) { to.calls.Add(calls[i]); calls.RemoveAt(i); }
    }

    public void Clear()
    {
        // Handles may still be held by a waiting sequence, which reads this flag to learn that its
        // wait is over.
        foreach (var h in running) { h.isRunning = false; h.stack.Clear(); }
        running.Clear();
        calls.Clear();
    }

    // ---------------- delayed calls ----------------

    public void Schedule(Component owner, string? name, Action action, float delay, float repeat)
        => calls.Add(new DelayedCall { owner = owner, name = name, action = action, at = Time.gameTime + Math.Max(0f, delay), repeat = repeat });

    public void Cancel(Component owner, string? name)
    {
        for (int i = 0; i < calls.Count; i++)
            if (calls[i].owner == owner && (name == null || calls[i].name == name)) calls[i].cancelled = true;
    }

    public bool IsPending(Component owner, string? name)
    {
        for (int i = 0; i < calls.Count; i++)
            if (!calls[i].cancelled && calls[i].owner == owner && (name == null || calls[i].name == name)) return true;
        return false;
    }

    /// <summary>Fires the calls that are due. Runs with the per-frame sequences.</summary>
    public void RunDueCalls()
    {
        if (calls.Count == 0) return;
        double now = Time.gameTime;
        // Fixed up front, so a call scheduled by an action waits for the next run; the second
        // bound covers an action that shrinks the list through Clear.
        int count = calls.Count;
        for (int i = 0; i < count && i < calls.Count; i++)
        {
            var c = calls[i];
            if (c.cancelled || c.at > now) continue;
            if (c.owner.removed) { c.cancelled = true; continue; }
            // Updated before the action runs, so an action can cancel its own repeat. Stepping
            // from the due time keeps the rhythm: due at 1.0 with repeat 0.5, a run at 2.2 fires
            // once and moves it to 1.5, so missed firings catch up one per run.
            if (c.repeat > 0f) c.at += c.repeat;
            else c.cancelled = true;
            try { c.action(); } catch (Exception e) { Scene.Report(e); }
        }
        calls.RemoveAll(static c => c.cancelled);
    }

    // ---------------- sequences ----------------

    /// <summary>Resumes every sequence whose wait is of one of the given kinds and is over.</summary>
    public void Resume(WaitKind phase)
    {
        iterating++;
        // Sequences started during this pass already took their first step in Start and are left
        // for a later pass.
        int count = running.Count;
        for (int i = 0; i < count && i < running.Count; i++)
        {
            var h = running[i];
            if (!h.isRunning) continue;
            if (Ready(h, phase)) Advance(h);
        }
        iterating--;
        if (iterating == 0) RemoveStopped();
    }

    // Called several times a frame, and most of the time nothing has stopped: look before rebuilding the list.
    void RemoveStopped()
    {
        for (int i = 0; i < running.Count; i++)
            if (!running[i].isRunning)
            {
                running.RemoveAll(static h => !h.isRunning);
                return;
            }
    }

    /// <summary>
    /// The frame check stops a second step in one frame: a sequence resumed by a physics step in
    /// frame 7 that then yields null goes on in frame 8. Physics waits skip the check, so several
    /// physics steps in a frame can each resume it.
    /// </summary>
    static bool Ready(SequenceHandle h, WaitKind phase)
    {
        switch (h.waitKind)
        {
            case WaitKind.Frame:
                // A sequence started this frame waits for the next frame's turn.
                return phase == WaitKind.Frame && h.lastStepFrame != Time.frameCount;
            case WaitKind.GameSeconds:
                return phase == WaitKind.Frame && h.lastStepFrame != Time.frameCount && Time.gameTime >= h.wakeAt;
            case WaitKind.RealSeconds:
                return phase == WaitKind.Frame && h.lastStepFrame != Time.frameCount && Time.realTime >= h.wakeAt;
            case WaitKind.Until:
                return phase == WaitKind.Frame && h.lastStepFrame != Time.frameCount && SafeCheck(h);
            case WaitKind.EndOfFrame:
                return phase == WaitKind.EndOfFrame;
            case WaitKind.PhysicsStep:
                return phase == WaitKind.PhysicsStep;
            case WaitKind.Sequence:
                return h.waitingOn == null || !h.waitingOn.isRunning;
            default:
                return false;
        }
    }

    /// <summary>
    /// A throwing condition ends the sequence, or it could be reported again every frame.
    /// </summary>
    static bool SafeCheck(SequenceHandle h)
    {
        try { return h.until!(); }
        catch (Exception e) { Scene.Report(e); h.isRunning = false; return false; }
    }

    void Advance(SequenceHandle h)
    {
        h.lastStepFrame = Time.frameCount;
        while (h.isRunning && h.stack.Count > 0)
        {
            var top = h.stack.Peek();
            bool more;
            // An exception in a nested routine ends the whole sequence; the enclosing routines get
            // no chance to catch it.
            try { more = top.MoveNext(); }
            catch (Exception e) { Scene.Report(e); Stop(h); return; }
            // The step may have stopped its own sequence and emptied the stack, in which case the
            // Pop below would throw.
            if (!h.isRunning) return;
            if (!more)
            {
                h.stack.Pop();
                continue;   // the enclosing routine goes on in the same step
            }
            object? y = top.Current;
            switch (y)
            {
                case null:
                    h.waitKind = WaitKind.Frame;
                    return;
                case WaitSeconds ws:
                    h.waitKind = WaitKind.GameSeconds;
                    // At game time 10.0 a wait of 0.5 gives 10.5. A zero or negative wait still
                    // lasts until a later frame because of the check in Ready.
                    h.wakeAt = Time.gameTime + ws.seconds;
                    return;
                case WaitRealSeconds wr:
                    h.waitKind = WaitKind.RealSeconds;
                    h.wakeAt = Time.realTime + wr.seconds;
                    return;
                case WaitUntil wu:
                    h.waitKind = WaitKind.Until;
                    h.until = wu.condition;
                    if (SafeCheck(h)) continue;
                    return;
                case WaitEndOfFrame:
                    h.waitKind = WaitKind.EndOfFrame;
                    return;
                case WaitPhysicsStep:
                    h.waitKind = WaitKind.PhysicsStep;
                    return;
                case IEnumerator nested:
                    // The loop steps the nested routine at once, so entering it costs no frame.
                    h.stack.Push(nested);
                    continue;
                case SequenceHandle other:
                    if (!other.isRunning) continue;
                    h.waitKind = WaitKind.Sequence;
                    h.waitingOn = other;
                    return;
                default:
                    h.waitKind = WaitKind.Frame;
                    return;
            }
        }
        // Reached with an empty stack: the outermost routine has ended, which releases sequences
        // waiting on this handle.
        h.isRunning = false;
    }

    /// <summary>Sequences waiting on another sequence resume in whatever phase that one ended.</summary>
    public void ResumeWaitingOnSequences()
    {
        // One forward pass: if a resumed sequence ends here, a waiter later in the list resumes in
        // this same call, an earlier one only in a later call. Ended handles are left for Resume
        // to sweep.
        for (int i = 0; i < running.Count; i++)
        {
            var h = running[i];
            if (h.isRunning && h.waitKind == WaitKind.Sequence && (h.waitingOn == null || !h.waitingOn.isRunning))
                Advance(h);
        }
    }
}
