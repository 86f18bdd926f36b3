namespace Ridgefire.Game.Kit.Weapons;

/// <summary>How a weapon answers the trigger.</summary>
public enum FireMode
{
    /// <summary>Fires at its rate while the trigger is held.</summary>
    Auto,

    /// <summary>Fires a short burst per pull.</summary>
    Burst,

    /// <summary>One round per pull.</summary>
    Semi,
}
