/*
 * Holds the benchmark's rows once and turns them into two texts: the README table and the report
 * of a run. Both walk the same list from top to bottom, so the order of the entries is the order
 * of the printed lines. A measured value reaches its row through the figure's name alone, which
 * must therefore equal the key in the results exactly, case included. Whether a value is good
 * enough is left to the row's target; this class only words the answer and counts it. Apart from
 * the fixed list it keeps no state, so the calls can come in any order.
 */
using System.Globalization;
using System.Text;

namespace Ridgefire.Bench;

/// <summary>
/// Every figure of the benchmark with what it means and its target, in the order the README's
/// table lists them (<c>--markdown</c> prints that table; a test holds the README to it). The run
/// prints its results against these rows.
/// </summary>
public static class FigureTable
{
    /// <summary>
    /// Each name here has to match the `Name` of the figure class that measures it; a renamed
    /// figure would otherwise drop out of the report without a message. The meanings go into the
    /// Markdown table unescaped: backticks show as code, and a vertical bar would split the cell.
    /// Names should stay unique, since `Find` returns the first match while the report would print
    /// a line for both.
    /// </summary>
    public static readonly IReadOnlyList<FigureEntry> Entries =
    [
        new("frameloop_ns_per_update", "frame-loop cost per `Update` call with 10,000 updating components", Target.Max(50, "ns")),
        new("frameloop_bytes_per_frame", "managed bytes allocated per frame in that loop", Target.Zero),
        new("physics_raycasts_per_s", "first-hit `Physics.Raycast` calls per second on one core, 2,000 static boxes of random size and yaw over 200 × 200 m, near-horizontal rays up to 100 m", Target.Min(500_000)),
        new("physics_query_bytes_per_call", "managed bytes allocated per `Raycast`, `RaycastNonAlloc`, `SphereCast`, `Linecast` and `OverlapSphereNonAlloc` call on that field", Target.Zero),
        new("physics_step_bytes_per_step", "managed bytes allocated per physics step: 30 falling and resting boxes, a pushed body, a kinematic mover through a trigger volume", Target.Zero),
        new("nav_bake_ms", "baking the walkable grid of a 250 × 250 m level with 500 obstacles (median of 5)", Target.Max(500, "ms")),
        new("nav_path_query_ms", "median path query between random walkable points across that level", Target.Max(1, "ms")),
        new("nav_agent_bytes_per_frame", "managed bytes allocated per frame by 20 walking agents, each given a new destination every 0.5 s", Target.Zero),
        new("drone_sim_speed_1", "simulated seconds per wall second with one drone flying the oval for 60 s, headless", Target.Min(1000)),
        new("drone_sim_speed_30", "simulated seconds per wall second with 30 drones flying the oval for 60 s at once, headless", Target.Min(200)),
        new("drone_bytes_per_frame_30", "managed bytes allocated per frame (one physics step) in that flight", Target.Zero),
        new("ga_sim_speed", "simulated seconds per wall second of the \"genetic\" lab, 30 drones flying 20 s generations headless (in a process of its own)", Target.Min(100)),
        new("ga_peak_rss_mb", "peak resident memory of that run's process, in MB", Target.Max(300, "MB")),
        new("ga_bytes_per_frame", "managed bytes allocated per frame while those 30 drones fly, HUD included", Target.Zero),
        new("twiddle_sim_speed", "simulated seconds per wall second of the \"twiddle\" lab, one drone per circuit in every experiment, headless", Target.Min(500)),
        new("explore_sim_speed", "simulated seconds per wall second of one explorer mapping a 60 m maze, scans included (median of three seeds)", Target.Min(50)),
        new("ai_ms_per_frame_30", "milliseconds per frame that 30 soldiers fighting in a 120 m yard with cover cost (routines, perception, registry searches, shots, navigation): the yard's frame time with them less without them", Target.Max(1, "ms")),
        new("ai_bytes_per_frame_30", "managed bytes allocated per frame by those 30 soldiers, measured after 100 s of fighting", Target.Zero),
        new("animator_bytes_per_frame", "managed bytes allocated per frame by 30 soldiers' animators: gaits paced by their ground speed, stance changes cross-fading, shots kicking", Target.Zero),
        new("kit_bytes_per_frame", "managed bytes allocated per frame by the FPS kit while the player walks, looks round and fires into targets and walls, measured once every bullet hole of the effects' pool is in use", Target.Zero),
        new("input_ui_bytes_per_frame", "managed bytes allocated per frame by the input phase (51 controls polled), touch widgets and pointer clicks on a 30-button screen", Target.Zero),
        new("frontend_bytes_per_frame", "managed bytes allocated per frame by the front end's shop page (turning showcase, captions, back key)", Target.Zero),
        new("timeline_bytes_per_frame", "managed bytes allocated per frame by 10 directors each looping a 4 s timeline (a camera through 40 keys, a prop switched, animator values, calls by name and callbacks), one skipped to its end every 0.7 s", Target.Zero),
        new("mission_load_ms", "loading the mission scene for the densest layout headless, both environments' level objects, the live scenery and the navigation bake included (median of 5 warm loads)", Target.Max(1000, "ms")),
        new("mission_bytes_per_frame", "managed bytes allocated per frame while industrial levels with quadcopters, jeeps and a helicopter, and the level with every kind of objective, play (the gunners firing at the player, who walks and looks round)", Target.Zero),
        new("vehicles_bytes_per_frame", "managed bytes allocated per frame by enemy vehicles moving on their paths, spinning rotors and gunners firing at the player", Target.Zero),
        new("music_build_ms", "making the slower of the two looping themes (menu, mission), as a scene build does the first time (median of 5)", Target.Max(60, "ms")),
        new("startup_ms", "from starting the game's process to its first drawn front-end frame (the title screen's second included), in a window at 1280×720 (median of 3 after one warm-up start)", Target.Max(1500, "ms")),
        new("render_menu_fps", "frames per second of the front end's main page at 1280×720 in a real window", Target.Min(60)),
        new("render_showcase_fps", "frames per second of the showcase scene with 2,000 objects at 1280×720 in a real window", Target.Min(60)),
        new("render_mission_fps", "frames per second of the densest layout in play during a firefight (every hostile hunting the player, who is kept alive and turns on the spot) at 1280×720 in a real window", Target.Min(60)),
        new("render_mission_low_detail_fps", "the same with the low preset on", Target.Min(60)),
        new("mission_peak_rss_mb", "peak resident memory of the process of the `render_mission_fps` run, in MB", Target.Max(500, "MB")),
    ];

