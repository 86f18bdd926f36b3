/*
 * Checks what instantiating a template copies, what it shares and what it starts afresh. A test
 * component carries one field of each kind the cloner must tell apart, and records in Awake the
 * number it sees, which reveals whether fields were filled in before waking. The tests build
 * templates, which stay asleep and hidden from searches, instantiate them, and compare the clone
 * with its source. They also cover placement under a parent, inactive templates and templates
 * built inside a scope.
 */
using Ridgefire.TestSupport;

namespace Ridgefire.Engine.Tests.Core;

public sealed class CloningTests : EngineTest
{
    /// <summary>
    /// A plain serializable class, not an engine object, so each clone must get its own copy, with
    /// the references inside it remapped too.
    /// </summary>
    [Serializable]
    public sealed class Settings
    {
        public float gain = 1f;
        public Transform? aim;
    }

    /// <summary>
    /// Derives from the engine's Object but belongs to no game object, so clones keep pointing at
    /// the same instance.
    /// </summary>
    public sealed class SharedAsset : Object { }

    private sealed class Part : MonoBehaviour
    {
        public int number;
        public string label = "";
        public Transform? sibling;
        public Part? other;
        public GameObject? outside;
        public SharedAsset? asset;
        public Transform[] points = [];
        public List<Part> parts = new();
        public Settings settings = new();
        public Vector3 offset;
        /// <summary>
        /// Private but marked for serialization, so it is copied; the unmarked private field below
        /// it is not.
        /// </summary>
        [SerializeField] private int hidden;
        private int runtimeState;
        /// <summary>
        /// Stays at -1 until Awake runs, so -1 means the component has never woken.
        /// </summary>
        public int awakeSawNumber = -1;
        /// <summary>
        /// Being read-only, the list is left to the clone's own initializer, and the clone starts
        /// with an empty one.
        /// </summary>
        public readonly List<int> readonlyList = new();
        [NotCloned] public int notCloned;

        public int Hidden { get => hidden; set => hidden = value; }
        public int RuntimeState { get => runtimeState; set => runtimeState = value; }

        private void Awake() => awakeSawNumber = number;
    }

    [Fact]
    public void A_clone_copies_fields_remaps_inner_references_and_starts_private_state_fresh()
    {
        var outsider = new GameObject("outside");
        var asset = new SharedAsset();
        var root = GameObject.CreateTemplate("drone");
        root.tag = "Player";
        root.layer = 8;
        var arm = new GameObject("arm", root.transform);
        arm.transform.localPosition = new Vector3(1, 2, 3);
        var a = root.AddComponent<Part>();
        var b = arm.AddComponent<Part>();
        a.number = 5;
        a.label = "root";
        a.sibling = arm.transform;
        a.other = b;
        a.outside = outsider;
        a.asset = asset;
        // One entry lies inside the cloned hierarchy and one outside. The clone's array must point
        // the first at its own arm and keep the second as it is.
        a.points = [arm.transform, outsider.transform];
        a.parts = [a, b];
        a.settings = new Settings { gain = 2.5f, aim = arm.transform };
        a.offset = new Vector3(4, 5, 6);
        a.Hidden = 9;
        a.RuntimeState = 42;
        a.notCloned = 3;
        a.readonlyList.Add(1);
        b.enabled = false;

        // Adding components to a template does not wake them, so the fields above could be set at
        // leisure.
        Assert.Equal(-1, a.awakeSawNumber);

        var clone = Object.Instantiate(root, new Vector3(10, 0, 0), Quaternion.Identity);
        var ca = clone.GetComponent<Part>()!;
        var cb = clone.transform.Find("arm")!.GetComponent<Part>()!;

        Assert.Equal("drone(Clone)", clone.name);
        Assert.Equal("Player", clone.tag);
        Assert.Equal(8, clone.layer);
        // The number was already 5 when the clone woke, so copying comes before Awake.
        Assert.Equal(5, ca.awakeSawNumber);
        Assert.Equal("root", ca.label);
        Assert.Same(cb.transform, ca.sibling);
        Assert.Same(cb, ca.other);
        Assert.Same(outsider, ca.outside);
        Assert.Same(asset, ca.asset);
        Assert.Equal([cb.transform, outsider.transform], ca.points);
        // The array itself must be new: if it were shared, a change made through the clone would
        // alter the template.
        Assert.NotSame(a.points, ca.points);
        Assert.Equal([ca, cb], ca.parts);
        Assert.NotSame(a.settings, ca.settings);
        Assert.Equal(2.5f, ca.settings.gain);
        Assert.Same(cb.transform, ca.settings.aim);
        Assert.Equal(new Vector3(4, 5, 6), ca.offset);
        Assert.Equal(9, ca.Hidden);
        // The template held 42 here; the clone shows the default of a freshly constructed
        // component.
        Assert.Equal(0, ca.RuntimeState);
        Assert.Equal(0, ca.notCloned);
        Assert.Empty(ca.readonlyList);
        Assert.False(cb.enabled);
        // The position given to Instantiate goes to the root, and the arm keeps its local offset:
        // (10, 0, 0) + (1, 2, 3) = (11, 2, 3).
        Assert.Equal(new Vector3(11, 2, 3), cb.transform.position);

        // The template itself stays asleep and untouched.
        Assert.Equal(-1, a.awakeSawNumber);
        // Remapping must write only to the clone, so the template's reference still leads to its
        // own arm.
        Assert.Same(b, a.other);
        Assert.Null(GameObject.Find("drone"));
        Assert.Same(clone, GameObject.Find("drone(Clone)"));
    }

