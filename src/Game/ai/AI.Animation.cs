namespace Ridgefire.Game.Ai;

/// <summary>The soldier's animation parameters: "AnimState" (0 idle, 1 walk, 2 run, 3 shoot) and the "Attack" trigger.</summary>
public sealed partial class AI
{
    public const string AnimStateParameter = "AnimState", AttackTrigger = "Attack";

    /// <summary>The last "AnimState" set (what the animation controller was given).</summary>
    public int animState;

    private void FindAnimator() { }

    private void SetAnimState(int state) => animState = state;

    private void FireAttackTrigger() { }
}
