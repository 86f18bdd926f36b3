/*
 * Runs iterator routines on behalf of behaviours. A new routine is stepped to its first yield
 * inside Start; Classify records on the Coroutine what the yielded value waits for, and the Resume
 * methods, one for each point of the frame, advance the routines whose wait is over. Ending a
 * routine only marks it done, so routines can stop each other while the list is being walked. The
 * entry stays listed until Compact, which must run outside those walks.
 */
using System.Collections;

namespace Ridgefire.Engine;

/// <summary>Runs routines and resumes each one at the point of the frame its last yield asked for.</summary>
internal sealed class CoroutineScheduler
{
    private readonly List<Coroutine> running = new();
    private bool needsCompaction;

    /// <summary>
    /// Includes routines that have ended but have not yet been compacted away.
    /// </summary>
    public int Count => running.Count;

    public Coroutine Start(MonoBehaviour owner, IEnumerator routine, string? methodName, Coroutine? parent)
    {
        ArgumentNullException.ThrowIfNull(routine);
        // The routine's body never runs here; the shared handle is already done, so a routine that
        // yields it carries on at once.
        if (owner.isDestroyed || !owner.gameObject.activeInHierarchy)
        {
            Debug.LogError($"Coroutine couldn't be started because the game object '{owner.name}' is inactive.");
            return Coroutine.Finished;
        }
        var c = new Coroutine(owner, routine, methodName, parent);
        // Listed before its first step, so a stop by owner, name or enumerator made from inside
        // that step finds it.
        running.Add(c);
        Advance(c);
        return c;
    }

    public void Stop(Coroutine? c)
    {
        if (c is null || c.done) return;
        Finish(c);
    }

    public void Stop(MonoBehaviour owner, IEnumerator routine)
    {
        // Matches the enumerator object itself; calling the iterator method again gives another
        // object, which stops nothing.
        foreach (var c in running)
            if (!c.done && c.owner == owner && ReferenceEquals(c.routine, routine)) Finish(c);
    }

    public void Stop(MonoBehaviour owner, string methodName)
    {
        foreach (var c in running)
            if (!c.done && c.owner == owner && c.methodName == methodName) Finish(c);
    }

    public void StopAll(MonoBehaviour owner)
    {
        foreach (var c in running)
            if (!c.done && ReferenceEquals(c.owner, owner)) Finish(c);
    }

    /// <summary>Stops the routines of every behaviour on <paramref name="go"/> (it was deactivated or destroyed).</summary>
    public void StopAllOn(GameObject go)
    {
        foreach (var c in running)
            if (!c.done && c.owner is not null && ReferenceEquals(c.owner.gameObjectRef, go)) Finish(c);
    }

    /// <summary>
    /// Does not advance a waiter: that one notices the ended child through IsReady in
    /// ResumeAfterUpdate.
    /// </summary>
    private void Finish(Coroutine c)
    {
        c.done = true;
        needsCompaction = true;
        // Only a child started by yielding an enumerator has this routine as parent; a separately
        // started Coroutine that was merely waited on keeps running.
        if (c.child is not null && ReferenceEquals(c.child.parent, c)) Finish(c.child);
    }

    /// <summary>Resumes the routines that wait for the end of the frame's updates.</summary>
    public void ResumeAfterUpdate() => ResumeWhere(static k => k is not (WaitKind.FixedStep or WaitKind.EndOfFrame));

    public void ResumeAfterFixedStep() => ResumeWhere(static k => k == WaitKind.FixedStep);

    public void ResumeAtEndOfFrame() => ResumeWhere(static k => k == WaitKind.EndOfFrame);

