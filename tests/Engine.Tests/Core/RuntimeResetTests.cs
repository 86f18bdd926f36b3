/*
 * Proves in two ways that a reset leaves no run state behind. The first test fills a runtime with
 * objects, timers, input, settings, services and a pending load, checks that these took hold,
 * resets, and compares everything with a fresh runtime. It then runs on for a second to catch
 * anything delayed. The second test walks the engine assembly by reflection and fails on any
 * static field that could hold run state, unless it is on the allowed list.
 */
using System.Collections;
using System.Reflection;
using Ridgefire.TestSupport;

namespace Ridgefire.Engine.Tests.Core;

using Physics = Ridgefire.Engine.Physics;

/// <summary>A fresh runtime is a full reset: nothing a scene, a test or a run left behind reaches the next one.</summary>
public sealed class RuntimeResetTests : EngineTest
{
    /// <summary>
    /// Static because the behaviours that count here are gone after the reset, while the test must
    /// still read the totals.
    /// </summary>
    private static int lateCalls, destroyed;

    private sealed class Busy : MonoBehaviour
    {
        /// <summary>
        /// Queues the same half-second delay through both mechanisms, a named invoke and a
        /// coroutine, so a leftover of either kind would raise the counter.
        /// </summary>
        private void Start()
        {
            Invoke(nameof(Late), 0.5f);
            StartCoroutine(LateRoutine());
        }

        private void Late() => lateCalls++;

        private IEnumerator LateRoutine()
        {
            yield return new WaitForSeconds(0.5f);
            lateCalls++;
        }

        private void OnDestroy() => destroyed++;
    }

    /// <summary>
    /// A service with plain data. After the reset, asking for it again must give a new instance
    /// whose value is zero.
    /// </summary>
    private sealed class Session
    {
        public int value;
    }

    /// <summary>
    /// A service that owns something: the runtime must dispose it on reset, and the test keeps a
    /// reference to see that.
    /// </summary>
    private sealed class Held : IDisposable
    {
        public bool disposed;

        public void Dispose() => disposed = true;
    }

    private sealed class Nothing : SceneDefinition
    {
        public override string Name => "nothing";

        /// <summary>
        /// The object's name is the evidence. If the pending load survived the reset, a search
        /// would find it.
        /// </summary>
        public override void Build() => _ = new GameObject("Built by the pending load");
    }

    private static float[] Draws(RandomStream s) => Enumerable.Range(0, 8).Select(_ => s.value).ToArray();

