namespace Ridgefire.Game.Frontend;

/// <summary>Sways the menu camera slowly from side to side about its starting heading, so the backdrop feels alive.</summary>
public sealed class BackdropDrift : MonoBehaviour
{
    /// <summary>Degrees either side of the starting heading.</summary>
    public float amplitude = 3f;

    /// <summary>Seconds for one sway there and back.</summary>
    public float period = 40f;

    private Quaternion start;

    private void Start() => start = transform.localRotation;

    private void Update()
    {
        float yaw = amplitude * MathF.Sin(Time.timeSinceLevelLoad * 2f * MathF.PI / MathF.Max(period, 0.01f));
        transform.localRotation = Quaternion.Euler(0f, yaw, 0f) * start;
    }
}
