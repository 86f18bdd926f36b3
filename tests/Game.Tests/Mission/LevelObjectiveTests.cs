/*
 * Plays shipped layouts and checks that the objectives built from them behave: bombs, capture
 * areas, hostages, hunt volumes, gates and end conditions. The layout supplies the expected values
 * and the running scene the actual ones. Most tests call Play to open a level and begin play, then
 * move the player with StandAt and StandAtStart, let the host run for a set time, and read the
 * manager's flags, HUD rows, hold bar, clock and map markers. StandAt itself runs two steps, so
 * the time ranges leave room for them.
 */
using Ridgefire.Game.Ai;
using Ridgefire.Game.Content;
using Ridgefire.Game.Kit;
using Ridgefire.Game.Kit.Character;
using Ridgefire.Game.Kit.Damage;
using Ridgefire.Game.Kit.Minimap;
using Ridgefire.Game.Mission;
using Ridgefire.Game.Scenes.Mission.Objectives;

namespace Ridgefire.Game.Tests.Mission;

/// <summary>The layouts' objectives as the mission builds them: the bomb and its clock, capture areas, hostages, and the volumes that steer a level.</summary>
public sealed class LevelObjectiveTests : MissionTest
{
    /// <summary>
    /// Levels count from 1 and the list from 0, hence level - 1. A hill level past the end wraps
    /// round, with the remainder used directly as the index: level 29 has to leave 9, the index of
    /// layout 10.
    /// </summary>
    private static LevelLayout Layout(int env, int level)
    {
        var levels = GameContent.Layouts.Environment(env)!.levels;
        return levels[env == 2 && level > levels.Count ? level % levels.Count : level - 1];
    }

    /// <summary>
    /// Inactive objects are searched too, because levels without a bomb also ask for the clock to
    /// see that it is off. It is looked up on each use, so it belongs to the mission now open.
    /// </summary>
    private static countdownTimer Clock => Object.FindObjectOfType<countdownTimer>(includeInactive: true)!;

    private static Slider HoldBar => Gm.StayForBombOrCaptureBar;

    /// <summary>The live area of the kind (there is one of each in the layouts tested).</summary>
    private static BombAreaScript Area(TaskObj kind) => Object.FindObjectsOfType<BombAreaScript>().Single(a => a.CurrentTaskObj == kind);

    /// <summary>Puts the player's feet on the ground under <paramref name="spot"/> and lets the physics see him there.</summary>
    private void StandAt(Vector3 spot)
    {
        // The ray starts 3 m above the spot and is 8 m long, so it finds ground down to 5 m below
        // it.
        Assert.True(Physics.Raycast(spot + Vector3.UnitY * 3f, -Vector3.UnitY, out var ground, 8f, KitLayers.WorldMask), $"no ground under {spot}");
        var walker = Player.GetComponent<FPSWalker>()!;
        // The walker is placed by its middle, so half the standing height plus the skin puts the
        // feet on the ground without sinking the capsule into it.
        walker.Teleport(ground.point + Vector3.UnitY * (walker.standHeight * 0.5f + walker.capsule.skinWidth));
        host.Step();
        host.Step();
    }

    /// <summary>Back at the level's start, away from every objective.</summary>
    private void StandAtStart(LevelLayout l) => StandAt(l.spawn!.Value.position);

    /// <summary>Opens the level and starts play, with the player hard enough to outlast the soldiers' fire.</summary>
    private LevelLayout Play(int env, int level)
    {
        Open(env, level);
        Press("1");
        // Set once the level is open, since each Open brings its own player.
        Player.hitPoints = 100000f;
        return Layout(env, level);
    }

    /// <summary>
    /// The two arrays are matched by index, so positions must be recorded in the same order as the
    /// parts. The tolerance is 1 mm.
    /// </summary>
    private static void AssertAt(Vector3[] want, Transform[] parts)
    {
        for (int i = 0; i < want.Length; i++)
            Assert.True(Vector3.Distance(want[i], parts[i].position) < 1e-3f, $"{parts[i].name} is at {parts[i].position}, not {want[i]}");
    }