    private void ResumeWhere(Func<WaitKind, bool> phase)
    {
        // Routines started during the pass land beyond this count; they have already taken their
        // first step in Start.
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var c = running[i];
            if (c.done || !phase(c.wait) || !IsReady(c)) continue;
            Advance(c);
        }
    }

    private static bool IsReady(Coroutine c)
    {
        switch (c.wait)
        {
            case WaitKind.FixedStep:
            case WaitKind.EndOfFrame:
                return true;
            case WaitKind.Routine:
                return c.child is null || c.child.done;
        }
        // A yield in frame 10 sets resumeFrame to 11, so even a wait of zero seconds or an already
        // true predicate holds until frame 11.
        if (Time.frameCount < c.resumeFrame) return false;
        return c.wait switch
        {
            WaitKind.NextFrame => true,
            WaitKind.Seconds => Time.timeAsDouble >= c.resumeAt,
            WaitKind.RealSeconds => Time.realtimeSinceStartupAsDouble >= c.resumeAt,
            WaitKind.Until => c.predicate!(),
            WaitKind.While => !c.predicate!(),
            WaitKind.Custom => !c.custom!.keepWaiting,
            _ => true,
        };
    }

    private void Advance(Coroutine c)
    {
        while (true)
        {
            bool more;
            try
            {
                more = c.routine.MoveNext();
            }
            catch (Exception e)
            {
                // A throwing routine counts as ended, so its waiter goes on as after a normal end.
                Debug.LogException(e);
                more = false;
            }
            if (c.done) return; // stopped from inside its own step
            if (!more)
            {
                c.done = true;
                needsCompaction = true;
                var w = c.waiter;
                // The waiter may have been stopped or moved on to another wait since it
                // registered, so it is advanced only if it still waits for this routine.
                if (w is { done: false, wait: WaitKind.Routine } && ReferenceEquals(w.child, c)) Advance(w);
                return;
            }
            Classify(c, c.routine.Current);
            // A routine yielded something that has already ended: carry on at once.
            if (c.wait != WaitKind.Routine || c.child is { done: false }) return;
        }
    }

    private void Classify(Coroutine c, object? yielded)
    {
        c.resumeFrame = Time.frameCount + 1;
        c.child = null;
        c.predicate = null;
        c.custom = null;
        switch (yielded)
        {
            case null:
                c.wait = WaitKind.NextFrame;
                break;
            case WaitForSeconds s:
                c.wait = WaitKind.Seconds;
                c.resumeAt = Time.timeAsDouble + s.seconds;
                break;
            case WaitForSecondsRealtime r:
                c.wait = WaitKind.RealSeconds;
                c.resumeAt = Time.realtimeSinceStartupAsDouble + r.seconds;
                break;
            case WaitForFixedUpdate:
                c.wait = WaitKind.FixedStep;
                break;
            case WaitForEndOfFrame:
                c.wait = WaitKind.EndOfFrame;
                break;
            case WaitUntil u:
                c.wait = WaitKind.Until;
                c.predicate = u.predicate;
                break;
            case WaitWhile w:
                c.wait = WaitKind.While;
                c.predicate = w.predicate;
                break;
            case CustomYieldInstruction y:
                c.wait = WaitKind.Custom;
                c.custom = y;
                break;
            case Coroutine other:
                c.wait = WaitKind.Routine;
                c.child = other;
                // There is one waiter slot: a second routine yielding the same handle takes it,
                // and the first then resumes through IsReady's check of the child.
                if (!other.done) other.waiter = c;
                break;
            case IEnumerator nested:
                c.wait = WaitKind.Routine;
                // The nested routine takes its first step inside this call. If it ends there, no
                // waiter is registered yet, and the loop in Advance continues the outer routine
                // instead.
                c.child = c.owner is null ? null : Start(c.owner, nested, null, c);
                if (c.child is { done: false }) c.child.waiter = c;
                break;
            // Any other value, such as a number, waits one frame like null.
            default:
                c.wait = WaitKind.NextFrame;
                break;
        }
    }

    /// <summary>Drops finished routines from the list; called once per frame, outside any iteration.</summary>
    public void Compact()
    {
        if (!needsCompaction) return;
        // RemoveAll keeps the remaining order, so routines go on being visited in the order they
        // were started.
        running.RemoveAll(static c => c.done);
        needsCompaction = false;
    }

    /// <summary>
    /// Unlike the Stop methods, this leaves the dropped routines' done flags as they were.
    /// </summary>
    public void Clear() => running.Clear();
}