    [Fact]
    public void A_scene_worth_of_state_is_gone_after_a_reset()
    {
        // What a fresh runtime draws, to compare with after the reset.
        var freshPlain = Enumerable.Range(0, 8).Select(_ => Random.value).ToArray();
        // The effects stream is sampled apart from the plain one, so both must return to their
        // starting point.
        var freshEffects = Draws(Random.effects);
        // Drops the draws made above, and the counters are cleared after it so that only the scene
        // below is counted.
        EngineRuntime.Reset();
        lateCalls = destroyed = 0;

        // A scene's worth of state: objects with pending delayed calls and routines, physics,
        // navigation, interface, sound, particles, input, settings, a pending load, a service.
        Build(() =>
        {
            var floor = new GameObject("floor");
            floor.transform.position = new Vector3(0f, -0.5f, 0f);
            // One unit thick and centred at -0.5, the floor has its top at height zero, where the
            // navigation query below looks for ground.
            floor.AddComponent<BoxCollider>().size = new Vector3(40f, 1f, 40f);
            var crate = new GameObject("crate");
            crate.transform.position = new Vector3(0f, 3f, 0f);
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<Rigidbody>();
            new GameObject("agent").AddComponent<NavMeshAgent>();
            new GameObject("busy").AddComponent<Busy>();
            var canvas = UiFactory.CreateCanvas("Canvas");
            UiFactory.CreateButton("1", canvas.transform, "Play", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 60f));
            new GameObject("ears").AddComponent<AudioListener>();
            var source = new GameObject("speaker").AddComponent<AudioSource>();
            source.clip = AudioClip.Create("tone", 44100, 1, 44100);
            source.loop = true;
            new GameObject("sparks").AddComponent<ParticleSystem>();
        });
        // Three frames are 0.05 s, enough for Start to queue the delayed calls but far short of
        // their half second, so they are still pending at the reset.
        host.RunFrames(3);
        // These checks before the reset give the later ones their meaning: a ray that misses
        // afterwards proves something only if it hit before.
        Assert.True(NavMesh.SamplePosition(Vector3.Zero, out _, 2f));
        Assert.True(Physics.Raycast(new Vector3(0f, 10f, 0f), Vector3.UnitY * -1f, 20f));
        Assert.NotNull(EventSystem.current);
        Assert.NotEmpty(AudioRegistry.Current.sources);
        TouchControls.script.Hold("Fire");
        TouchControls.SetBinding(InputBinding.Virtual("Custom"));
        InputDevices.SetKey(KeyCode.W, true);
        // The held button and key are set before this step and read after it, as a game would see
        // them within a frame.
        host.Step();
        Assert.True(TouchControls.GetButton("Fire") && TouchControls.GetKey(KeyCode.W));
        // From here on, each setting is moved away from the value expected after the reset, so one
        // that was not restored would show.
        Cursor.lockState = CursorLockMode.Locked;
        AudioListener.pause = true;
        AudioListener.volume = 0.3f;
        Time.timeScale = 0.5f;
        Time.fixedDeltaTime = 0.05f;
        Random.InitState(99);
        Application.targetFrameRate = 30;
        Application.Quit();
        QualitySettings.globalTextureMipmapLimit = 2;
        SystemInfo.memorySizeOverride = 512;
        Screen.SetSize(1920, 1080);
        Screen.fullScreen = true;
        ScreenCapture.windowPresent = true;
        SceneManager.SetBuildList([new Nothing()]);
        // This only asks for the load, which would happen at the start of the next frame. No frame
        // runs before the reset, so the request is still open.
        SceneManager.LoadScene(0);
        EngineRuntime.Current.GetService<Session>().value = 7;
        var held = EngineRuntime.Current.GetService<Held>();

        EngineRuntime.Reset();

        // The reset really destroys the scene's objects, with their OnDestroy calls, and does not
        // just drop them.
        Assert.Equal(1, destroyed);
        Assert.True(held.disposed);
        Assert.Empty(EngineRuntime.Current.SceneObjects);
        Assert.Equal(0, EngineRuntime.Current.GetService<Session>().value);
        Assert.Equal((0, 0f, 0f, 1f, 0.02f), (Time.frameCount, Time.time, Time.unscaledTime, Time.timeScale, Time.fixedDeltaTime));
        // The seed of 99 must be gone too: the same eight values come again in the same order.
        Assert.Equal(freshPlain, Enumerable.Range(0, 8).Select(_ => Random.value));
        Assert.Equal(freshEffects, Draws(Random.effects));
        Assert.Equal((-1, false), (Application.targetFrameRate, Application.quitRequested));
        Assert.Equal((0, (int?)null), (QualitySettings.globalTextureMipmapLimit, SystemInfo.memorySizeOverride));
        Assert.Equal((Screen.DefaultWidth, Screen.DefaultHeight, false, false), (Screen.width, Screen.height, Screen.fullScreen, ScreenCapture.windowPresent));
        Assert.Equal((0, -1), (SceneManager.sceneCountInBuildSettings, SceneManager.GetActiveScene().buildIndex));
        Assert.Empty(AudioRegistry.Current.sources);
        Assert.Null(AudioListener.active);
        Assert.Equal((false, 1f), (AudioListener.pause, AudioListener.volume));
        Assert.Null(EventSystem.current);
        Assert.Null(EventSystem.FindButton("1"));
        Assert.Equal(CursorLockMode.None, Cursor.lockState);
        Assert.False(TouchControls.IsDefined("Custom"));
        // Compares names in order with a newly made default set, so both a leftover custom binding
        // and a lost default would fail.
        Assert.Equal(DefaultBindings.Create().Select(b => b.name), TouchControls.bindings.Select(b => b.name));