    public static TheoryData<int, int> Levels => new()
    {
        { 1, 1 }, { 1, 2 }, { 1, 3 }, { 1, 5 }, { 1, 22 }, { 1, 30 }, { 2, 1 }, { 2, 10 },
        // Hill level 29 plays layout 10 again: its clock must be that layout's.
        { 2, 29 },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Only_the_live_levels_objectives_wake_and_count_and_its_bomb_sets_the_clock(int env, int level)
    {
        var l = Play(env, level);
        host.RunSeconds(0.5);
        var gm = Gm;
        bool bomb = l.bomb is not null;
        int rescues = l.rescues.Count, areas = l.captureAreas.Count;

        // Bomb areas and capture areas are both BombAreaScript, told apart by CurrentTaskObj, so
        // one count covers the two kinds.
        Assert.Equal(areas + (bomb ? 1 : 0), Object.FindObjectsOfType<BombAreaScript>().Length);
        Assert.Equal(rescues, Object.FindObjectsOfType<TargetsScript>().Length);
        // Hostages share the helicopters' counter: one hostage and no helicopter starts it at 1.
        Assert.Equal(rescues + l.helicopters.Count, gm.valuesSettingScript.RemainingHelicopters);
        // The done flags are negated because a kind the level lacks must start out as done, while
        // one it has must start as not done.
        Assert.Equal((bomb, areas > 0, rescues + l.helicopters.Count > 0), (!gm.IsBombDiffusedDone, !gm.IsAreasCapturedDone, !gm.IsHeliCopterDestroyed));
        var rows = gm.EnemiesDataShow.transform;
        Assert.Equal((bomb, areas > 0), (rows.GetChild(GameManager.BombRow).gameObject.activeSelf, rows.GetChild(GameManager.AreaRow).gameObject.activeSelf));
        // Each counted row shows what is left from the start.
        var v = gm.valuesSettingScript;
        // A kind with nothing left is skipped, as its row's text is not checked here.
        foreach (var (row, left) in new[] { (GameManager.QuadCoptersRow, v.RemainingQuadCopters), (GameManager.HelicoptersRow, v.RemainingHelicopters), (GameManager.JeepsRow, v.RemainingEnemyJeeps) })
            if (left > 0) Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), gm.RowText(row).text);

        // The map shows the live level's objectives, not those of the levels built beside it.
        var onMap = gm.mapCanvasControllers[0].Markers;
        Assert.Equal(areas + (bomb ? 1 : 0), onMap.Count(m => m.GetComponent<BombAreaScript>() is not null));
        Assert.Equal(rescues, onMap.Count(m => m.GetComponent<TargetsScript>() is not null));