    [Fact]
    public void Instantiating_a_component_returns_its_clone_under_the_given_parent()
    {
        var template = GameObject.CreateTemplate("waypoint");
        var part = template.AddComponent<Part>();
        template.transform.localPosition = new Vector3(1, 0, 0);
        var holder = new GameObject("route");
        holder.transform.position = new Vector3(0, 5, 0);

        // By default the template's position is read as local to the new parent: (1, 0, 0) under
        // (0, 5, 0) ends at (1, 5, 0).
        var local = Object.Instantiate(part, holder.transform);
        Assert.Same(holder.transform, local.transform.parent);
        Assert.Equal(new Vector3(1, 5, 0), local.transform.position);

        // In world space the parent's offset is cancelled out, and the clone stays at (1, 0, 0)
        // although it hangs under the same holder.
        var world = Object.Instantiate(part, holder.transform, instantiateInWorldSpace: true);
        Assert.Equal(new Vector3(1, 0, 0), world.transform.position);
    }

    [Fact]
    public void Inactive_templates_give_inactive_clones_that_wake_when_activated()
    {
        var template = GameObject.CreateTemplate("crate");
        template.SetActive(false);
        var p = template.AddComponent<Part>();
        p.number = 3;
        var clone = Object.Instantiate(p);
        Assert.False(clone.gameObject.activeSelf);
        // Copying is done by now but waking is not; the first activation runs Awake, which then
        // sees the copied 3.
        Assert.Equal(-1, clone.awakeSawNumber);
        clone.gameObject.SetActive(true);
        Assert.Equal(3, clone.awakeSawNumber);
    }

    [Fact]
    public void Templates_built_in_a_template_scope_clone_like_any_other()
    {
        GameObject t;
        // While the scope is open, ordinary constructors make templates, children included. The
        // clone is made after it closes, so it is a normal scene object that searches can find.
        using (EngineRuntime.Current.BeginTemplates())
        {
            t = new GameObject("soldier");
            _ = new GameObject("head", t.transform);
        }
        Assert.Null(GameObject.Find("soldier"));
        var c = Object.Instantiate(t);
        Assert.NotNull(GameObject.Find("soldier(Clone)/head"));
        Assert.Equal(1, c.transform.childCount);
    }
}
