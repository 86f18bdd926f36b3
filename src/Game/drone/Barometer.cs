/*
 * Each physics step stores the readings, and the getters pass the stored values through separate
 * noise sources, so reading never advances the differences.
 */
namespace Ridgefire.Game.Drone;

/// <summary>Height of the drone with its vertical speed and acceleration by finite differences over the physics steps.</summary>
public sealed class Barometer : MonoBehaviour
{
    private float height, lastHeight, verticalSpeed, lastSpeed, verticalAcc;
    private readonly noiseAdder nHeight = new(), nSpeed = new(), nAcc = new();

    private void Awake()
    {
        // Both heights start equal, so a drone created at height 10 does not show a false climb
        // from 0 in its first step.
        height = lastHeight = transform.position.Y;
        verticalSpeed = lastSpeed = verticalAcc = 0f;
    }

    private void FixedUpdate()
    {
        float dt = Time.deltaTime;
        height = transform.position.Y;
        verticalSpeed = (height - lastHeight) / dt;
        verticalAcc = (verticalSpeed - lastSpeed) / dt;
        // Saved only after both differences are taken; saved earlier, they would come out as zero.
        lastHeight = height;
        lastSpeed = verticalSpeed;
    }

    public float getHeight() => nHeight.getNoise(height);

    public float getverticalSpeed() => nSpeed.getNoise(verticalSpeed);

    public float getverticalAcc() => nAcc.getNoise(verticalAcc);
}
