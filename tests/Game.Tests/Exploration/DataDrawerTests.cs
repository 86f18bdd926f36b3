/*
 * Checks how a dataDrawer pictures the collector's grid on a map object: a closed outline, a brick
 * for each wall cell and a pin for each drone. MapObject wires collector, drawer, templates and
 * the two containers together but runs no frame. Data enters through the collector, and the drawer
 * takes new cells from the grid's dirty list as frames pass.
 */
using Ridgefire.Game.Exploration;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Exploration;

public sealed class DataDrawerTests : GameTest
{
    private (dataCollector collector, dataDrawer drawer, Transform walls, Transform pins) MapObject()
    {
        dataCollector collector = null!;
        dataDrawer drawer = null!;
        Transform walls = null!, pins = null!;
        var brick = GameObject.CreateTemplate("brick");
        var pin = GameObject.CreateTemplate("pin");
        Build(() =>
        {
            var map = new GameObject("map") { tag = "dataCollector" };
            // The map stands away from the origin so that a picture drawn without the map's own
            // offset would fail the position checks.
            map.transform.position = new Vector3(300f, 0f, -50f);
            walls = new GameObject("wallspinscontainer", map.transform).transform;
            pins = new GameObject("dronepinscontainer", map.transform).transform;
            collector = map.AddComponent<dataCollector>();
            drawer = map.AddComponent<dataDrawer>();
            collector.dW = drawer;
            drawer.wallObject = brick;
            drawer.dronePin = pin;
        });
        return (collector, drawer, walls, pins);
    }

    [Fact]
    public void New_walls_are_drawn_ten_per_tick_oldest_first_after_the_first_second()
    {
        var (collector, drawer, walls, pins) = MapObject();
        var start = new Vector3(5f, 2f, 5f);
        host.Step();
        Assert.Equal(10, pins.childCount);
        var outline = drawer.lr!;
        Assert.Equal(5, outline.positionCount);
        // Vertex 2 is the corner opposite the map's position, 200 units further in x and z. The
        // fifth vertex repeats the first to close the square.
        Assert.Equal(new Vector3(500f, 0f, 150f), outline.GetPosition(2));
        Assert.Equal(outline.GetPosition(0), outline.GetPosition(4));
        Assert.All(Enumerable.Range(0, 10), i => Assert.True(Quaternion.Angle(Quaternion.Euler(90f, 0f, 0f), pins.GetChild(i).rotation) < 0.01f));

        collector.initialize(start);
        var grid = collector.data!;
        // Points one metre apart fall in every second half-metre cell, so these are 25 distinct
        // walls, drawn as 10, 10 and 5.
        for (int k = 0; k < 25; k++) collector.addDataToTheMatrix(start + new Vector3(k, 0f, -3f), 1);
        collector.updatePosition(0, start + new Vector3(10f, 0f, 10f));

        int frames = 0;
        while (drawer.nrOfBricks == 0 && frames++ < 120) host.Step();
        // If no brick ever appeared, the loop would give up after about two seconds and this range
        // would fail.
        Assert.InRange(Time.time, 0.99f, 1.05f);
        Assert.Equal(10, walls.childCount);
        host.Step();
        Assert.Equal(20, walls.childCount);
        host.Step();
        Assert.Equal(25, walls.childCount);
        host.Step();
        Assert.Equal(25, drawer.nrOfBricks);
        Assert.Empty(grid.getDirtyValuesList());

        // Cell (x, z) is drawn at the map's corner + (x, 0, z) / 1000 × 200.
        var firstCell = grid.v3ToIndx(start + new Vector3(0f, 0f, -3f));
        Assert.InRange(Vector3.Distance(new Vector3(300f + firstCell.x * 0.2f, 0f, -50f + firstCell.z * 0.2f), walls.GetChild(0).position), 0f, 1e-3f);
        // Ten metres from the start is 20 cells past the middle cell 500, hence 520, which lands
        // at (404, 0, 54). Pin 1 got no position and stays at the origin.
        Assert.InRange(Vector3.Distance(new Vector3(300f + 520 * 0.2f, 0f, -50f + 520 * 0.2f), drawer.dronesPins[0]!.transform.position), 0f, 1e-3f);
        Assert.Equal(Vector3.Zero, drawer.dronesPins[1]!.transform.position);
    }

    [Fact]
    public void Before_any_registration_the_drawer_draws_nothing()
    {
        var (_, drawer, walls, _) = MapObject();
        // Two seconds run past the one-second wait, so the drawer has had its chance to draw with
        // no grid initialized.
        host.RunSeconds(2.0);
        Assert.Equal(0, drawer.nrOfBricks);
        Assert.Equal(0, walls.childCount);
        Assert.Empty(log.Errors);
    }
}
