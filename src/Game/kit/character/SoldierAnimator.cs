namespace Ridgefire.Game.Kit.Character;

/// <summary>
/// Builds a soldier's animator on the object of its <see cref="SoldierPose"/>. Game code drives it
/// by parameter name: "AnimState" (int: 0 idle, 1 walk, 2 run, 3 shoot) picks the state, and the
/// trigger "Attack" plays one shot's kick while shooting, then the soldier is back in Shoot; an
/// Attack set while not shooting waits until the soldier shoots. "Speed" (m/s over the ground) is
/// kept by the <see cref="SoldierGait"/> added beside the animator, and sets the legs' pace:
/// <code>
/// var animator = SoldierAnimator.Create(pose);
/// animator.SetInteger("AnimState", SoldierAnimator.Shoot);
/// animator.SetTrigger("Attack");
/// </code>
/// </summary>
public static class SoldierAnimator
{
    public const string AnimState = "AnimState";
    public const string Attack = "Attack";
    public const string Speed = "Speed";

    /// <summary>The values of "AnimState".</summary>
    public const int Idle = 0, Walk = 1, Run = 2, Shoot = 3;

    /// <summary>Metres of one walking or running cycle (two steps), and the speed each gait is drawn for.</summary>
    public const float WalkStride = 1.6f, WalkSpeed = 2f, RunStride = 2.4f, RunSpeed = 4.5f;

    /// <summary>Seconds of the cross-fade between stances, and of one shot's kick.</summary>
    public const float Fade = 0.2f, KickLength = 0.3f;

    /// <summary>
    /// Adds the animator and the gait to the pose's object. With <paramref name="stateFromSpeed"/>
    /// the gait picks idle, walk or run from how fast the soldier moves.
    /// </summary>
    public static Animator Create(SoldierPose pose, bool stateFromSpeed = false)
    {
        var go = pose.gameObject;
        var animator = go.AddComponent<Animator>();
        animator.controller = Controller();
        var gait = go.AddComponent<SoldierGait>();
        gait.animator = animator;
        gait.stateFromSpeed = stateFromSpeed;
        return animator;
    }

    /// <summary>The soldier's states: Idle, Walk, Run, Shoot and Fire (the kick, played once from Shoot).</summary>
    public static AnimatorController Controller()
    {
        var c = new AnimatorController("Soldier");
        c.AddParameter(AnimState, AnimatorParameterType.Int);
        c.AddParameter(Attack, AnimatorParameterType.Trigger);
        c.AddParameter(Speed, AnimatorParameterType.Float);

        var idle = c.AddState("Idle", new SoldierClip(1f));
        var walk = Gait(c, "Walk", WalkStride, WalkSpeed, 1f);
        var run = Gait(c, "Run", RunStride, RunSpeed, 1.4f);
        var shoot = c.AddState("Shoot", new SoldierClip(1f) { aim = 1f });
        var fire = c.AddState("Fire", new SoldierClip(KickLength) { aim = 1f, kicks = true }, loop: false);

        // Idle, walk and run are reached from any state; shoot only from those three, so that the
        // value that keeps the soldier shooting does not cut a kick short back to Shoot.
        AnimatorState[] stances = [idle, walk, run];
        for (int i = 0; i < stances.Length; i++)
        {
            c.AddAnyStateTransition(stances[i], Fade).AddCondition(AnimatorConditionMode.Equals, i, AnimState);
            stances[i].AddTransition(shoot, Fade).AddCondition(AnimatorConditionMode.Equals, Shoot, AnimState);
        }
        shoot.AddTransition(fire).AddCondition(AnimatorConditionMode.If, 0f, Attack);
        // A shot during the kick starts it over.
        fire.AddTransition(fire).AddCondition(AnimatorConditionMode.If, 0f, Attack);
        fire.AddTransition(shoot).AtExitTime(1f);
        return c;
    }

    /// <summary>
    /// A gait whose cycle covers <paramref name="stride"/> metres: drawn for <paramref name="speed"/>
    /// and played at the measured ground speed over it, so one cycle passes per stride walked.
    /// </summary>
    private static AnimatorState Gait(AnimatorController c, string name, float stride, float speed, float weight)
    {
        var s = c.AddState(name, new SoldierClip(stride / speed) { walkWeight = weight, cycles = true }, speed: 1f / speed);
        s.speedParameter = Speed;
        return s;
    }
}