    /// <summary>The entry of the figure named <paramref name="name"/>, or null when the table has none.</summary>
    public static FigureEntry? Find(string name) => Entries.FirstOrDefault(e => e.Name == name);

    /// <summary>The README's table: a header and one row per entry, in order.</summary>
    public static string Markdown()
    {
        // Line ends are written as a plain \n rather than the platform's own, so the text comes
        // out with the same line ends on each system and can be compared with a stored copy.
        var sb = new StringBuilder();
        sb.Append("| figure | meaning | target |\n|---|---|---|\n");
        foreach (var e in Entries) sb.Append($"| `{e.Name}` | {e.Meaning} | {e.Target} |\n");
        return sb.ToString();
    }

    /// <summary>
    /// The run's results beside the targets: one line per entry measured (figure, value, target,
    /// met) or named in <paramref name="unmeasured"/> (entries no figure of this build measures),
    /// then a line counting the figures that meet their targets.
    /// </summary>
    public static string Report(IReadOnlyDictionary<string, double> results, IReadOnlyCollection<string> unmeasured)
    {
        // The header is an ordinary row, so it takes part in the column widths, and the list is
        // not empty even when nothing was measured, which the `Max` below needs.
        var rows = new List<string[]> { new[] { "figure", "value", "target", "met" } };
        int met = 0, listed = 0;
        // Going through the entries, not the results, keeps the table's order; a result whose name
        // has no entry is left out.
        foreach (var e in Entries)
        {
            // Being named as unmeasured wins over a result of the same name. An entry with neither
            // is skipped, so a run of a few chosen figures prints just those.
            bool missing = unmeasured.Contains(e.Name);
            if (!results.TryGetValue(e.Name, out double v) && !missing) continue;
            // Unmeasured entries are counted here but can't add to `met`: with 3 figures met, 1
            // missed and 1 unmeasured, the last line reads "3 of 5".
            listed++;
            // This branch has to leave the loop body before the target is asked: when the lookup
            // failed, `v` is 0 and would be judged as if 0 had been measured.
            if (missing)
            {
                rows.Add([e.Name, "-", e.Target.ToString(), "no (no figure in this build measures it)"]);
                continue;
            }
            if (e.Target.MetBy(v)) met++;
            // At most three decimals, with commas between thousands whatever the machine's
            // culture: 1234567.8912 prints as 1,234,567.891. The verdict gets the unrounded
            // number, so an average of 0.0004 bytes shows as 0 yet is still judged as 0.0004.
            rows.Add([e.Name, double.IsNaN(v) ? "failed" : v.ToString("#,0.###", CultureInfo.InvariantCulture), e.Target.ToString(), Verdict(e.Target, v)]);
        }
        // One width per column, taken from its longest cell. The 4 must equal the number of cells
        // in every row array above: a shorter row would throw here, and further cells would have
        // no width when the rows are written.
        var widths = Enumerable.Range(0, 4).Select(c => rows.Max(r => r[c].Length)).ToArray();
        var sb = new StringBuilder();
        // The value column (index 1) is padded on the left so that its numbers end at the same
        // place; the others are padded on the right. `TrimEnd` then removes the spaces this leaves
        // after the last cell.
        foreach (var r in rows)
            sb.Append(string.Join("  ", r.Select((cell, c) => c == 1 ? cell.PadLeft(widths[c]) : cell.PadRight(widths[c]))).TrimEnd()).Append('\n');
        sb.Append($"{met} of {listed} figures meet their targets.\n");
        return sb.ToString();
    }

    /// <summary>
    /// Words the last cell of a measured row. The order of the tests matters: a failed measurement
    /// is NaN and has to be caught before any comparison, and the shortfall is wanted only for a
    /// target that was missed.
    /// </summary>
    private static string Verdict(Target t, double v)
    {
        if (double.IsNaN(v)) return "no (the measurement failed)";
        if (t.MetBy(v)) return "yes";
        double s = t.Shortfall(v);
        // The shortfall is a fraction, so 0.125 gives "NO, 12.5 % off". An infinite one has no
        // percentage that would mean anything, and the row says just "NO".
        return double.IsInfinity(s) ? "NO" : $"NO, {s * 100:0.#} % off";
    }
}
