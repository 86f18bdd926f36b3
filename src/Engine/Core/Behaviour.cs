namespace Ridgefire.Engine;

/// <summary>A component that can be switched on and off.</summary>
public abstract class Behaviour : Component
{
    private bool enabledValue = true;

    public bool enabled
    {
        get => enabledValue;
        set
        {
            if (enabledValue == value) return;
            enabledValue = value;
            if (gameObjectRef is not null && !isDestroyed) OnEnabledChanged(value);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => enabledValue && gameObjectRef is not null && gameObjectRef.activeInHierarchyValue && !isDestroyed;

    /// <summary>Sets the flag without callbacks (the cloner, before the clone wakes).</summary>
    internal void SetEnabledSilently(bool value) => enabledValue = value;

    /// <summary>Runs after <see cref="enabled"/> changed on an attached, live component.</summary>
    internal virtual void OnEnabledChanged(bool value) { }
}
