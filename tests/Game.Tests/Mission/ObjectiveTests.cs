/*
 * Walks the player in and out of trigger volumes and checks what each one tells the mission
 * manager: crates, capture and bomb areas, rescue targets, game-over and show volumes. Load builds
 * the soldier fixture with a manager around its player, adds the volume under test during the same
 * build and starts play with button "1". MovePlayer then jumps the player between the origin and x
 * 10, where the volumes stand, and lets frames pass so that enter and exit are noticed. The tests
 * share gm and rig, which Load sets anew.
 */
using Ridgefire.Game.Kit;
using Ridgefire.Game.Mission;
using Ridgefire.Game.Tests.Ai;

namespace Ridgefire.Game.Tests.Mission;

/// <summary>The objective volumes on a small fixture: a floor, the player at the origin, a mission manager, and the volume under test.</summary>
public sealed class ObjectiveTests : MissionTest
{
    private GameManager gm = null!;
    private PlayerRig rig = null!;

    /// <summary>
    /// The manager is made before the caller's build runs, so that callback may use gm. The rig
    /// field is set after loading, so the callback has to take the rig from its fixture argument.
    /// </summary>
    private void Load(Action<SoldierFixture>? build = null)
    {
        var f = SoldierFixture.Load(host, f =>
        {
            gm = MissionManagerFixture.Build(f.rig);
            build?.Invoke(f);
        });
        rig = f.rig;
        // Play must be running before a test goes on, and the frames after it let the volumes
        // register with the manager.
        gm.OnButtonClick("1");
        host.RunFrames(3);
    }