        // One second outlasts the half-second delays and gives a surviving load its frame, so
        // anything still queued would have shown itself by the checks below.
        host.RunSeconds(1.0);
        Assert.False(TouchControls.GetButton("Fire") || TouchControls.GetKey(KeyCode.W) || Cursor.isCaptured);
        Assert.Equal(0, lateCalls);
        Assert.Null(GameObject.Find("Built by the pending load"));
        Assert.False(Physics.Raycast(new Vector3(0f, 10f, 0f), Vector3.UnitY * -1f, 20f));
        Assert.False(NavMesh.SamplePosition(Vector3.Zero, out _, 2f));
        Assert.Equal(1, destroyed);
        // Collider numbers start again at 1. This must be the first collider made since the reset,
        // or the number would be higher.
        Assert.Equal(1, new GameObject("first collider").AddComponent<BoxCollider>().colliderId);
    }

    /// <summary>
    /// Static fields the engine may keep: what belongs to the process rather than to a run (the
    /// log, the user folders, the preferences store), the current runtime itself, caches of what
    /// never changes (type descriptions, lookup tables) and scratch space emptied after each use;
    /// the game's registrations for recordings and a watched replay, which sets a runtime aside.
    /// Everything else is runtime state and lives in the runtime.
    /// </summary>
    private static readonly string[] AllowedStatics =
    [
        "EngineRuntime.current",
        "Debug.file", "Debug.consoleEnabled", "Debug.<errorCount>k__BackingField", "Debug.logged",
        "UserFolders.dataOverride", "UserFolders.desktopOverride",
        "PlayerPrefs.store",
        "Debug.Captures",
        "BehaviourType.Cache", "ObjectCloner.FieldsByType", "RichText.Names",
        "NavGridBaker.bakeCount",
        "Recording.Settings", "Recording.gameVersion", "Recording.watch", "Recording.pendingWatch",
        "WorldHash.Parts", "WorldHash.hashedStore", "WorldHash.hashedVersion", "WorldHash.prefsHash",
    ];

    [Fact]
    public void The_engine_keeps_no_run_state_in_static_fields()
    {
        var offenders = new List<string>();
        foreach (var type in typeof(EngineRuntime).Assembly.GetTypes())
        {
            // Enum members are constants, and names starting with '<' belong to classes C#
            // generates, for example to cache lambdas; neither is engine state.
            if (type.IsEnum || type.Name.StartsWith('<')) continue;
            // Private fields count as well, and DeclaredOnly reports a field once, under the type
            // that declares it.
            foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Constants cannot change, so they cannot carry anything from one run to the next.
                if (f.IsLiteral) continue;
                // Read-only fields are state only when they hold a collection that fills up.
                if (f.IsInitOnly && !IsGrowingCollection(f.FieldType)) continue;
                // The short type name leaves out the namespace and any enclosing class, and
                // entries in the allowed list must be written the same way. An automatic property
                // appears under its backing field's name.
                string name = $"{type.Name}.{f.Name}";
                if (!AllowedStatics.Contains(name)) offenders.Add(name);
            }
        }
        // On failure the list itself names the fields to move into the runtime or, with good
        // reason, to allow.
        Assert.Empty(offenders);
    }

    /// <summary>
    /// Judges by the declared type: a List or Dictionary field counts, while arrays and
    /// IReadOnlyList fields pass. The generic check must come first, since GetGenericTypeDefinition
    /// throws for other types.
    /// </summary>
    private static bool IsGrowingCollection(Type t) =>
        t.IsGenericType && t.Namespace is "System.Collections.Generic" or "System.Collections.Concurrent"
        && t.GetGenericTypeDefinition() != typeof(IReadOnlyList<>);
}
