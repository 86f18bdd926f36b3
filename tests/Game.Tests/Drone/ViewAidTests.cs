/*
 * Checks two display helpers: a drawer that shares one LineRenderer between callers, and a
 * recorder that takes numbered screenshots. A caller of the drawer takes a ticket, which is the
 * index of its first vertex, and passes it back to drawPosition. Drawer builds the object but runs
 * no frame, so each test decides whether tickets are taken before or after the drawer's set-up in
 * host.Step.
 */
using Ridgefire.Game.Drone;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Drone;

public sealed class ViewAidTests : GameTest
{
    private (lineDrawer drawer, LineRenderer? line) Drawer(int initialPosition, bool withLine = true)
    {
        lineDrawer d = null!;
        LineRenderer? lr = null;
        Build(() =>
        {
            var go = new GameObject("Drone");
            if (withLine) lr = go.AddComponent<LineRenderer>();
            d = go.AddComponent<lineDrawer>();
            d.initialPosition = initialPosition;
        });
        return (d, lr);
    }

    [Fact]
    public void Tickets_start_at_the_initial_position_and_each_reserves_two_vertices()
    {
        var (d, lr) = Drawer(4);
        lr!.SetPositions([new Vector3(9, 9, 9), new Vector3(9, 9, 9)]);
        host.Step();
        // Set-up leaves 20 vertices. Vertex 0 lies below the initial position and keeps its old
        // value, while 4 to 19 are reset to zero.
        Assert.Equal([4, 6, 8], new[] { d.getTicket(), d.getTicket(), d.getTicket() });
        Assert.Equal(20, lr.positionCount);
        Assert.Equal(new Vector3(9, 9, 9), lr.GetPosition(0));
        for (int k = 4; k < 20; k++) Assert.Equal(Vector3.Zero, lr.GetPosition(k));
    }

    [Fact]
    public void A_ticket_taken_before_the_drawer_is_set_up_starts_from_zero()
    {
        var (d, _) = Drawer(4);
        Assert.Equal(0, d.getTicket());
        Assert.Equal(2, d.getTicket());
        // Set-up overwrites the ticket counter instead of adding to it, so the next ticket is 4
        // although two were already handed out.
        host.Step();
        Assert.Equal(4, d.getTicket());
    }

    [Fact]
    public void A_drawn_point_becomes_a_spoke_from_the_origin()
    {
        var (d, lr) = Drawer(0);
        host.Step();
        int t = d.getTicket();
        d.drawPosition(t, new Vector3(1, 2, 3));
        Assert.Equal(new Vector3(1, 2, 3), lr!.GetPosition(t));
        Assert.Equal(Vector3.Zero, lr.GetPosition(t + 1));
    }

    [Fact]
    public void Without_a_line_renderer_drawing_does_nothing()
    {
        var (d, _) = Drawer(0, withLine: false);
        host.Step();
        d.drawPosition(d.getTicket(), Vector3.One);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_recorder_captures_about_every_quarter_second_numbered_from_zero()
    {
        Build(() => new GameObject("Recorder").AddComponent<screen>().pathPrefix = "/shots/lab");
        var captureFrames = new List<int>();
        for (int frame = 1; frame <= 600; frame++)
        {
            int before = log.Entries.Count;
            host.Step();
            // Any new log entry marks a capture frame, so the counts compared below also expose a
            // frame that logged two shots.
            if (log.Entries.Count > before) captureFrames.Add(frame);
        }
        var shots = log.Messages.Where(m => m.StartsWith("Screenshot '/shots/lab", StringComparison.Ordinal)).ToList();
        Assert.Equal(captureFrames.Count, shots.Count);
        for (int k = 0; k < shots.Count; k++) Assert.StartsWith($"Screenshot '/shots/lab{k}.png'", shots[k]);
        Assert.InRange(captureFrames[0], 15, 17);
        // A quarter second is 15 frames at 60 per second. A timer that fires on the first frame
        // past its due time may need one more.
        for (int k = 1; k < captureFrames.Count; k++) Assert.InRange(captureFrames[k] - captureFrames[k - 1], 15, 16);
    }
}
