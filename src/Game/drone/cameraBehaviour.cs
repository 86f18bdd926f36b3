namespace Ridgefire.Game.Drone;

/// <summary>
/// An orbit camera: circles <see cref="followThis"/> at <see cref="radius"/>, half the radius
/// above it, and looks at it. Keypad 4 and 6 turn the orbit, keypad 8 and 2 zoom in and out
/// (the radius may pass through zero, and the camera then orbits on the opposite side).
/// </summary>
public sealed class cameraBehaviour : MonoBehaviour
{
    public Transform followThis = null!;
    public float radius = 10f;

    /// <summary>Orbit angle in radians.</summary>
    public float angle;

    /// <summary>Change of <see cref="angle"/> per second while a turn key is held.</summary>
    public float turningSpeed = 5f;

    /// <summary>Change of <see cref="radius"/> per second while a zoom key is held.</summary>
    public float zoomSpeed = 5f;

    private readonly KeyCode UP = KeyCode.Keypad8, DW = KeyCode.Keypad2, RI = KeyCode.Keypad6, LE = KeyCode.Keypad4;

    private void Update()
    {
        float dt = Time.deltaTime;
        if (TouchControls.GetKey(LE)) angle -= turningSpeed * dt;
        if (TouchControls.GetKey(RI)) angle += turningSpeed * dt;
        if (TouchControls.GetKey(UP)) radius -= zoomSpeed * dt;
        if (TouchControls.GetKey(DW)) radius += zoomSpeed * dt;
        if (followThis == null) return;
        transform.position = followThis.position + new Vector3(MathF.Cos(angle) * radius, radius * 0.5f, MathF.Sin(angle) * radius);
        transform.LookAt(followThis);
    }
}
