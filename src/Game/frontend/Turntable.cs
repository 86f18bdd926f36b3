namespace Ridgefire.Game.Frontend;

/// <summary>Turns its object steadily about its own vertical axis (a showcase stand, a radar dish).</summary>
public sealed class Turntable : MonoBehaviour
{
    public float degreesPerSecond = 30f;

    private void Update() => transform.Rotate(0f, degreesPerSecond * Time.deltaTime, 0f);
}
