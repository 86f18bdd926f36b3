namespace Ridgefire.Game.Kit.Pickups;

/// <summary>What a pickup gives.</summary>
public enum PickupKind
{
    /// <summary>Hit points, up to the player's maximum.</summary>
    Health,

    /// <summary>Reserve rounds for the weapon in hand.</summary>
    Ammo,

    /// <summary>A weapon (owned from then on) with rounds for it; taken again, only the rounds.</summary>
    Weapon,
}
