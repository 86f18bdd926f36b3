/*
 * Places markers around the player's rig, lets the map refresh over a few frames, and compares the
 * marker list and the drawn images with where the markers stand. World offsets are turned by the
 * player's heading and scaled so that mapRange metres reach from the centre to the edge of the map
 * area. The last test builds a marker with no rig, and so no map, to check that this costs a
 * warning and not an error.
 */
using Ridgefire.Game.Kit.Minimap;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Kit;

public sealed class MinimapTests : GameTest
{
    /// <summary>
    /// Call it inside a build: components wake when the build ends, so the kind is already set by
    /// then.
    /// </summary>
    private static MapMarker Marker(Vector3 at, MarkerKind kind)
    {
        var go = new GameObject("Marked");
        go.transform.position = at;
        var m = go.AddComponent<MapMarker>();
        m.kind = kind;
        return m;
    }

    [Fact]
    public void Markers_show_around_the_player_turned_so_ahead_is_up()
    {
        MapMarker ahead = null!, far = null!, pinned = null!;
        var rig = KitFixture.Rig(r =>
        {
            r.player.transform.rotation = Quaternion.Euler(0f, 90f, 0f);
            ahead = Marker(new Vector3(30f, 0f, 0f), MarkerKind.Enemy);
            // This marker and the pinned one share a place and a kind of distance, so clampToEdge
            // decides which of them is drawn.
            far = Marker(new Vector3(0f, 0f, 200f), MarkerKind.Enemy);
            pinned = Marker(new Vector3(0f, 0f, 200f), MarkerKind.Objective);
            pinned.clampToEdge = true;
        });
        host.RunFrames(3);
        var map = rig.hud.map;
        Assert.Equal(3, map.Markers.Count);
        float half = map.mapArea.rect.width * 0.5f;

        Assert.True(map.MapPosition(ahead.transform.position, out var p));
        Assert.Equal(0f, p.X, 2);
        // Facing +x, a marker 30 m along +x has no sideways part and sits 30 / mapRange of the
        // half width above the centre.
        Assert.Equal(30f / map.mapRange * half, p.Y, 2);
        Assert.False(map.MapPosition(far.transform.position, out _));

        // The images are read by index, which relies on their order matching that of the markers:
        // ahead, far, pinned.
        var images = map.mapArea.GetComponentsInChildren<Image>().Where(i => i.name == "Marker").ToArray();
        Assert.Equal(3, images.Length);
        Assert.True(images[0].enabled);
        Assert.Equal(ahead.DisplayColor, images[0].color);
        Assert.False(images[1].enabled, "out of range and not pinned: hidden");
        Assert.True(images[2].enabled);
        // Left of the player (he faces +x, so +z is to his left) and on the map's edge.
        Assert.Equal(-(half - pinned.size * 0.5f), images[2].rectTransform.anchoredPosition.X, 2);
    }

    [Fact]
    public void A_hidden_a_zero_size_and_a_disabled_marker_show_nothing()
    {
        MapMarker m = null!;
        var rig = KitFixture.Rig(r => m = Marker(new Vector3(0f, 0f, 10f), MarkerKind.Vehicle));
        host.RunFrames(3);
        var image = rig.hud.map.mapArea.GetComponentsInChildren<Image>().Single(i => i.name == "Marker");
        Assert.True(image.enabled);
        m.Hide();
        host.Step();
        Assert.False(image.enabled);
        m.Show();
        // Shown again first, so that the zero size alone can hide the image in the next step.
        m.SetSize(0f);
        host.Step();
        Assert.False(image.enabled);
        // A real size is restored so that disabling is the only cause left. Disabling also takes
        // the marker off the map's list, which hiding it need not do.
        m.SetSize(9f);
        m.enabled = false;
        host.Step();
        Assert.Empty(rig.hud.map.Markers);
        Assert.False(image.enabled);
    }

    [Fact]
    public void Without_a_map_controller_a_marker_says_so_and_the_game_carries_on()
    {
        Build(() => Marker(Vector3.Zero, MarkerKind.Enemy));
        host.RunFrames(2);
        Assert.Contains(log.Entries, e => e.type == LogType.Warning && e.message == MapCanvasController.MissingControllerMessage);
        Assert.Empty(log.Errors);
    }
}
