using Ridgefire.Game.Frontend;
using Ridgefire.Game.Kit.Damage;
using Ridgefire.Game.Kit.Hud;
using Ridgefire.Game.Kit.Minimap;
using Ridgefire.Game.Kit.Motion;
using Ridgefire.Game.Kit.Weapons;

namespace Ridgefire.Game.Mission;

/// <summary>
/// The mission's additions to the FPS kit, in one place. The kit calls each hook at the point where
/// it runs it: level scaling of hit points, kill counts and supply crates, head-shot notices, the
/// drone and vehicle counters and their wrecks, the health bar and the fail at zero health, firing
/// only in play, the starting weapon of some levels, and the minimap's controller. Outside a
/// mission (no live mission manager: the test range, the showcase) each hook leaves the kit as it is.
/// </summary>
public static class KitHooks
{
    /// <summary>From this level on, characters are tougher by three hit points per level number.</summary>
    public const int ToughLevel = 21;

    /// <summary>Mass of each falling part of a wreck.</summary>
    public const float WreckPartMass = 200f;

    /// <summary>The slot a sniper level starts with, when owned.</summary>
    public const int SniperSlot = 4;

    /// <summary>The mission manager of the loaded scene, or null outside a mission (a manager of an earlier scene is gone).</summary>
    private static GameManager? Mission => MissionPlay.Live;

    /// <summary>A character was created (before its starting hit points are taken): tougher from level 21.</summary>
    public static void CharacterCreated(CharacterDamage character)
    {
        if (Mission is null) return;
        int level = MainMenuManager.currentLevel;
        if (level >= ToughLevel) character.hitPoints += 3 * level;
    }

    /// <summary>A character died, after the kit's own death handling: a crate where it fell, and the kill counts.</summary>
    public static void CharacterDied(CharacterDamage character)
    {
        if (Mission is not { } gm) return;
        var crate = Object.Instantiate(gm.CrateBoxPrefab, character.transform.position, Quaternion.Identity);
        // The crate appears inside the falling body: left to collide, the two would fling it aside.
        var body = character.GetComponentsInChildren<Collider>();
        foreach (var a in crate.GetComponentsInChildren<Collider>())
            foreach (var b in body) Physics.IgnoreCollision(a, b);
        gm.valuesSettingScript.KillsCount += 1;
        gm.UpdateEnemiesCounterData();
    }

    /// <summary>A body part's head-shot rule fired, after the kit played the head-shot sound.</summary>
    public static void HeadShot(LocationDamage part)
    {
        if (Mission is not { } gm) return;
        gm.ShowHeadshot();
        Audio.SceneSounds.HeadShot();
    }

    /// <summary>An explosive object started, after the kit's own set-up: drones and vehicles join the counters.</summary>
    public static void ExplosiveStarted(ExplosiveObject explosive)
    {
        if (Mission is not { } gm) return;
        var v = gm.valuesSettingScript;
        if (explosive.isQuadCopter)
        {
            v.RemainingQuadCopters += 1;
            gm.isQuadCoptersDestroyed = false;
        }
        else if (explosive.isEnemyJeep)
        {
            v.RemainingEnemyJeeps += 1;
            Debug.Log("Is jeeps destroyed: " + explosive.name);
            gm.IsJeepsDestroyed = false;
        }
        else if (explosive.IsHelicopter)
        {
            v.RemainingHelicopters += 1;
            gm.IsHeliCopterDestroyed = false;
        }
        else return;
        gm.SetTargetsShowItemsActive();
    }

