namespace Ridgefire.Engine.Tests.Physics;

/// <summary>Runs a test's action in every FixedUpdate, as a game script would.</summary>
public sealed class FixedAction : MonoBehaviour
{
    public Action? act;

    private void FixedUpdate() => act?.Invoke();
}
