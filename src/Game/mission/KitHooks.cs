using Ridgefire.Game.Kit.Damage;
using Ridgefire.Game.Kit.Hud;
using Ridgefire.Game.Kit.Minimap;
using Ridgefire.Game.Kit.Weapons;

namespace Ridgefire.Game.Mission;

/// <summary>
/// The mission's additions to the FPS kit, in one place. The kit calls each hook at the point where
/// it runs it; the mission fills the bodies (level scaling, kill counts and crates, head-shot
/// notices, drone and vehicle counters, the health bar and the fail, firing only in play, the
/// starting weapon of some levels, the minimap controller of the mission manager). Until then each
/// hook does only what the kit needs from it.
/// </summary>
public static class KitHooks
{
    /// <summary>A character was created (before its starting hit points are taken).</summary>
    public static void CharacterCreated(CharacterDamage character) { }

    /// <summary>A character died, after the kit's own death handling.</summary>
    public static void CharacterDied(CharacterDamage character) { }

    /// <summary>A body part's head-shot rule fired, after the kit played the head-shot sound.</summary>
    public static void HeadShot(LocationDamage part) { }

    /// <summary>An explosive object started, after the kit's own set-up.</summary>
    public static void ExplosiveStarted(ExplosiveObject explosive) { }

    /// <summary>An explosive object's blast is over, before the kit's clean-up routine starts.</summary>
    public static void ExplosiveDestroyed(ExplosiveObject explosive) { }

    /// <summary>The health display started, after its own set-up.</summary>
    public static void HealthDisplayStarted(HealthText display) { }

    /// <summary>The health display shows a new value (after its text was refreshed).</summary>
    public static void HealthDisplayChanged(HealthText display, float value) { }

    /// <summary>Asked first by the fire operation: the weapon may fire now.</summary>
    public static bool WeaponMayFire(WeaponBehavior weapon) => true;

    /// <summary>Asked by the weapon inventory before it selects its first weapon: the first-weapon slot to use.</summary>
    public static int FirstWeaponSlot(PlayerWeapons inventory, int slot) => slot;

    /// <summary>Asked by the minimap when it has no controller yet: the scene's map controller.</summary>
    public static MapCanvasController? FindMapController() => Object.FindObjectOfType<MapCanvasController>();
}