    /// <summary>An explosive object's blast is over, before the kit's clean-up routine starts: drones and vehicles become wrecks and leave the counters.</summary>
    public static void ExplosiveDestroyed(ExplosiveObject explosive)
    {
        if (Mission is not { } gm) return;
        var v = gm.valuesSettingScript;
        var go = explosive.gameObject;
        if (explosive.isQuadCopter)
        {
            go.transform.GetChild(2).gameObject.SetActive(false);
            v.RemainingQuadCopters -= 1;
            Fall(go);
            StopPath(go);
            HideMarker(go);
            BreakUp(go, gm.BlackMaterial);
            gm.UpdateEnemiesCounterData();
        }
        else if (explosive.isEnemyJeep)
        {
            v.RemainingEnemyJeeps -= 1;
            Fall(go);
            // A burnt-out jeep does not drive on along its path.
            StopPath(go);
            HideMarker(go);
            foreach (var r in go.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) r.sharedMaterial = gm.BlackMaterial;
            gm.UpdateEnemiesCounterData();
        }
        else if (explosive.IsHelicopter)
        {
            v.RemainingHelicopters -= 1;
            var rotor = go.transform.GetChild(0).GetChild(0).GetChild(0);
            rotor.gameObject.GetComponent<CustomFunctions>()!.enabled = false;
            Fall(go);
            StopPath(go);
            HideMarker(go);
            gm.UpdateEnemiesCounterData();
        }
        else return;
        foreach (var s in go.GetComponentsInChildren<AudioSource>()) s.Stop();
        Audio.SceneSounds.TargetDestroyed();
        explosive.enabled = false;
    }

    /// <summary>The health display started, after its own set-up: the bar's full length is the player's hit points now.</summary>
    public static void HealthDisplayStarted(HealthText display)
    {
        if (Mission is not { } gm) return;
        display.totalHealth = gm.MyPlayer.GetComponent<Kit.FPSPlayer>()!.hitPoints;
    }

    /// <summary>The health display shows a new value (after its text was refreshed): the bar follows, and no health left fails the mission.</summary>
    public static void HealthDisplayChanged(HealthText display, float value)
    {
        if (Mission is not { } gm) return;
        if (display.healthSlider is { } bar) bar.value = value < 0f ? 0f : value / display.totalHealth;
        if (value <= 0f) gm.IsGameOver = true;
    }

    /// <summary>Asked first by the fire operation: weapons fire only while the mission is being played.</summary>
    public static bool WeaponMayFire(WeaponBehavior weapon) => Mission is not { } gm || gm.CurrentGameState == GameState.GamePlay;

    /// <summary>Asked by the weapon inventory before it selects its first weapon: sniper levels start with slot 4.</summary>
    public static int FirstWeaponSlot(PlayerWeapons inventory, int slot)
    {
        if (Mission is null) return slot;
        return MainMenuManager.currentLevel is 6 or 13 or 18 or 23 or 29 ? SniperSlot : slot;
    }

    /// <summary>Asked by the minimap when it has no controller yet: the one the mission manager holds (in a mission, exactly one).</summary>
    public static MapCanvasController? FindMapController()
    {
        if (Mission is not { } gm) return Object.FindObjectOfType<MapCanvasController>();
        return gm.mapCanvasControllers.Length == 1 ? gm.mapCanvasControllers[0] : null;
    }

    private static void Fall(GameObject go)
    {
        if (go.GetComponent<Rigidbody>() is not { } body) return;
        body.isKinematic = false;
        body.interpolation = RigidbodyInterpolation.Interpolate;
    }

    private static void StopPath(GameObject go)
    {
        if (go.GetComponent<SplineMover>() is not { } mover) return;
        mover.Pause();
        mover.Stop();
        mover.enabled = false;
    }

    private static void HideMarker(GameObject go)
    {
        if (go.GetComponent<MapMarker>() is not { } marker) return;
        marker.Hide();
        marker.enabled = false;
    }

    /// <summary>Every part with a mesh turns black and falls on its own body, so the wreck comes apart.</summary>
    private static void BreakUp(GameObject go, Material black)
    {
        foreach (var t in go.GetComponentsInChildren<Transform>(includeInactive: true))
        {
            var part = t.gameObject;
            if (part.GetComponent<MeshRenderer>() is not { } renderer) continue;
            renderer.sharedMaterial = black;
            if (part.GetComponent<Collider>() is null && part.GetComponent<MeshFilter>()?.sharedMesh is { } mesh)
            {
                var box = part.AddComponent<BoxCollider>();
                box.center = mesh.bounds.center;
                box.size = mesh.bounds.size;
            }
            var body = part.GetComponent<Rigidbody>() ?? part.AddComponent<Rigidbody>();
            body.isKinematic = false;
            body.mass = WreckPartMass;
            body.interpolation = RigidbodyInterpolation.Interpolate;
        }
    }
}
