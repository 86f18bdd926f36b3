using Ridgefire.Game.Mission;
using Ridgefire.Game.Ai;
using Ridgefire.Game.Content;
using Ridgefire.Game.Frontend;
using Ridgefire.Game.Kit;
using Ridgefire.Game.Kit.Character;
using Ridgefire.Game.Kit.Damage;

namespace Ridgefire.Game.Scenes.Mission;

/// <summary>
/// The mission's screenshot tour: the briefing, play, pause, a fail, a completed hill-station level,
/// a ride, and soldiers: a patrol seen by a player crouched out of its notice, a guard firing at the
/// player, the guard's death, and the squad following the player; then a level with every kind of
/// objective: a supply crate at hand and its panel, the bomb with its countdown running, a capture
/// area with the hold bar filling, the gate opened by its show volume, a hostage, and the crosshair
/// of the aim assist on a friend and on an enemy.
/// </summary>
public sealed partial class MissionScene : IScreenshotTour
{
    /// <summary>An industrial level the player starts on a ride.</summary>
    public const int RideLevel = 7;

    /// <summary>An industrial level with patrols, guards and a squad of two friends at the start.</summary>
    public const int SquadLevel = 20;

    /// <summary>An industrial level with a bomb, a capture area, a hostage, the gate, friends and a crate at the start.</summary>
    public const int ObjectivesLevel = 30;

    /// <summary>Frames of the guard-firing stop; its shot for the picture comes in the last one.</summary>
    private const int FiringFrames = 100;

    /// <summary>Every sound of the sound manager at once, so the sound output loads and plays each clip.</summary>
    private void PlayEverySound()
    {
        if (Sound is not { } sm || Manager is not { } gm) return;
        var at = gm.MyPlayer.transform;
        sm.PlayButtonSound();
        sm.PlayBulletFireSound();
        sm.PlayBombFireSound();
        for (int code = 11; code <= 13; code++) sm.PlayMissileFireSound(code);
        sm.PlayMissileAlertSound(1);
        sm.PlayHeliAlarmSound(true);
        sm.PlayNiceShotSound(at);
        sm.NiceShotSoundDelay = 0f;
        sm.PlayTargetDestroyedSound(at);
        sm.PlayBulletHitSound(at);
        sm.PlayEnemyMissileFireSound(at);
        sm.PlayArtillarySound(at);
        for (int i = 0; i < sm.BulletShootSound.Length; i++)
        {
            sm.IndexBulletShootSound = i;
            sm.PlayBulletShootSound(at, 0.5f, 1f);
        }
        sm.IndexBulletShootSound = 0;
        foreach (var _ in sm.BlastSound) sm.PlayBlastSound(at);
        sm.PlayMissilePassingSound(at);
        foreach (var _ in sm.bulletPassingSound) sm.PlayBulletPassingSound(at);
        sm.PlaySupplyReceiveSound(at);
        sm.PlayEmptyGunSound(at);
    }

    /// <summary>The guard the firing stop faces, for the death stop.</summary>
    private AI? shownGuard;

    public IReadOnlyList<ScreenshotStop> Stops =>
    [
        new("briefing", 40, () => Open(1, 1)),
        new("play", 90, () => ScreenshotStop.Click("1")),
        new("every sound", 60, PlayEverySound),
        new("pause", 20, () => ScreenshotStop.Click("6")),
        new("fail", 90, () => { ScreenshotStop.Click("4"); KillPlayer(); }),
        new("hill station briefing", 40, () => Open(2, 1)),
        new("complete", 90, () => { ScreenshotStop.Click("1"); DestroyObjectives(); }),
        new("ride briefing", 30, () => Open(1, RideLevel)),
        new("ride", 150, () => { ScreenshotStop.Click("1"); TouchControls.script.MoveMouse(new Vector2(-90f, -100f)); }),
        new("squad briefing", 30, () => Open(1, SquadLevel)),
        new("patrol", 90, () => { ScreenshotStop.Click("1"); WatchPatrol(); }),
        new("soldier firing", FiringFrames, FaceGuard),
        new("death", 45, KillGuard),
        new("squad following", 120, LeadSquad),
        new("objectives briefing", 30, () => Open(1, ObjectivesLevel)),
        new("crate at hand", 30, () => { ScreenshotStop.Click("1"); StandAtCrate(); }),
        new("crate panel", 15, () => ScreenshotStop.Click("8")),
        new("bomb countdown", 90, WatchBomb),
        new("capture hold", 150, HoldCapture),
        new("gate open", 80, ApproachGate),
        new("hostage", 20, WatchHostage),
        new("crosshair on a friend", 6, () => { ScreenshotStop.Click("7"); AimAtFriend(); }),
        new("crosshair on an enemy", 4, AimAtEnemy),
        new("end briefing", 30, () => Open(1, 1)),
        new("end point", 40, () => { ScreenshotStop.Click("1"); DestroyObjectives(); }),
        new("cutscene", 200, WalkToEnd),
    ];

