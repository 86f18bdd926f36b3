using System.Collections;

namespace Ridgefire.Engine;

/// <summary>
/// A script component. The engine calls the methods it declares under the usual callback names
/// (any access level): <c>Awake</c> and <c>OnEnable</c> when it comes alive, <c>Start</c> before its
/// first frame, <c>Update</c> and <c>LateUpdate</c> every frame, <c>FixedUpdate</c> every physics
/// step, <c>OnDisable</c>, <c>OnDestroy</c>, and <c>OnTriggerEnter/Stay/Exit(Collider)</c>.
/// </summary>
public abstract class MonoBehaviour : Behaviour
{
    /// <summary>The calls made for <see cref="Invoke"/> by method name, made on first use.</summary>
    internal Dictionary<string, Action>? invokeCalls;

    internal readonly BehaviourType behaviourType;
    internal readonly Action? updateFn, lateUpdateFn, fixedUpdateFn;
    internal readonly Action<Collider>? triggerEnterFn, triggerStayFn, triggerExitFn;

    internal bool awoken, started, startQueued;

    /// <summary>OnEnable has run and OnDisable has not run since: the component takes part in the frame.</summary>
    internal bool live;

    protected MonoBehaviour()
    {
        behaviourType = BehaviourType.Of(GetType());
        updateFn = BehaviourType.Bind(this, behaviourType.Update);
        lateUpdateFn = BehaviourType.Bind(this, behaviourType.LateUpdate);
        fixedUpdateFn = BehaviourType.Bind(this, behaviourType.FixedUpdate);
        triggerEnterFn = BehaviourType.BindTrigger(this, behaviourType.OnTriggerEnter);
        triggerStayFn = BehaviourType.BindTrigger(this, behaviourType.OnTriggerStay);
        triggerExitFn = BehaviourType.BindTrigger(this, behaviourType.OnTriggerExit);
    }

    internal override void OnEnabledChanged(bool value) => EngineRuntime.Current.OnBehaviourEnabledChanged(this, value);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="time"/> seconds of game time.</summary>
    public void Invoke(string methodName, float time) => EngineRuntime.Current.invokes.Add(this, methodName, time, -1f);

    /// <summary>Calls the method after <paramref name="time"/> seconds, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float time, float repeatRate)
    {
        if (repeatRate <= 0f) throw new ArgumentOutOfRangeException(nameof(repeatRate), "The repeat rate must be positive.");
        EngineRuntime.Current.invokes.Add(this, methodName, time, repeatRate);
    }

    /// <summary>Cancels every pending delayed call of this behaviour.</summary>
    public void CancelInvoke() => EngineRuntime.Current.invokes.Cancel(this, null);

    public void CancelInvoke(string methodName) => EngineRuntime.Current.invokes.Cancel(this, methodName);

    public bool IsInvoking() => EngineRuntime.Current.invokes.IsPending(this, null);

    public bool IsInvoking(string methodName) => EngineRuntime.Current.invokes.IsPending(this, methodName);

    /// <summary>Starts a routine: it runs at once up to its first yield, then resumes as its yields ask.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => EngineRuntime.Current.coroutines.Start(this, routine, null, null);

    /// <summary>Starts the routine returned by the parameterless method <paramref name="methodName"/>.</summary>
    public Coroutine StartCoroutine(string methodName)
    {
        var m = behaviourType.MethodByName(methodName);
        if (m is null || !typeof(IEnumerator).IsAssignableFrom(m.ReturnType))
        {
            Debug.LogError($"Coroutine '{methodName}' couldn't be started: {GetType().Name} has no such routine.");
            return Coroutine.Finished;
        }
        return EngineRuntime.Current.coroutines.Start(this, (IEnumerator)m.Invoke(this, null)!, methodName, null);
    }

    public void StopCoroutine(Coroutine? routine) => EngineRuntime.Current.coroutines.Stop(routine);

    public void StopCoroutine(IEnumerator routine) => EngineRuntime.Current.coroutines.Stop(this, routine);

    public void StopCoroutine(string methodName) => EngineRuntime.Current.coroutines.Stop(this, methodName);

    public void StopAllCoroutines() => EngineRuntime.Current.coroutines.StopAll(this);

    /// <summary>Calls a parameterless method by name now; logs when there is none.</summary>
    internal void CallByName(string methodName)
    {
        var m = behaviourType.MethodByName(methodName);
        if (m is null) return;
        try { m.Invoke(this, null); }
        catch (System.Reflection.TargetInvocationException e) { Debug.LogException(e.InnerException ?? e); }
    }

    public static void print(object message) => Debug.Log(message);
}