        // A bomb's clock runs from play on, from this level's fuse, on the HUD with the bomb icon.
        Assert.Equal(bomb, Clock.enabled);
        Assert.Equal(bomb, gm.Timer.activeInHierarchy);
        Assert.Equal(bomb, gm.Bom.activeInHierarchy);
        if (l.bomb is { } b)
        {
            Assert.Equal(b.seconds, Clock.startingTime);
            // Half a second of play has passed, so the clock should stand at the fuse less 0.5 s,
            // give or take 0.1 s.
            Assert.InRange(Clock.currentTime, b.seconds - 0.6f, b.seconds - 0.4f);
            // Both casts cut off the fraction and seconds are padded to two digits: 125.5 s reads
            // "2:05".
            Assert.Equal($"{(int)(Clock.currentTime / 60f)}:{(int)(Clock.currentTime % 60f):00}", Clock.countdownText.text);
        }
    }

    [Theory]
    [InlineData(1, 22)]
    [InlineData(2, 10)]
    public void Five_seconds_in_the_bomb_area_defuse_it_and_stop_the_clock_for_good(int env, int level)
    {
        var l = Play(env, level);
        var bomb = l.bomb!;
        // The step aside of 1.4 m has to stay within the bomb area's radius, or the hold never
        // starts.
        var beside = bomb.position + new Vector3(1.4f, 0f, 0f);
        var area = Area(TaskObj.DefuseTheBomb);
        var lamp = area.GetComponentInChildren<BombLight>()!;

        // Inside, the clock stands and the hold bar fills; stepping out early restarts the clock and empties the hold.
        StandAt(beside);
        // Read after StandAt, when the player is already inside, so the clock must match it
        // exactly two seconds later.
        float held = Clock.currentTime;
        host.RunSeconds(2);
        Assert.Equal(held, Clock.currentTime);
        Assert.True(HoldBar.gameObject.activeInHierarchy);
        // Two of the five seconds make 0.4; the margin takes in the steps StandAt ran.
        Assert.InRange(HoldBar.value, 0.35f, 0.45f);
        StandAtStart(l);
        Assert.False(HoldBar.gameObject.activeSelf);
        // daltaTime carries the time held so far, and leaving sets it back to zero rather than
        // pausing it.
        Assert.Equal(0f, area.daltaTime);
        host.RunSeconds(1);
        // The second just run plus the steps inside StandAtStart gives slightly more than 1 s,
        // hence the wider upper end.
        Assert.InRange(held - Clock.currentTime, 0.9f, 1.2f);
        Assert.False(Gm.IsBombDiffusedDone);

        StandAt(beside);
        host.RunSeconds(5.1);
        Assert.True(Gm.IsBombDiffusedDone);
        Assert.Equal(BombAreaScript.DoneText, Gm.RowText(GameManager.BombRow).text);
        Assert.False(HoldBar.gameObject.activeSelf);
        Assert.True(area.GetComponent<MapMarker>()!.hidden);
        Assert.Same(lamp.safe, lamp.lamp.sharedMaterial);

        // Earlier, stepping out set the clock going again. Once the bomb is defused the same move
        // must leave it stopped.
        float stopped = Clock.currentTime;
        StandAtStart(l);
        host.RunSeconds(2);
        Assert.False(Clock.enabled);
        Assert.Equal(stopped, Clock.currentTime);
        // Defusing the bomb alone must not end these levels, as other objectives are still open.
        Assert.Equal(GameState.GamePlay, Gm.CurrentGameState);
    }

    [Theory]
    [InlineData(1, 20)]
    [InlineData(1, 30)]
    [InlineData(2, 10)]
    public void Five_seconds_in_a_capture_area_capture_it_and_leaving_before_starts_the_hold_again(int env, int level)
    {
        var l = Play(env, level);
        var a = Assert.Single(l.captureAreas);
        var area = Area(TaskObj.CaptureArea);
        var ring = area.GetComponentInChildren<GroundRing>()!;
        // Half the radius from the centre is inside the area whatever its size.
        var inside = a.position + new Vector3(0f, 0f, a.radius * 0.5f);
        var shown = ring.GetComponent<MeshRenderer>()!;
        Assert.NotSame(ring.doneMaterial, shown.sharedMaterial);

        StandAt(inside);
        host.RunSeconds(4);
        // Four of the five seconds fill the bar to 0.8.
        Assert.InRange(HoldBar.value, 0.75f, 0.85f);
        StandAtStart(l);
        Assert.False(HoldBar.gameObject.activeSelf);
        StandAt(inside);
        host.RunSeconds(4);
        // By now the player has spent 4 + 4 = 8 s inside in two stays, yet it is not captured, so
        // the first stay was dropped. The next 1.1 s bring the second stay to 5.1 s.
        Assert.False(Gm.IsAreasCapturedDone);
        host.RunSeconds(1.1);
        Assert.True(Gm.IsAreasCapturedDone);
        Assert.Equal(BombAreaScript.DoneText, Gm.RowText(GameManager.AreaRow).text);
        Assert.DoesNotContain(area.GetComponent<MapMarker>()!, Gm.mapCanvasControllers[0].Markers);
        // The ring is given one more step to take up its done material after the capture.
        host.Step();
        Assert.Same(ring.doneMaterial, shown.sharedMaterial);
    }

    [Fact]
    public void An_areas_ring_lies_on_the_hills_at_the_areas_radius()
    {
        var l = Play(2, 10);
        var rings = Object.FindObjectsOfType<GroundRing>();
        // Layout 10 has one bomb and one capture area, and each has a ring.
        Assert.Equal(2, rings.Length);
        foreach (var ring in rings)
        {
            var centre = ring.transform.position;
            // A ring centred within 1 cm of a capture area belongs to it and takes its radius; any
            // other ring is the bomb's.
            float radius = l.captureAreas.Any(a => Vector3.Distance(a.position, centre) < 0.01f) ? l.captureAreas[0].radius : ObjectivePieces.BombRadius;
            Assert.Equal(radius, ring.transform.parent!.GetComponent<SphereCollider>()!.radius);
            foreach (var v in ring.GetComponent<MeshFilter>()!.sharedMesh!.vertices)
            {
                var p = ring.transform.TransformPoint(v);
                float across = new Vector2(p.X - centre.X, p.Z - centre.Z).Length();
                // Vertices may lie half the ring's width to either side of the radius, with 0.01
                // of the width as slack for rounding.
                Assert.InRange(across, radius - ObjectivePieces.RingWidth * 0.51f, radius + ObjectivePieces.RingWidth * 0.51f);
                Assert.True(Physics.Raycast(p + Vector3.UnitY, -Vector3.UnitY, out var ground, 3f, KitLayers.WorldMask));
                // Height is checked at each vertex against the ground right below it, so a flat
                // ring on a slope would fail.
                Assert.InRange(p.Y - ground.point.Y, GroundRing.Lift - 0.03f, GroundRing.Lift + 0.03f);
            }
        }
    }

    [Theory]
    [InlineData(1, 22)]
    [InlineData(1, 30)]
    [InlineData(2, 10)]
    public void A_hostage_counts_once_on_the_shared_row_however_often_the_player_reaches_him(int env, int level)
    {
        var l = Play(env, level);
        var at = Assert.Single(l.rescues);
        var v = Gm.valuesSettingScript;
        var hostage = Object.FindObjectOfType<TargetsScript>()!;
        // A point 1 m in front of the hostage, turned by his yaw: at yaw 90 it lies along X
        // instead of Z.
        var front = at.position + Quaternion.Euler(0f, at.yaw, 0f) * new Vector3(0f, 0f, 1f);
        Assert.Equal(1, v.RemainingHelicopters);
        var pose = hostage.GetComponentInChildren<SoldierPose>()!;
        Assert.True(pose.crouch > 0.5f, $"the hostage kneels ({pose.crouch})");
        Assert.Contains(hostage.GetComponent<MapMarker>()!, Gm.mapCanvasControllers[0].Markers);

        // The first visit takes the counter from 1 to 0; the second must leave it there and not
        // reach -1.
        for (int visit = 0; visit < 2; visit++)
        {
            StandAt(front);
            Assert.Equal(0, v.RemainingHelicopters);
            Assert.True(Gm.IsHeliCopterDestroyed);
            Assert.Equal("0", Gm.RowText(GameManager.HelicoptersRow).text);
            StandAtStart(l);
        }
        // Rescued, he stands up and is no objective on the map any more.
        Assert.Equal(0f, pose.crouch);
        Assert.DoesNotContain(hostage.GetComponent<MapMarker>()!, Gm.mapCanvasControllers[0].Markers);
    }

    [Theory]
    [InlineData(1, 22)]
    [InlineData(1, 30)]
    [InlineData(2, 10)]
    public void Walking_into_a_hunt_volume_sends_its_soldiers_after_the_player_until_he_leaves(int env, int level)
    {
        var l = Play(env, level);
        var volume = l.volumes.Single(x => x.kind == VolumePlacement.Hunt);
        var soldiers = Object.FindObjectsOfType<AI>();
        // Soldiers' names end in their number counted from 1, so index 0 looks for " 1". The
        // leading space keeps it from matching a name ending in 11.
        AI Soldier(int i) => soldiers.Single(s => s.name.EndsWith(" " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
        // Ordered like the layout's soldiers, so the indexes in volume.targets can be used on the
        // result directly.
        bool[] Hunting() => Enumerable.Range(0, l.soldiers.Count).Select(i => Soldier(i).huntPlayer).ToArray();
        var before = Hunting();
        // No target may be hunting beforehand, or the change on entering would prove nothing.
        Assert.All(volume.targets, t => Assert.False(before[t]));

        StandAt(volume.position);
        var during = Hunting();
        // Soldiers who already hunted go on, the volume's targets join them, and nobody else
        // changes.
        for (int i = 0; i < during.Length; i++) Assert.Equal(before[i] || volume.targets.Contains(i), during[i]);
        StandAtStart(l);
        Assert.Equal(before, Hunting());
    }

    [Theory]
    [InlineData(1, 30)]
    [InlineData(2, 10)]
    public void The_gate_slides_open_when_the_player_walks_up_to_it_and_shuts_when_he_goes(int env, int level)
    {
        var l = Play(env, level);
        var show = l.volumes.Single(x => x.kind == VolumePlacement.Show);
        var gate = GameObject.Find("gate")!;
        var leaves = new[] { gate.transform.Find("Gate Leaf Left")!, gate.transform.Find("Gate Leaf Right")! };
        var beacon = gate.transform.Find("Beacon")!;
        var shut = leaves.Select(t => t.position).ToArray();
        var facing = beacon.rotation;
        // With the player still at the start, the leaves must not stir in this time.
        host.RunSeconds(1.5);
        AssertAt(shut, leaves);

        // At the near end of the volume, in front of the gate.
        var approach = show.position - gate.transform.forward * (show.size.Z * 0.5f - 1.5f);
        StandAt(approach);
        host.RunSeconds(1.5);
        for (int i = 0; i < 2; i++)
        {
            var moved = leaves[i].position - shut[i];
            Assert.InRange(moved.Length(), 2.7f, 3.3f);
            // Sideways, away from the opening's middle.
            Assert.True(Vector3.Dot(moved, shut[i] - gate.transform.position) > 0f);
            // Next to no movement along the gate's forward, so the leaves slide and do not swing.
            Assert.True(MathF.Abs(Vector3.Dot(moved, gate.transform.forward)) < 0.05f);
        }
        Assert.True(Quaternion.Angle(facing, beacon.rotation) > 1f, "the beacon turns once the gate is open");
        var eye = Gm.MyPlayer.transform.position;
        // The line runs from the player through the opening to a point 3 m beyond the gate, so a
        // leaf's collider left behind would block it.
        Assert.False(Physics.Linecast(eye, gate.transform.position + gate.transform.forward * 3f + Vector3.UnitY, KitLayers.WorldMask), "the opening is clear");

        StandAtStart(l);
        // Checked after only the two steps of StandAtStart, so the leaves go back at once instead
        // of sliding for a second.
        AssertAt(shut, leaves);
    }

    [Fact]
    public void The_radar_dish_turns_its_head_about_the_upright_only_while_the_mission_plays()
    {
        Open(1, Ridgefire.Game.Scenes.Mission.MissionScene.ObjectivesLevel);
        var head = GameObject.Find("radarDish")!.transform.Find("Radar Head")!;
        var still = head.rotation;
        host.RunSeconds(1);
        // "1" has not been pressed, so a second of running time must leave the head exactly as it
        // was.
        Assert.Equal(still, head.rotation);

        Press("1");
        var forward = head.forward;
        host.RunSeconds(1);
        // The head turns about 45 degrees in one second of play.
        Assert.InRange(Vector3.Angle(forward, head.forward), 40f, 50f);
        Assert.True(Vector3.Distance(Vector3.UnitY, head.up) < 1e-3f);
    }

    [Fact]
    public void A_level_with_every_kind_of_objective_is_done_only_with_the_last_of_them()
    {
        var l = Play(2, 10);
        // Factions above Friend are the enemies, so friendly soldiers are left alive.
        foreach (var ai in Object.FindObjectsOfType<AI>().Where(a => a.factionNum > SoldierPlacement.Friend))
            ai.GetComponent<CharacterDamage>()!.ApplyDamage(new DamageInfo { amount = 100000f, point = ai.transform.position, direction = Vector3.UnitZ, fromPlayer = true });
        // The three flags pick out the counted drones and vehicles and leave plain explosives
        // alone.
        foreach (var e in Object.FindObjectsOfType<ExplosiveObject>().Where(e => e.isQuadCopter || e.isEnemyJeep || e.IsHelicopter))
            e.ApplyDamage(new DamageInfo { amount = 100000f, point = e.transform.position, direction = Vector3.UnitZ, fromPlayer = true });
        // Until the bodies lie still, one falling out of an area resets the player's hold there.
        host.RunSeconds(3);
        Assert.True(Gm.isKillsCompleted);

        // Reaching the hostage is enough, so no time is run here, unlike the two holds that
        // follow.
        StandAt(l.rescues[0].position + Quaternion.Euler(0f, l.rescues[0].yaw, 0f) * Vector3.UnitZ);
        StandAt(l.bomb!.position + new Vector3(1.4f, 0f, 0f));
        host.RunSeconds(5.1);
        Assert.True(Gm.IsBombDiffusedDone);
        // Only the capture area is left, and the mission must still be in play.
        Assert.Equal(GameState.GamePlay, Gm.CurrentGameState);

        StandAt(l.captureAreas[0].position);
        host.RunSeconds(5.1);
        Assert.Equal(GameState.GameComplete, Gm.CurrentGameState);
    }

    [Fact]
    public void A_hide_volume_shows_its_piece_until_the_player_leaves_and_a_game_over_volume_fails_him_at_once()
    {
        var l = Play(1, 1);
        var level = Gm.AllLevelsParentMode1.transform.GetChild(0);
        var start = l.spawn!.Value.position;
        // The piece and both volumes are added by hand to the live level, placed 10 m from the
        // start and apart from each other so that one move enters just one volume.
        var piece = Ridgefire.Game.Scenes.Mission.Environments.MissionPieces.Place("barrier", start + new Vector3(10f, 0f, 10f), 0f, level);
        // The centre is raised 1.5 m, half the height of 3 m, so the volume reaches down to the
        // level of the player's feet.
        _ = ObjectivePieces.Volume(level, new VolumePlacement(VolumePlacement.Hide, start + new Vector3(0f, 1.5f, 10f), new Vector3(4f, 3f, 4f), [0]), [piece]);
        _ = ObjectivePieces.Volume(level, new VolumePlacement(VolumePlacement.GameOver, start + new Vector3(-10f, 1.5f, 10f), new Vector3(4f, 3f, 4f)), []);
        host.Step();
        Assert.True(piece.activeSelf);

        StandAt(start + new Vector3(0f, 0f, 10f));
        Assert.True(piece.activeSelf);
        StandAt(start);
        Assert.False(piece.activeSelf);

        StandAt(start + new Vector3(-10f, 0f, 10f));
        // No time is run beyond the steps of StandAt, so the fail panel must be the only one up
        // and the player switched off by then.
        Assert.Equal(["fail"], VisiblePanels());
        Assert.False(Gm.MyPlayer.activeSelf);
    }

    [Fact]
    public void A_pause_hides_the_bomb_timer_but_the_clock_runs_on_after_it()
    {
        var level = Ridgefire.Game.Content.GameContent.Layouts.Environment(1)!.levels.First(l => l.bomb is not null).level;
        var gm = Open(1, level);
        Press("1");
        host.RunSeconds(1);
        // "6" pauses and "4" resumes; the clock is read only after both, so the time lost below is
        // play time alone.
        Press("6");
        host.Step();
        Press("4");
        float t = Clock.currentTime;
        host.RunSeconds(2);
        Assert.InRange(Clock.currentTime, t - 2.1f, t - 1.9f);
        // The clock has gone on counting while its display stays switched off after the pause.
        Assert.False(gm.Timer.activeSelf);
    }
}
