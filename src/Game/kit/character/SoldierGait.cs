namespace Ridgefire.Game.Kit.Character;

/// <summary>
/// Tells a soldier's animator how fast the soldier goes over the ground ("Speed", in m/s), which the
/// walking and running states turn into the legs' pace so the feet keep to the ground. With
/// <see cref="stateFromSpeed"/> it also picks "AnimState" (idle, walk or run) from that speed, for a
/// soldier nothing else directs (a dummy on a track, a soldier walking its route), and leaves a
/// shooting one shooting. It measures in Update, so the animation phase of the same frame reads it.
/// </summary>
public sealed class SoldierGait : MonoBehaviour
{
    public Animator animator = null!;
    public bool stateFromSpeed;

    /// <summary>Ground speeds (m/s) from which <see cref="stateFromSpeed"/> walks and runs.</summary>
    public float walkFrom = 0.25f;
    public float runFrom = 3.2f;

    // Faster than anyone runs: a respawn or a teleport, not a step.
    private const float JumpSpeed = 15f;

    private Vector3 last;
    private bool measured;

    /// <summary>The ground speed last measured, m/s.</summary>
    public float groundSpeed { get; private set; }

    private void Update()
    {
        float dt = Time.deltaTime;
        // The soldier's root: the model itself shifts as it goes prone.
        var p = (transform.parent ?? transform).position;
        if (!measured)
        {
            last = p;
            measured = true;
            return;
        }
        if (dt <= 0f) return;
        float speed = new Vector2(p.X - last.X, p.Z - last.Z).Length() / dt;
        last = p;
        if (speed > JumpSpeed) return;
        groundSpeed = speed;
        animator.SetFloat(SoldierAnimator.Speed, speed);
        if (stateFromSpeed && animator.GetInteger(SoldierAnimator.AnimState) != SoldierAnimator.Shoot)
            animator.SetInteger(SoldierAnimator.AnimState, speed < walkFrom ? SoldierAnimator.Idle : speed < runFrom ? SoldierAnimator.Walk : SoldierAnimator.Run);
    }
}
