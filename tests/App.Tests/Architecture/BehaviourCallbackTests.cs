using System.Collections;
using System.Reflection;

namespace Ridgefire.App.Tests.Architecture;

/// <summary>
/// The engine finds callbacks by exact name and parameters, so a callback misnamed by a letter,
/// declared with other parameters or returning what the engine ignores silently never runs. Every
/// behaviour type in the production assemblies is held against <see cref="BehaviourCallback.All"/>.
/// </summary>
public sealed class BehaviourCallbackTests
{
    // Names one letter from a callback that are meant, each with why.
    private static readonly HashSet<string> Intended =
    [
        // The mission manager's delayed call that starts play five seconds after start-up (button "1"); the mission calls it by exactly this name.
        "Starta",
    ];

    [Fact]
    public void Every_behaviour_declares_its_callbacks_as_the_engine_calls_them()
    {
        var types = Layer.All.SelectMany(l => Assembly.Load(l.Assembly).GetTypes())
            .Where(t => t.IsSubclassOf(typeof(MonoBehaviour)) && !t.IsAbstract)
            .ToList();
        Assert.Contains(typeof(EventSystem), types);
        Assert.Contains(types, t => t.Assembly.GetName().Name == "Ridgefire.Game");
        var faults = types.SelectMany(Faults).Select(f => $"{f.Where}.{f.Method}: {f.Why}").Distinct().Order(StringComparer.Ordinal).ToList();
        Assert.True(faults.Count == 0, $"{faults.Count} callback(s) the engine never calls:\n  {string.Join("\n  ", faults)}");
    }

    private abstract class SloppyBase : MonoBehaviour
    {
        protected virtual void LateUpdat() { }
    }

    private sealed class Sloppy : SloppyBase
    {
        private void Updtae() { }
        private void update() { }
        private void Stat() { }
        private void OnEnabled() { }
        private void FixedUpate() { }
        private void OnTriggerEnterr(Collider other) { }
        private void Update(float dt) { }
        private int Update() => 0;
        private void OnTriggerEnter() { }
        private void OnTriggerStay(GameObject other) { }
        private void Start(int n) { }
        private IEnumerator Awake() { yield break; }
        private static void OnDestroy() { }
    }

    private sealed class Careful : MonoBehaviour
    {
        private int hits;

        public int Updates { get; private set; }

        private IEnumerator Start() { yield return null; }
        private void Update() { Updates++; Starta(); }
        private void OnTriggerEnter(Collider other) { void Count() => hits++; Count(); }
        private void Starta() { }
        private void UpdateHud() { }
        private void Restart() { }
    }

    [Fact]
    public void The_check_catches_each_kind_of_slip_and_passes_what_the_engine_calls()
    {
        string[] expected =
        [
            "FixedUpate()", "LateUpdat()", "OnDestroy()", "OnEnabled()", "OnTriggerEnter()", "OnTriggerEnterr(Collider)",
            "OnTriggerStay(GameObject)", "Start(Int32)", "Stat()", "Update()", "Update(Single)", "Updtae()", "update()", "Awake()",
        ];
        var flagged = Faults(typeof(Sloppy)).Select(f => f.Method);
        Assert.Equal(expected.Order(StringComparer.Ordinal), flagged.Order(StringComparer.Ordinal));
        Assert.Empty(Faults(typeof(Careful)));
    }

    private static IEnumerable<(string Where, string Method, string Why)> Faults(Type behaviour)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = behaviour; t is not null && t != typeof(MonoBehaviour); t = t.BaseType)
            foreach (var m in t.GetMethods(flags))
                if (Fault(m) is { } why)
                    yield return (t.FullName!, $"{m.Name}({string.Join(", ", m.GetParameters().Select(p => p.ParameterType.Name))})", why);
    }

    private static string? Fault(MethodInfo m)
    {
        // Accessors, operators and what the compiler writes (lambdas, local functions) are never callbacks.
        if (m.IsSpecialName || m.Name.Contains('<')) return null;
        var callback = BehaviourCallback.All.FirstOrDefault(c => c.Name == m.Name);
        if (callback is not null)
        {
            if (m.IsStatic) return $"static; the engine calls {callback} on the instance";
            if (!m.GetParameters().Select(p => p.ParameterType).SequenceEqual(callback.ParameterTypes)) return $"the engine calls {callback}, never these parameters";
            if (!callback.ReturnTypes.Contains(m.ReturnType)) return $"returns {m.ReturnType.Name}; {callback.Name} returns {string.Join(" or ", callback.ReturnTypes.Select(r => r == typeof(void) ? "void" : r.Name))}";
            return null;
        }
        if (Intended.Contains(m.Name)) return null;
        var near = BehaviourCallback.All.FirstOrDefault(c => OneLetterApart(c.Name, m.Name));
        return near is null ? null : $"one letter from {near}, which the engine would call; rename it, or list it as intended with why";
    }

    /// <summary>Equal but for letter case, or one letter added, dropped or changed, or two neighbours swapped.</summary>
    private static bool OneLetterApart(string a, string b)
    {
        a = a.ToLowerInvariant();
        b = b.ToLowerInvariant();
        if (a == b) return true;
        if (Math.Abs(a.Length - b.Length) > 1) return false;
        int i = 0;
        while (i < a.Length && i < b.Length && a[i] == b[i]) i++;
        if (a.Length != b.Length)
        {
            var (longer, shorter) = a.Length > b.Length ? (a, b) : (b, a);
            return longer[(i + 1)..] == shorter[i..];
        }
        return a[(i + 1)..] == b[(i + 1)..]
            || (i + 1 < a.Length && a[i] == b[i + 1] && a[i + 1] == b[i] && a[(i + 2)..] == b[(i + 2)..]);
    }
}
