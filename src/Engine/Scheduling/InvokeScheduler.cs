namespace Ridgefire.Engine;

/// <summary>
/// Delayed calls by method name. A call is due at the start of a later frame once the game clock
/// has reached its time; it survives the behaviour being disabled or deactivated and ends with it.
/// </summary>
internal sealed class InvokeScheduler
{
    private sealed class Pending
    {
        public MonoBehaviour target = null!;
        public string method = "";
        public Action call = null!;
        public double due;
        public float repeat;
        public int frame;
        public bool cancelled;
    }

    private readonly List<Pending> pending = new();
    private readonly Stack<Pending> pool = new();

    public int Count => pending.Count;

    public void Add(MonoBehaviour target, string methodName, float delay, float repeat)
    {
        var m = target.behaviourType.MethodByName(methodName);
        if (m is null)
        {
            Debug.LogError($"Trying to Invoke method: {target.GetType().Name}.{methodName} couldn't be called.");
            return;
        }
        // The call is made once per behaviour and method, so a behaviour that keeps scheduling itself costs nothing.
        var calls = target.invokeCalls ??= new Dictionary<string, Action>(StringComparer.Ordinal);
        if (!calls.TryGetValue(methodName, out var call))
        {
            call = MakeCall(target, m);
            calls[methodName] = call;
        }
        var p = pool.Count > 0 ? pool.Pop() : new Pending();
        p.target = target;
        p.method = methodName;
        p.call = call;
        p.due = Time.timeAsDouble + Math.Max(0f, delay);
        p.repeat = repeat;
        p.frame = Time.frameCount;
        p.cancelled = false;
        pending.Add(p);
    }

    // Apart from Add: a lambda there would capture its locals, and the capture is made on every call.
    private static Action MakeCall(MonoBehaviour target, System.Reflection.MethodInfo m) =>
        m.ReturnType == typeof(void) ? (Action)Delegate.CreateDelegate(typeof(Action), target, m) : () => m.Invoke(target, null);

    public void Cancel(MonoBehaviour target, string? methodName)
    {
        foreach (var p in pending)
            if (ReferenceEquals(p.target, target) && (methodName is null || p.method == methodName)) p.cancelled = true;
    }

    public bool IsPending(MonoBehaviour target, string? methodName)
    {
        foreach (var p in pending)
            if (!p.cancelled && ReferenceEquals(p.target, target) && (methodName is null || p.method == methodName)) return true;
        return false;
    }

    /// <summary>Runs every call that is due; calls added while running wait for a later frame.</summary>
    public void RunDue()
    {
        int n = pending.Count;
        bool anyGone = false;
        double now = Time.timeAsDouble;
        int frame = Time.frameCount;
        for (int i = 0; i < n; i++)
        {
            var p = pending[i];
            if (p.cancelled || p.target.isDestroyed) { p.cancelled = true; anyGone = true; continue; }
            if (frame <= p.frame || now < p.due) continue;
            if (p.repeat > 0f)
            {
                p.due += p.repeat;
                p.frame = frame;
            }
            else
            {
                p.cancelled = true;
                anyGone = true;
            }
            try { p.call(); }
            catch (Exception e) { Debug.LogException(e is System.Reflection.TargetInvocationException t && t.InnerException is not null ? t.InnerException : e); }
        }
        if (anyGone) Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < pending.Count; r++)
        {
            var p = pending[r];
            if (p.cancelled)
            {
                p.target = null!;
                p.call = null!;
                pool.Push(p);
            }
            else pending[w++] = p;
        }
        pending.RemoveRange(w, pending.Count - w);
    }

    public void Clear() => pending.Clear();
}