    /// <summary>Walks the player into the level's end trigger once it shows (the objectives were met a moment before).</summary>
    private void WalkToEnd()
    {
        if (Manager is not { } gm) throw new InvalidOperationException("the mission has no manager");
        var trigger = gm.Cutscene_Triggers[GameManager.CutsceneTriggerIndex(gm.CurrentLevel)];
        if (!trigger.activeInHierarchy) throw new InvalidOperationException("the end trigger is not shown");
        gm.MyPlayer.transform.position = trigger.transform.position + Vector3.UnitY;
    }

    /// <summary>Loads the mission for a level, as the front end's level button does.</summary>
    private static void Open(int env, int level)
    {
        MainMenuManager.currentEnv = env;
        MainMenuManager.currentLevel = level;
        SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);
    }

    private void KillPlayer()
    {
        if (Rig is null) throw new InvalidOperationException("the mission has no player");
        var p = Rig.player.transform.position;
        Rig.player.ApplyDamage(new DamageInfo { amount = Rig.player.hitPoints, point = p, direction = Vector3.UnitZ, attackerPosition = p + Vector3.UnitZ * 20f });
    }

    /// <summary>Every soldier, drone and vehicle of the level is hit hard enough to go down.</summary>
    private static void DestroyObjectives()
    {
        foreach (var c in Object.FindObjectsOfType<CharacterDamage>())
            c.ApplyDamage(new DamageInfo { amount = 10000f, point = c.transform.position, direction = Vector3.UnitZ, fromPlayer = true });
        foreach (var e in Object.FindObjectsOfType<ExplosiveObject>())
            if (e.isQuadCopter || e.isEnemyJeep || e.IsHelicopter)
                e.ApplyDamage(new DamageInfo { amount = 10000f, point = e.transform.position, direction = Vector3.UnitZ, fromPlayer = true });
    }

    private static SoldierPlacement[] SquadLevelSoldiers => [.. GameContent.Layouts.Environment(1)!.levels[SquadLevel - 1].soldiers];

    /// <summary>The live soldier built from the squad level's soldier <paramref name="index"/> (0-based).</summary>
    private static AI LiveSoldier(int index)
    {
        string suffix = " " + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var ai in Object.FindObjectsOfType<AI>())
            if (ai.name.EndsWith(suffix, StringComparison.Ordinal) && ai.enabled) return ai;
        throw new InvalidOperationException($"soldier {index + 1} of the live level is not in the mission");
    }

    private void PlacePlayer(Vector3 feet, Vector3 lookAt, float pitch = 0f)
    {
        if (Rig is null) throw new InvalidOperationException("the mission has no player");
        var w = Rig.walker;
        w.Teleport(feet + Vector3.UnitY * (w.standHeight * 0.5f + w.capsule.skinWidth));
        Rig.look.rotationX = MathF.Atan2(lookAt.X - feet.X, lookAt.Z - feet.Z) * Mathf.Rad2Deg;
        Rig.look.rotationY = pitch;
    }

    /// <summary>Crouched (which shortens the soldiers' notice to 12 m) 14 m short of the first patrol's route, watching it walk.</summary>
    private void WatchPatrol()
    {
        var soldiers = SquadLevelSoldiers;
        int i = Array.FindIndex(soldiers, s => s.faction > SoldierPlacement.Friend && s.route.Count >= 2);
        if (i < 0) throw new InvalidOperationException($"level {SquadLevel} has no patrol");
        var route = soldiers[i].route;
        var middle = (route[0] + route[1]) * 0.5f;
        TouchControls.script.Hold("Crouch");
        PlacePlayer(middle - Vector3.UnitZ * 14f, middle + Vector3.UnitY * 0.8f);
    }

    /// <summary>Standing up 9 m in front of a guard with a clear view of him; his shot in the picture is timed to its last frame.</summary>
    private void FaceGuard()
    {
        TouchControls.script.Release("Crouch");
        var soldiers = SquadLevelSoldiers;
        for (int i = 0; i < soldiers.Length; i++)
        {
            if (soldiers[i].faction <= SoldierPlacement.Friend || soldiers[i].route.Count > 0) continue;
            var guard = LiveSoldier(i);
            if (ClearSpotInFront(guard, 9f) is not { } spot) continue;
            PlacePlayer(spot, guard.EyePosition, 0f);
            shownGuard = guard;
            var timer = guard.gameObject.AddComponent<ShotForPicture>();
            timer.attack = guard.GetComponent<NPCAttack>()!;
            timer.framesLeft = FiringFrames;
            return;
        }
        throw new InvalidOperationException($"no guard of level {SquadLevel} has open ground in front of him");
    }

    /// <summary>A point on the ground <paramref name="distance"/> from the soldier within 60° of his facing, which his eye sees.</summary>
    private static Vector3? ClearSpotInFront(AI soldier, float distance)
    {
        var eye = soldier.EyePosition;
        for (int a = 0; a <= 60; a += 5)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var spot = soldier.transform.position + Quaternion.Euler(0f, sign * a, 0f) * soldier.transform.forward * distance;
                if (!Physics.Linecast(eye, spot + Vector3.UnitY * 1.5f, KitLayers.WorldMask) && !Physics.CheckSphere(spot + Vector3.UnitY, 0.6f, KitLayers.WorldMask))
                    return spot;
            }
        }
        return null;
    }

    /// <summary>The player's shot drops the guard who fired at him; the picture is from a step aside, where the fall is seen across the view.</summary>
    private void KillGuard()
    {
        if (shownGuard is null || !shownGuard || Rig is null) throw new InvalidOperationException("no guard faced the player");
        var from = Rig.camera.transform.position;
        var feet = shownGuard.transform.position;
        var chest = feet + Vector3.UnitY * 1.3f;
        var line = Vector3.Normalize(chest - from);
        shownGuard.GetComponent<CharacterDamage>()!.ApplyDamage(new DamageInfo
        {
            amount = 1000f, point = chest, direction = line, attackerPosition = from, fromPlayer = true, force = 3f,
        });
        var across = Vector3.Normalize(new Vector3(line.Z, 0f, -line.X));
        foreach (var side in new[] { across, -across })
        {
            var spot = feet + side * 7f - line * 2f;
            if (Physics.Linecast(feet + Vector3.UnitY, spot + Vector3.UnitY * 1.5f, KitLayers.WorldMask) || Physics.CheckSphere(spot + Vector3.UnitY, 0.6f, KitLayers.WorldMask)) continue;
            PlacePlayer(spot, feet + line * 1f + Vector3.UnitY * 0.4f, -8f);
            return;
        }
    }

    /// <summary>Both friends are told to follow (as the player's "Use" tells them), and the player walks off a way and looks back at them.</summary>
    private void LeadSquad()
    {
        var soldiers = SquadLevelSoldiers;
        var friends = new List<AI>();
        for (int i = 0; i < soldiers.Length; i++)
            if (soldiers[i].faction == SoldierPlacement.Friend) friends.Add(LiveSoldier(i));
        if (friends.Count < 2) throw new InvalidOperationException($"level {SquadLevel} has no squad of two");
        var start = (friends[0].transform.position + friends[1].transform.position) * 0.5f;
        // Off to the side of the start, out of the patrols' notice, far enough to see them come.
        var spot = start + new Vector3(-22f, 0f, 3f);
        PlacePlayer(spot, start + Vector3.UnitY * 1.2f, -4f);
        foreach (var f in friends) f.gameObject.SendMessage(nameof(AI.CommandNPC));
    }

    private static LevelLayout ObjectivesLayout => GameContent.Layouts.Environment(1)!.levels[ObjectivesLevel - 1];

    /// <summary>Beside the level's first crate, looking down at it: its trigger offers the crate's button.</summary>
    private void StandAtCrate()
    {
        var crate = ObjectivesLayout.crates[0].position;
        PlacePlayer(crate - Vector3.UnitZ * 1.3f, crate, -35f);
    }

    /// <summary>Outside the bomb's ring (inside, the clock would stand), looking at the charge with the guard beyond it.</summary>
    private void WatchBomb()
    {
        var bomb = ObjectivesLayout.bomb ?? throw new InvalidOperationException($"level {ObjectivesLevel} has no bomb");
        PlacePlayer(bomb.position + new Vector3(0f, 0f, 6.5f), bomb.position, -14f);
    }

    /// <summary>Inside the capture ring, looking out at the radar dish past its far edge.</summary>
    private void HoldCapture()
    {
        var area = ObjectivesLayout.captureAreas[0];
        var toward = ObjectivesLayout.pieces.First(p => p.piece == "radarDish").position;
        var away = Vector3.Normalize(area.position - toward);
        PlacePlayer(area.position + away * area.radius * 0.6f, toward + Vector3.UnitY * 2.5f, 4f);
    }

    /// <summary>At the near end of the gate's show volume, which opens the gate, looking through it.</summary>
    private void ApproachGate()
    {
        var layout = ObjectivesLayout;
        var gate = layout.pieces.First(p => p.piece == "gate");
        var facing = Quaternion.Euler(0f, gate.yaw, 0f) * Vector3.UnitZ;
        var show = layout.volumes.First(v => v.kind == VolumePlacement.Show);
        var near = show.position - facing * (show.size.Z * 0.5f - 1f);
        PlacePlayer(new Vector3(near.X, gate.position.Y, near.Z), gate.position + Vector3.UnitY * 1.2f, -2f);
    }

    /// <summary>Four metres off the kneeling hostage's side (from the front his bent legs hide), short of his volume.</summary>
    private void WatchHostage()
    {
        var at = ObjectivesLayout.rescues[0];
        var side = Quaternion.Euler(0f, at.yaw + 70f, 0f) * Vector3.UnitZ;
        PlacePlayer(at.position + side * 4f, at.position + Vector3.UnitY * 0.6f, -12f);
    }

    /// <summary>Six metres behind one of the squad mates at the start, the crosshair on his back.</summary>
    private void AimAtFriend()
    {
        var friend = LiveSoldierOf(ObjectivesLayout, s => s.faction == SoldierPlacement.Friend);
        var at = friend.transform.position;
        AimFrom(at - friend.transform.forward * 6f, at + Vector3.UnitY * 1.2f);
    }

    /// <summary>Ten metres in front of a guard who sees the player, the crosshair on his chest: the aim assist fires.</summary>
    private void AimAtEnemy()
    {
        var layout = ObjectivesLayout;
        for (int i = 0; i < layout.soldiers.Count; i++)
        {
            var s = layout.soldiers[i];
            if (s.faction <= SoldierPlacement.Friend || s.route.Count > 0 || s.hunt) continue;
            var guard = LiveSoldier(i);
            if (ClearSpotInFront(guard, 10f) is not { } spot) continue;
            AimFrom(spot, guard.transform.position + Vector3.UnitY * 1.2f);
            return;
        }
        throw new InvalidOperationException($"no guard of level {ObjectivesLevel} has open ground in front of him");
    }

    private static AI LiveSoldierOf(LevelLayout layout, Func<SoldierPlacement, bool> which)
    {
        for (int i = 0; i < layout.soldiers.Count; i++)
            if (which(layout.soldiers[i])) return LiveSoldier(i);
        throw new InvalidOperationException($"level {layout.level} has no such soldier");
    }

    /// <summary>Stands at <paramref name="feet"/> with the line of sight from the eye straight at <paramref name="target"/>.</summary>
    private void AimFrom(Vector3 feet, Vector3 target)
    {
        if (Rig is null) throw new InvalidOperationException("the mission has no player");
        var eye = feet + Vector3.UnitY * Rig.walker.standEye;
        float across = new Vector2(target.X - eye.X, target.Z - eye.Z).Length();
        PlacePlayer(feet, target, MathF.Atan2(target.Y - eye.Y, across) * Mathf.Rad2Deg);
    }

    /// <summary>Fires its soldier's weapon once, in the frame the tour's picture is taken.</summary>
    private sealed class ShotForPicture : MonoBehaviour
    {
        public NPCAttack attack = null!;
        public int framesLeft;

        private void Update()
        {
            if (--framesLeft > 0) return;
            attack.Fire();
            Destroy(this);
        }
    }
}
