using System.Globalization;
using Ridgefire.Game.Content;
using Ridgefire.Game.Kit;
using Ridgefire.Game.Kit.Effects;
using Ridgefire.Game.Mission;

namespace Ridgefire.Game.Tests.Mission;

/// <summary>Every shipped layout loaded as the player gets it: no error, its points on the soldiers' grid, its objectives on the counters.</summary>
public sealed class LayoutLoadTests : MissionTest
{
    /// <summary>How far a point may lie from the grid's nearest cell, across and up, and still stand on it.</summary>
    private const float Across = 1f, Up = 0.6f;

    /// <summary>A player's walking pace (the walker's walk speed), the briefing the bomb's clock already runs through, and the margin over the walk.</summary>
    private const float WalkSpeed = 4.2f, BriefingSeconds = 5f, Margin = 1.4f;

    public static TheoryData<int, int> Layouts()
    {
        var data = new TheoryData<int, int>();
        foreach (var env in GameContent.Layouts.environments)
            foreach (var l in env.levels)
                data.Add(env.env, l.level);
        return data;
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void A_layout_loads_without_error_on_the_grid_with_its_objectives_counted_its_surfaces_marked_and_its_sniper_targets_in_sight(int env, int level)
    {
        var l = GameContent.Layouts.Environment(env)!.levels[level - 1];
        var gm = Open(env, level);
        host.RunFrames(3);
        Assert.Empty(log.Errors);
        var problems = new List<string>();

        void Covered(Vector3 p, string what)
        {
            if (!NavMesh.SamplePosition(p, out var hit, Across) || MathF.Abs(hit.position.Y - p.Y) > Up)
                problems.Add($"{what} at {p} is off the grid");
        }
        // A ride's vehicle stands on its start while the grid is baked; the player gets off where it stops.
        var start = l.spawn?.position ?? l.ride!.path[^1];
        Covered(start, l.spawn is null ? "the ride's end" : "the spawn");
        for (int i = 0; i < l.soldiers.Count; i++) Covered(l.soldiers[i].position, $"soldier {i + 1}");
        if (l.bomb is { } bomb) Covered(bomb.position, "the bomb");
        for (int i = 0; i < l.captureAreas.Count; i++) Covered(l.captureAreas[i].position, $"capture area {i + 1}");
        for (int i = 0; i < l.rescues.Count; i++) Covered(l.rescues[i].position, $"rescue {i + 1}");
        for (int i = 0; i < l.crates.Count; i++) Covered(l.crates[i].position, $"crate {i + 1}");
        for (int i = 0; i < l.jeeps.Count; i++) Covered(l.jeeps[i].path[0], $"jeep {i + 1}");
        if (l.endTrigger is { } end) Covered(end.position, "the end trigger");

        // A player walking from the spawn reaches the bomb and defuses it with time in hand.
        if (l.bomb is { } b)
        {
            var path = new NavMeshPath();
            if (!NavMesh.CalculatePath(start, b.position, path)) problems.Add($"no walk from the start to the bomb at {b.position}");
            else
            {
                float walk = 0f;
                for (int i = 1; i < path.corners.Length; i++) walk += Vector3.Distance(path.corners[i - 1], path.corners[i]);
                float needed = BriefingSeconds + walk / WalkSpeed + BombAreaScript.HoldTime;
                if (b.seconds < needed * Margin) problems.Add($"the bomb {walk:0} m away needs {needed:0} s and a margin; its clock gives {b.seconds} s");
            }
        }
        Assert.True(problems.Count == 0, $"environment {env} level {level}:\n" + string.Join("\n", problems));

        // The rows show the layout's counts from the start.
        int enemies = l.soldiers.Count(s => s.faction >= SoldierPlacement.Enemy && !s.dummyFire);
        var rows = gm.EnemiesDataShow.transform;
        bool Shown(int row) => rows.GetChild(row).gameObject.activeSelf;
        string Count(int n) => n.ToString(CultureInfo.InvariantCulture);
        Assert.Equal(enemies > 0, Shown(GameManager.KillsRow));
        if (enemies > 0) Assert.Equal($"0/{enemies}", gm.RowText(GameManager.KillsRow).text);
        foreach (var (row, n) in new[] { (GameManager.QuadCoptersRow, l.quadcopters.Count), (GameManager.HelicoptersRow, l.helicopters.Count + l.rescues.Count), (GameManager.JeepsRow, l.jeeps.Count) })
        {
            Assert.Equal(n > 0, Shown(row));
            if (n > 0) Assert.Equal(Count(n), gm.RowText(row).text);
        }
        Assert.Equal((l.bomb is not null, l.captureAreas.Count > 0), (Shown(GameManager.BombRow), Shown(GameManager.AreaRow)));
        Assert.Equal(l.viewDistance, Camera.main!.farClipPlane);

        // Everything solid tells what it is made of (characters are flesh by their hit boxes).
        var live = env == 1 ? gm.IndustrialEnv : gm.HillStation;
        var unmarked = live.GetComponentsInChildren<Collider>()
            .Where(c => !c.isTrigger && c.gameObject.layer != KitLayers.Npc && c.GetComponentInParent<SurfaceMaterial>() is null)
            .Select(c => $"{c.transform.parent?.name}/{c.name}").Distinct().ToList();
        Assert.True(unmarked.Count == 0, "no surface on " + string.Join(", ", unmarked));

        if (!l.gunsOn.Contains("sniper-rifle") || l.spawn is not { } spawn) return;
        var eye = spawn.position + Vector3.UnitY * 1.6f;
        int seen = l.soldiers.Count(s => s.faction >= SoldierPlacement.Enemy && Vector3.Distance(s.position, spawn.position) >= 60f
            && !Physics.Linecast(eye, s.position + Vector3.UnitY * 1.3f, KitLayers.WorldMask));
        Assert.True(seen >= 2, $"environment {env} level {level}: from the spawn the sniper sees {seen} enemies 60 m off or more");
    }
}
