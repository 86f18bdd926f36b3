namespace Ridgefire.Game.Scenes.Showcase;

/// <summary>Turns its object steadily about a local axis.</summary>
public sealed class Spinner : MonoBehaviour
{
    /// <summary>Degrees per second about each local axis.</summary>
    public Vector3 degreesPerSecond = new(0f, 45f, 0f);

    private void Update() => transform.Rotate(degreesPerSecond * Time.deltaTime);
}