    /// <summary>A trigger volume of the given size at a place, with the component under test.</summary>
    private static T Volume<T>(Vector3 at, float size, bool sphere = false) where T : MonoBehaviour, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.transform.position = at;
        if (sphere)
        {
            var s = go.AddComponent<SphereCollider>();
            s.radius = size;
            s.isTrigger = true;
        }
        else
        {
            var b = go.AddComponent<BoxCollider>();
            b.size = new Vector3(size, size, size);
            b.isTrigger = true;
        }
        return go.AddComponent<T>();
    }

    /// <summary>Puts the player at <paramref name="x"/>, <paramref name="z"/> and lets the physics steps notice.</summary>
    private void MovePlayer(float x, float z)
    {
        // The height is kept, so the player stays on the floor and goes straight from one place to
        // the other without crossing what lies between.
        rig.player.transform.position = new Vector3(x, rig.player.transform.position.Y, z);
        host.RunFrames(3);
    }

    /// <summary>
    /// Puts a 100-second bomb clock on the manager's timer object and leaves it disabled, so that a
    /// test can see what starts it. It has to be called inside Load's build, once gm exists.
    /// </summary>
    private countdownTimer Countdown()
    {
        var t = gm.Timer.AddComponent<countdownTimer>();
        t.enabled = false;
        t.GameOverPannel = gm.GameFailPanel;
        t.CF2_Pannel = gm.FPSKitCanvas;
        t.Bom = gm.Bom;
        t.Timer = gm.Timer;
        t.countdownText = gm.Timer.AddComponent<Text>();
        t.startingTime = 100f;
        return t;
    }

    [Fact]
    public void A_crate_offers_what_is_left_and_leaving_it_closes_the_panel()
    {
        EnemyCrateScript crate = null!;
        Load(_ => crate = Volume<EnemyCrateScript>(new Vector3(10f, 1f, 0f), 2.5f));
        // Marking the bullets as taken must hide the first item and leave the other two on offer.
        crate.IsBulletsCollected = true;
        // Child 2 is the items container, after the two plain parts the fixture adds.
        var items = gm.CrateBtnsContainer.transform.GetChild(2);
        MovePlayer(10f, 0f);
        Assert.Same(crate.gameObject, gm.CurrentCrateBox);
        Assert.True(gm.CrateOpenBtn.activeSelf);
        Assert.Equal([false, true, true], Enumerable.Range(0, 3).Select(i => items.GetChild(i).gameObject.activeSelf));
        // Button "8" opens the crate panel, so that walking away has something to close.
        gm.OnButtonClick("8");
        Assert.True(gm.CrateBtnsContainer.activeSelf);
        MovePlayer(0f, 0f);
        Assert.Null(gm.CurrentCrateBox);
        Assert.False(gm.CrateOpenBtn.activeSelf);
        Assert.False(gm.CrateBtnsContainer.activeSelf);
    }

    [Fact]
    public void Holding_a_capture_area_takes_five_seconds_and_any_leaver_resets_the_hold()
    {
        BombAreaScript area = null!;
        Load(_ =>
        {
            area = Volume<BombAreaScript>(new Vector3(10f, 1f, 0f), 3f, sphere: true);
            area.CurrentTaskObj = TaskObj.CaptureArea;
        });
        // The manager reads not done because an area to capture is present in the scene.
        Assert.False(gm.IsAreasCapturedDone);
        MovePlayer(10f, 0f);
        host.RunSeconds(4.8);
        Assert.True(gm.StayForBombOrCaptureBar.gameObject.activeSelf);
        // The hold is about 4.85 of 5 seconds, three frames from the move included, so the bar
        // stands near 0.97.
        Assert.InRange(gm.StayForBombOrCaptureBar.value, 0.9f, 1f);
        MovePlayer(0f, 0f);
        Assert.Equal(0f, area.daltaTime);
        Assert.False(gm.StayForBombOrCaptureBar.gameObject.activeSelf);

        // Someone else leaving resets the player's hold too.
        MovePlayer(10f, 0f);
        host.RunSeconds(2);
        // The passer has a collider and a kinematic body, so the area notices it. It enters and
        // leaves while the player stands still inside.
        var passer = new GameObject("Passer");
        passer.transform.position = new Vector3(10f, 1f, 0f);
        passer.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);
        passer.AddComponent<Rigidbody>().isKinematic = true;
        host.RunFrames(3);
        passer.transform.position = new Vector3(30f, 1f, 0f);
        host.RunFrames(2);
        // Without a reset the hold would be over two seconds. A value under 0.2 means it began
        // again when the passer left.
        Assert.True(area.daltaTime < 0.2f);

        // The player has not moved, so the hold counts up from the reset and needs its full five
        // seconds again.
        host.RunSeconds(5.3);
        Assert.True(gm.IsAreasCapturedDone);
        Assert.Equal(BombAreaScript.DoneText, gm.RowText(GameManager.AreaRow).text);
        Assert.False(area.enabled);
    }

    [Fact]
    public void The_bomb_clock_stands_still_while_the_player_is_at_the_bomb_and_stops_for_good_once_defused()
    {
        BombAreaScript area = null!;
        countdownTimer clock = null!;
        // The clock is added before the area, and the area gets the timer object it is to control.
        // Nothing in the test enables the clock, so finding it enabled after loading shows that
        // the area did.
        Load(_ =>
        {
            clock = Countdown();
            area = Volume<BombAreaScript>(new Vector3(10f, 1f, 0f), 3f, sphere: true);
            area.CurrentTaskObj = TaskObj.DefuseTheBomb;
            area.countDownText = gm.Timer;
            area.Bom = gm.Bom;
        });
        Assert.True(clock.enabled);
        Assert.True(gm.Timer.activeSelf);
        Assert.False(gm.IsBombDiffusedDone);
        host.RunSeconds(2);
        float before = clock.currentTime;
        // Two seconds and a few frames have gone from 100, which leaves about 97.95.
        Assert.InRange(before, 97.5f, 98.1f);
        MovePlayer(10f, 0f);
        float inside = clock.currentTime;
        host.RunSeconds(2);
        // Exact equality is meant: not a single frame may count while the player is inside.
        Assert.Equal(inside, clock.currentTime);
        // An early exit: the clock runs on from where it stood.
        MovePlayer(0f, 0f);
        host.RunSeconds(1);
        // One second and the three frames of the move take about 1.05 off the value at which the
        // clock stood.
        Assert.InRange(clock.currentTime, inside - 1.1f, inside - 0.9f);
        MovePlayer(10f, 0f);
        host.RunSeconds(5.3);
        Assert.True(gm.IsBombDiffusedDone);
        float defused = clock.currentTime;
        MovePlayer(0f, 0f);
        host.RunSeconds(3);
        // Leaving before the hold was complete started the clock again. After defusing, leaving
        // must not.
        Assert.Equal(defused, clock.currentTime);
        Assert.Equal(BombAreaScript.DoneText, gm.RowText(GameManager.BombRow).text);
    }

    [Fact]
    public void A_clock_holding_area_stops_the_bomb_clock_without_starting_it_again()
    {
        BombAreaScript area = null!;
        countdownTimer clock = null!;
        Load(_ =>
        {
            clock = Countdown();
            area = Volume<BombAreaScript>(new Vector3(10f, 1f, 0f), 3f, sphere: true);
            area.CurrentTaskObj = TaskObj.RotateBullet;
        });
        // This kind of area does not start the clock, so the test turns it on itself to have
        // something to stop.
        clock.enabled = true;
        gm.Timer.SetActive(true);
        host.RunSeconds(1);
        MovePlayer(10f, 0f);
        MovePlayer(0f, 0f);
        float t = clock.currentTime;
        host.RunSeconds(2);
        // The player has already left again, so a disabled clock here shows that leaving does not
        // bring it back.
        Assert.False(clock.enabled);
        Assert.Equal(t, clock.currentTime);
        Assert.True(gm.IsBombDiffusedDone);
    }

    [Fact]
    public void A_rescue_target_counts_once()
    {
        TargetsScript target = null!;
        Load(_ => target = Volume<TargetsScript>(new Vector3(10f, 1f, 0f), 2f));
        // The scene holds no helicopter, so the count of 1 comes from the rescue target, which
        // shares the helicopter objective.
        Assert.Equal(1, gm.valuesSettingScript.RemainingHelicopters);
        Assert.False(gm.IsHeliCopterDestroyed);
        // Three visits would bring the count to -2 if each one were taken off. It must stop at 0.
        for (int i = 0; i < 3; i++)
        {
            MovePlayer(10f, 0f);
            MovePlayer(0f, 0f);
        }
        Assert.Equal(0, gm.valuesSettingScript.RemainingHelicopters);
        Assert.True(gm.IsHeliCopterDestroyed);
        Assert.False(target.enabled);
    }

    [Fact]
    public void A_game_over_volume_shows_the_fail_panel_at_once_without_a_state_change()
    {
        Load(_ => Volume<GameOverTrigger>(new Vector3(10f, 1f, 0f), 2f));
        MovePlayer(10f, 0f);
        // The panel is shown directly, so the state is still play and nothing that hangs on a
        // state change to fail takes place.
        Assert.True(gm.GameFailPanel.activeSelf);
        Assert.Equal(GameState.GamePlay, gm.CurrentGameState);
    }

    [Fact]
    public void A_show_volume_shows_its_objects_while_something_is_in_it()
    {
        GameObject shown = null!;
        Load(_ =>
        {
            shown = new GameObject("Shown");
            // The object starts hidden, so finding it active can only be the volume's doing.
            shown.SetActive(false);
            Volume<OnTriggerGameObj>(new Vector3(10f, 1f, 0f), 2f).ObjectToSwitch = [shown];
        });
        MovePlayer(10f, 0f);
        Assert.True(shown.activeSelf);
        MovePlayer(0f, 0f);
        Assert.False(shown.activeSelf);
    }

    [Fact]
    public void The_head_shot_notice_shown_twice_within_its_time_hides_at_the_first_deadline()
    {
        Load(_ => gm.headshotTxt.AddComponent<SetactiveFalseGameobject>());
        gm.ShowHeadshot();
        host.RunSeconds(1);
        // The second showing comes while the first is still up and does not extend it: two seconds
        // after the first, the notice is gone, although the second is then one second old.
        gm.ShowHeadshot();
        host.RunSeconds(1);
        Assert.False(gm.headshotTxt.activeSelf);
    }
}
