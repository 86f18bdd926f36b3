/*
 * Compares the lines drawn by SoldierDebugView with the state of the soldiers in an opened
 * mission. Live gives the soldiers in registry order and Lines the enabled renderers of one kind,
 * so counts and end points can be matched. The first test covers what is drawn and the toggle key,
 * the second the hidden start and the memory use of Redraw.
 */
using Ridgefire.Game.Ai;
using Ridgefire.Game.Kit;
using Ridgefire.Game.Kit.Character;

namespace Ridgefire.Game.Tests.Mission;

public sealed class SoldierDebugViewTests : MissionTest
{
    private static SoldierDebugView View => Object.FindObjectOfType<SoldierDebugView>()!;

    /// <summary>
    /// Drops destroyed and disabled soldiers but keeps the registry's order, because a position in
    /// this list also serves as the slot passed to View.Line.
    /// </summary>
    private static List<AI> Live => GameObject.Find(NPCRegistry.ObjectName)!.GetComponent<NPCRegistry>()!.Npcs.Where(a => a && a.enabled).ToList();

    /// <summary>
    /// The space after the name keeps a longer name with the same beginning from matching.
    /// </summary>
    private static LineRenderer[] Lines(string name) =>
        View.GetComponentsInChildren<LineRenderer>().Where(l => l.enabled && l.name.StartsWith(name + " ", StringComparison.Ordinal)).ToArray();

    [Fact]
    public void It_draws_each_soldiers_sight_and_a_line_to_each_target_and_hides_on_F3()
    {
        // Set before the mission opens, and the view then comes up shown; the other test leaves
        // the flag alone and finds it hidden.
        GameSession.Current.aiDebug = true;
        Open(1, 1);
        Press("1");
        host.RunSeconds(1.0);
        // The player walks up behind the first guard; the soldiers in range take him as their target.
        var soldiers = Live;
        var guard = soldiers.First(a => a.standWatch);
        var walker = Player.GetComponent<FPSWalker>()!;
        // Teleport takes the middle of the capsule, so half the standing height and the skin width
        // are added to a point at foot level, 6 m behind the guard.
        walker.Teleport(guard.transform.position - guard.transform.forward * 6f + Vector3.UnitY * (walker.standHeight * 0.5f + walker.capsule.skinWidth));
        host.RunSeconds(1.0);

        Assert.True(View.shown);
        Assert.Equal(soldiers.Count, Lines(SoldierDebugView.SightName).Length);
        var withTarget = Live.Where(a => a.target is not null && a.target).ToList();
        Assert.NotEmpty(withTarget);
        var targetLines = Lines(SoldierDebugView.TargetName);
        Assert.Equal(withTarget.Count, targetLines.Length);
        foreach (var a in withTarget)
            Assert.Contains(targetLines, l => Vector3.Distance(l.GetPosition(0), a.EyePosition) < 0.01f
                && Vector3.Distance(l.GetPosition(1), a.target!.position + a.target.up * a.targetEyeHeight) < 0.01f);

        // A calm soldier's fan reaches the range in force out to 116.7° either side of his facing.
        int slot = Live.IndexOf(Live.First(a => !a.huntPlayer && !a.heardPlayer && !a.heardTarget && Time.time > a.timeout && Time.time > a.attackedTime + AI.AlertTime));
        var fan = View.Line(slot, 0);
        var npc = Live[slot];
        var edge = fan.GetPosition(1) - fan.GetPosition(0);
        Assert.Equal(npc.attackRangeAmt, edge.Length(), 2);
        var facing = npc.transform.forward with { Y = 0f };
        // The dot product of two unit vectors is the cosine of the angle between them, and cos
        // 116.7° is about -0.45.
        Assert.Equal(AI.BehindDot, Vector3.Dot(Vector3.Normalize(edge), Vector3.Normalize(facing)), 2);

        TouchControls.script.PressKey(SoldierDebugView.ToggleKey);
        host.Step();
        Assert.False(View.shown);
        Assert.DoesNotContain(View.GetComponentsInChildren<LineRenderer>(), l => l.enabled);

        // A frame passes between the two presses so that the second counts as a new one.
        host.Step();
        TouchControls.script.PressKey(SoldierDebugView.ToggleKey);
        host.Step();
        Assert.Equal(Live.Count, Lines(SoldierDebugView.SightName).Length);
    }

    [Fact]
    public void It_starts_hidden_and_drawing_allocates_nothing_once_its_lines_exist()
    {
        Open(2, 1);
        host.RunSeconds(1.0);
        Assert.False(View.shown);
        Assert.DoesNotContain(View.GetComponentsInChildren<LineRenderer>(), l => l.enabled);

        View.shown = true;
        // This first call creates the lines, so it has to come before the byte count is read.
        View.Redraw();
        Assert.Equal(Live.Count, View.drawn);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) View.Redraw();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
