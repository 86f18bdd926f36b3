namespace Ridgefire.Game.Kit;

/// <summary>The player character of the kit.</summary>
public sealed class FPSPlayer : MonoBehaviour
{
    /// <summary>The level is being restarted; input polling stops.</summary>
    public bool restarting;
}
