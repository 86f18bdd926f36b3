namespace Ridgefire.Game.Drone;

/// <summary>
/// The controller's constants: the default PID gains of each loop family (P, I, D, U in the order
/// of the <see cref="PID"/> constructor), the cascade gains, the saturation limits, and the
/// clamping helpers the drone code shares.
/// </summary>
public static class droneSettings
{
    public const float verticalPID_P = 0.7635331f, verticalPID_I = 0.001476288f, verticalPID_D = 0.0001088255f, verticalPID_U = 0.1f;
    public const float axisPID_P = 0.2242663f, axisPID_I = 0.00006129676f, axisPID_D = 0.007565225f, axisPID_U = 0.5f;
    public const float yawPID_P = 0.07649516f, yawPID_I = 0.00002469936f, yawPID_D = 0.002099928f, yawPID_U = 0.2f;
    public const float orizPID_P = 0.05998019f, orizPID_I = 0.00005116195f, orizPID_D = 0.002372454f, orizPID_U = 0.3f;

    // Cascade gains. Nothing changes them after start-up: a drone under test carries its own copies.
    public static float constVerticalIdealVelocity = 0.385772f;
    public static float constVerticalIdealAcceler = 0.6716582f;
    public static float constAxisIdealVelocity = 0.482393f;
    public static float constAxisIdealAcceler = 0.9510251f;
    public static float constYawIdealVelocity = 0.5534329f;
    public static float constHorizontalIdealVelocity = 0.9380789f;
    public static float constHorizontalIdealAcceler = 0.9398623f;

    /// <summary>The limits of the cascade.</summary>
    public static class saturationValues
    {
        /// <summary>Rotor power range: a normalised command p becomes 0.2 + 2.8·p.</summary>
        public const float minRotationSpeed = 0.2f, maxRotationSpeed = 3.0f;

        /// <summary>The same mapping, used for a rotor's reaction torque.</summary>
        public const float minTorque = 0.2f, maxTorque = 3.0f;

        /// <summary>Wanted vertical speed limits of the altitude loop.</summary>
        public const float minVerticalVel = -8.0f, maxVerticalVel = 15.0f;

        /// <summary>Wanted vertical acceleration limits of the altitude loop.</summary>
        public const float minVerticalAcc = -6.0f, maxVerticalAcc = 3.0f;

        /// <summary>Wanted horizontal speed limit (absolute) of the forward and lateral loops.</summary>
        public const float maxHorizontalVel = 5.0f;
    }

    /// <summary>num held inside lBound…uBound; a NaN passes through.</summary>
    public static float keepOnRange(float num, float lBound, float uBound)
    {
        if (num > uBound) return uBound;
        if (num < lBound) return lBound;
        return num;
    }

    /// <summary>num held inside −bound…bound; a NaN passes through.</summary>
    public static float keepOnAbsRange(float num, float bound)
    {
        if (num > bound) return bound;
        if (num < -bound) return -bound;
        return num;
    }

    /// <summary>Where n lies between the bounds, 0 at lbound and 1 at ubound (not clamped; equal bounds divide by zero).</summary>
    public static float normalizeBetween(float n, float lbound, float ubound) => (n - lbound) / (ubound - lbound);

    /// <summary>True when num lies inside lBound…uBound; false for NaN.</summary>
    public static bool isInsideRange(float num, float lBound, float uBound) => num >= lBound && num <= uBound;

    /// <summary>num when its magnitude is above bound, else 0 (NaN gives 0).</summary>
    public static float setZeroIflessThan(float num, float bound) => MathF.Abs(num) > bound ? num : 0f;

    /// <summary>The scalar form on each component.</summary>
    public static Vector3 setZeroIflessThan(Vector3 v, float bound)
        => new(setZeroIflessThan(v.X, bound), setZeroIflessThan(v.Y, bound), setZeroIflessThan(v.Z, bound));
}
