namespace Ridgefire.Game.Drone;

/// <summary>
/// A discrete PID controller with its own sampling period. It samples only when more than
/// <see cref="SampleTime"/> seconds have accumulated, consuming one period per call, and holds its
/// last output in between. No output limit, no anti-windup: the callers clamp.
/// </summary>
public sealed class PID
{
    private static int id;

    public readonly int myId;
    public float kP, kI, kD, kU;
    private float lastErr, totErr, absError;
    private readonly float[] trashBuffer;
    public float SampleTime;
    private float accDTime;
    private float lastU;

    public PID(float kP, float kI, float kD, float kU)
    {
        this.kP = kP;
        this.kI = kI;
        this.kD = kD;
        this.kU = kU;
        myId = id++;
        SampleTime = 0.05f;
        trashBuffer = new float[4];
    }

    public float getU(float Err, float deltaTime) => getU(Err, deltaTime, trashBuffer);

    /// <summary>
    /// One controller step. <paramref name="values"/> (at least four slots) receives the raw
    /// P, I and D terms without the sample-time factors and the output scaled once more by kU.
    /// </summary>
    public float getU(float Err, float deltaTime, float[] values)
    {
        float acc = accDTime + deltaTime;
        if (!(acc > SampleTime))
        {
            accDTime = acc;
            return lastU;
        }
        accDTime = acc - SampleTime;
        float e0 = lastErr;
        lastErr = Err;
        totErr += Err;
        absError += MathF.Abs(Err);
        float p = kP * Err;
        float d = kD / SampleTime * (Err - e0);
        float i = SampleTime * kI * totErr;
        float u = kU * (p + d + i);
        values[0] = kP * Err;
        values[1] = totErr * kI;
        values[2] = (Err - e0) * kD;
        values[3] = u * kU;
        lastU = u;
        return u;
    }

    /// <summary>The sum of the absolute values of every sampled error.</summary>
    public float getTotError() => absError;
}
