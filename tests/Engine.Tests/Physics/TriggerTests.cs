/*
 * Checks which trigger callbacks are sent, to whom, in what order and how often. Volume and Mover
 * give their objects a Recorder that writes to the one calls list, so the list shows the order
 * across objects. A test arranges the scene, runs Steps and compares the text returned by Take,
 * which also empties the list for the next phase. The expected lines therefore cover just the
 * steps since the previous Take.
 */
namespace Ridgefire.Engine.Tests.Physics;

// The folder's namespace hides the engine's Physics class.
using Physics = Ridgefire.Engine.Physics;

public sealed class TriggerTests : PhysicsTest
{
    /// <summary>Writes every trigger callback it gets as "object: kind other".</summary>
    public sealed class Recorder : MonoBehaviour
    {
        /// <summary>
        /// Must be set before the first step that can send a callback, as the handlers use it
        /// without a null check. Volume and Mover do this right after adding the component.
        /// </summary>
        public List<string>? calls;
        /// <summary>
        /// Runs inside the callback, after the entry is recorded, so a test can change the scene
        /// while the events are still being delivered.
        /// </summary>
        public Action<Collider>? onEnter;

        private void OnTriggerEnter(Collider other)
        {
            calls!.Add($"{name}: enter {other.name}");
            onEnter?.Invoke(other);
        }

        private void OnTriggerStay(Collider other) => calls!.Add($"{name}: stay {other.name}");

        private void OnTriggerExit(Collider other) => calls!.Add($"{name}: exit {other.name}");
    }

    private readonly List<string> calls = new();

    private BoxCollider Volume(Vector3 position, Vector3 size)
    {
        var v = StaticBox(position, size, name: "volume");
        v.isTrigger = true;
        v.gameObject.AddComponent<Recorder>().calls = calls;
        return v;
    }

    /// <summary>A kinematic 1 m crate moved by the test, as a scripted mover would.</summary>
    private Rigidbody Mover(Vector3 position, string name = "mover")
    {
        var rb = DynamicBox(position, Vector3.One, name: name);
        // Kinematic, so gravity does not pull it away and it stays where the test puts it between
        // steps.
        rb.isKinematic = true;
        rb.gameObject.AddComponent<Recorder>().calls = calls;
        return rb;
    }

    private string[] Take()
    {
        var copy = calls.ToArray();
        calls.Clear();
        return copy;
    }

    [Fact]
    public void Enter_stay_and_exit_reach_both_objects_once_per_step()
    {
        Volume(Vector3.Zero, new Vector3(2f, 2f, 2f));
        var mover = Mover(new Vector3(-5f, 0f, 0f));

        Steps(2);
        Assert.Empty(Take());

        mover.transform.position = Vector3.Zero;
        Steps(1);
        // The volume hears of the contact before the mover, and the step that brings the enter
        // brings no stay with it.
        Assert.Equal(new[] { "volume: enter mover", "mover: enter volume" }, Take());
        Steps(2);
        Assert.Equal(new[] { "volume: stay mover", "mover: stay volume", "volume: stay mover", "mover: stay volume" }, Take());

        mover.transform.position = new Vector3(5f, 0f, 0f);
        // Two steps are run so that a repeated exit in the second one would show up as extra
        // lines.
        Steps(2);
        Assert.Equal(new[] { "volume: exit mover", "mover: exit volume" }, Take());
    }

    [Fact]
    public void A_falling_body_sets_off_a_trigger_and_resting_inside_keeps_it_staying()
    {
        Floor();
        Volume(new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 3f));
        var crate = DynamicBox(new Vector3(0f, 6f, 0f), Vector3.One, name: "crate");
        crate.gameObject.AddComponent<Recorder>().calls = calls;

