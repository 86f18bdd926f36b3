namespace Ridgefire.Game.Ai;

/// <summary>The soldier's animation parameters: "AnimState" (0 idle, 1 walk, 2 run, 3 shoot) and the "Attack" trigger.</summary>
public sealed partial class AI
{
    public const string AnimStateParameter = "AnimState", AttackTrigger = "Attack";

    /// <summary>The animation controller on <see cref="objectWithAnims"/> (or below it), if the soldier has one.</summary>
    public Animator? AnimatorComponent;

    /// <summary>The last "AnimState" set.</summary>
    public int animState;

    private void FindAnimator() =>
        AnimatorComponent = objectWithAnims!.gameObject.GetComponent<Animator>() ?? objectWithAnims.gameObject.GetComponentInChildren<Animator>();

    private void SetAnimState(int state)
    {
        animState = state;
        AnimatorComponent?.SetInteger(AnimStateParameter, state);
    }

    private void FireAttackTrigger() => AnimatorComponent?.SetTrigger(AttackTrigger);
}
