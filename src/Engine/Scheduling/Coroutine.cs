using System.Collections;

namespace Ridgefire.Engine;

/// <summary>Handle of a running routine; yield it from another routine to wait for its end.</summary>
public sealed class Coroutine
{
    internal static readonly Coroutine Finished = new(null, EmptyRoutine(), null, null) { done = true };

    internal readonly MonoBehaviour? owner;
    internal readonly IEnumerator routine;
    internal readonly string? methodName;

    /// <summary>The routine that started this one by yielding an enumerator; stopping it stops this one.</summary>
    internal readonly Coroutine? parent;

    internal WaitKind wait;
    internal double resumeAt;
    internal int resumeFrame;
    internal Func<bool>? predicate;
    internal CustomYieldInstruction? custom;
    internal Coroutine? child;

    /// <summary>The routine waiting for this one to end; it resumes in the same pass when this one ends.</summary>
    internal Coroutine? waiter;
    internal bool done;

    internal Coroutine(MonoBehaviour? owner, IEnumerator routine, string? methodName, Coroutine? parent)
    {
        this.owner = owner;
        this.routine = routine;
        this.methodName = methodName;
        this.parent = parent;
    }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool isDone => done;

    private static IEnumerator EmptyRoutine() { yield break; }
}

internal enum WaitKind
{
    NextFrame,
    Seconds,
    RealSeconds,
    FixedStep,
    EndOfFrame,
    Until,
    While,
    Custom,
    Routine,
}