        Steps(300);
        Assert.True(crate.IsSleeping(), "the crate should have come to rest");
        var seen = Take();
        Assert.Equal("volume: enter crate", seen[0]);
        Assert.Equal(new[] { "volume: enter crate", "crate: enter volume" }, seen.Where(s => s.Contains("enter")));
        Assert.DoesNotContain(seen, s => s.Contains("exit"));
        // The crate is asleep by now, and the volume must still get its stay: sleeping does not
        // end the overlap.
        Steps(1);
        Assert.Contains("volume: stay crate", Take());
    }

    [Fact]
    public void Scenery_inside_a_trigger_sets_nothing_off()
    {
        Volume(Vector3.Zero, new Vector3(2f, 2f, 2f));
        var rock = StaticBox(Vector3.Zero, Vector3.One, name: "rock");
        // The rock records too, so a callback to either side would show. Neither object has a
        // rigidbody, which is what keeps the pair silent.
        rock.gameObject.AddComponent<Recorder>().calls = calls;

        Steps(3);
        Assert.Empty(Take());
    }

    [Fact]
    public void Disabling_the_volume_sends_the_exits_and_enabling_it_enters_again()
    {
        var volume = Volume(Vector3.Zero, new Vector3(2f, 2f, 2f));
        Mover(Vector3.Zero);
        Steps(1);
        // Throws away the enter lines, so that the comparison below starts with the disabling.
        Take();

        volume.enabled = false;
        Steps(2);
        Assert.Equal(new[] { "volume: exit mover", "mover: exit volume" }, Take());

        volume.enabled = true;
        Steps(1);
        Assert.Equal(new[] { "volume: enter mover", "mover: enter volume" }, Take());
    }

    [Fact]
    public void A_deactivated_object_leaves_and_only_the_live_side_hears_it()
    {
        Volume(Vector3.Zero, new Vector3(2f, 2f, 2f));
        var mover = Mover(Vector3.Zero);
        Steps(1);
        Take();

        // This switches off the mover's Recorder along with its collider, so only the volume
        // reports the exit. In the test above just the collider was disabled, and both sides heard
        // it.
        mover.gameObject.SetActive(false);
        Steps(2);
        Assert.Equal(new[] { "volume: exit mover" }, Take());
    }

    [Fact]
    public void A_destroyed_object_leaves_without_callbacks_to_it()
    {
        Volume(Vector3.Zero, new Vector3(2f, 2f, 2f));
        var mover = Mover(Vector3.Zero);
        var watcher = GameObject.Find("volume")!.AddComponent<ExitWatcher>();
        Steps(1);
        Take();

        // Destroy acts at the end of the frame, after that frame's physics step.
        Object.Destroy(mover.gameObject);
        Steps(2);
        Assert.Equal(new[] { "volume: stay mover", "mover: stay volume", "volume: exit mover" }, Take());
        // The cast to object checks the bare reference, which must still be there. The == below is
        // the engine's own comparison, which treats a destroyed object as null.
        Assert.NotNull((object?)watcher.last);
        Assert.True(watcher.last == null, "the collider passed to the exit is gone");
    }

    public sealed class ExitWatcher : MonoBehaviour
    {
        public Collider? last;

        private void OnTriggerExit(Collider other) => last = other;
    }

    [Fact]
    public void A_volume_that_switches_itself_off_on_entry_counts_once()
    {
        var volume = Volume(Vector3.Zero, new Vector3(2f, 2f, 2f));
        var recorder = volume.GetComponent<Recorder>()!;
        // Changes both the volume and its recorder during delivery. The mover a must still get its
        // own enter, and an exit once the volume is off, while the disabled recorder hears no
        // exit.
        recorder.onEnter = _ =>
        {
            volume.enabled = false;
            recorder.enabled = false;
        };
        var a = Mover(new Vector3(-5f, 0f, 0f), "a");
        Mover(new Vector3(5f, 0f, 0f), "b");

        a.transform.position = Vector3.Zero;
        Steps(3);
        var b = GameObject.Find("b")!;
        // The volume has been off since a entered, so b moving into its place must add no lines.
        b.transform.position = Vector3.Zero;
        Steps(3);

        Assert.Equal(new[] { "volume: enter a", "a: enter volume", "a: exit volume" }, Take());
    }

    [Fact]
    public void Ignored_pairs_and_layers_do_not_trigger()
    {
        var volume = Volume(Vector3.Zero, new Vector3(2f, 2f, 2f));
        var ignored = Mover(Vector3.Zero, "ignored");
        var layered = Mover(Vector3.Zero, "layered");
        layered.gameObject.layer = 12;
        // Each mover tests one rule: this one shares the volume's layer and is stopped by the pair
        // alone, while the other is stopped by its layer. Both rules are set before the first
        // step, because the movers already stand inside the volume.
        Physics.IgnoreCollision(volume, ignored.GetComponent<Collider>()!);
        Physics.IgnoreLayerCollision(0, 12);

        Steps(2);
        Assert.Empty(Take());
    }
}
