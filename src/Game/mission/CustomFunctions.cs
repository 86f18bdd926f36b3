namespace Ridgefire.Game.Mission;

/// <summary>
/// Scripted motion of a piece of mission scenery while the mission is being played: it either keeps
/// facing the player (each physics step) or spins about its own axes (each frame), as a helicopter's
/// rotor does.
/// </summary>
public sealed class CustomFunctions : MonoBehaviour
{
    /// <summary>What the object does.</summary>
    public enum Action
    {
        /// <summary>Turn so the forward axis points at the player, world up kept up.</summary>
        LookAtPlayer = 0,

        /// <summary>Spin about the chosen local axes at their speeds.</summary>
        rotateGameObject = 1,
    }

    public Action CurrentAction;

    public bool IsAroundXAxis;
    public bool IsAroundYAxis;
    public bool IsAroundZAxis;

    /// <summary>Spin speeds about the local axes, in degrees per second.</summary>
    public float AroundXAxisSpeed;
    public float AroundYAxisSpeed;
    public float AroundZAxisSpeed;

    private void FixedUpdate()
    {
        if (CurrentAction != Action.LookAtPlayer || !MissionPlay.IsPlaying()) return;
        var player = MissionPlay.Player();
        if (player is null || !player) return;
        transform.LookAt(player.position, Vector3.UnitY);
    }

    private void Update()
    {
        if (CurrentAction != Action.rotateGameObject || !MissionPlay.IsPlaying()) return;
        float dt = Time.deltaTime;
        // One axis after the other, each about the local axes as the previous turn left them.
        if (IsAroundXAxis) transform.Rotate(Vector3.UnitX, AroundXAxisSpeed * dt, Space.Self);
        if (IsAroundYAxis) transform.Rotate(Vector3.UnitY, AroundYAxisSpeed * dt, Space.Self);
        if (IsAroundZAxis) transform.Rotate(Vector3.UnitZ, AroundZAxisSpeed * dt, Space.Self);
    }
}
