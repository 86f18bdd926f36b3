namespace Ridgefire.Game.Kit.Character;

/// <summary>Walks a <see cref="SoldierPose"/> from how fast its object moves over the ground (a dummy on a track, a soldier on its agent).</summary>
public sealed class SoldierPoseDriver : MonoBehaviour
{
    public SoldierPose pose = null!;

    /// <summary>Metres of one full cycle (two steps), and the speed counted as walking.</summary>
    public float stride = 1.6f;
    public float walkSpeed = 2f;

    private Vector3 last;
    private bool started;

    private void LateUpdate()
    {
        float dt = Time.deltaTime;
        var p = transform.position;
        if (!started || dt <= 0f)
        {
            last = p;
            started = true;
            return;
        }
        var d = p - last;
        last = p;
        float speed = new Vector2(d.X, d.Z).Length() / dt;
        pose.walkPhase = (pose.walkPhase + speed * dt * 2f * MathF.PI / stride) % (2f * MathF.PI * 64f);
        pose.walkWeight = Mathf.MoveTowards(pose.walkWeight, Mathf.Clamp(speed / walkSpeed, 0f, 1.4f), 5f * dt);
    }
}
