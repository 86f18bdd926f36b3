/*
 * Static calls such as Impact, Tracer and Explosion look up the current Instance and show a combat
 * effect through it. Puffs move a shared particle system to the spot and emit there, while
 * tracers, bullet holes, blast flashes and sounds take the next entry of a fixed pool, wrapping
 * round at its end. Update then animates or expires the tracers, flashes and holes from the start
 * times kept beside their pools. Create builds the emitters and pools that these calls rely on.
 */
using Ridgefire.Game.Assets;
using Ridgefire.Game.Kit.Damage;
using Ridgefire.Game.Settings;

namespace Ridgefire.Game.Kit.Effects;

/// <summary>
/// The scene's shared combat effects: one world-space particle system per kind of puff (sparks,
/// dust, splinters, blood, gun smoke, fire, blast smoke, debris, rocket trails) that is moved to
/// each impact and emits there, plus pools of tracers, bullet holes, blast flashes and positional
/// sound sources. Nothing is created per shot. Without an instance in the scene every call does nothing.
/// </summary>
public sealed class KitEffects : MonoBehaviour
{
    /// <summary>
    /// The state arrays below are sized from these constants and share their index with the
    /// renderer pools, so a pool must not be made longer than its constant.
    /// </summary>
    public const int TracerCount = 16;
    public const int DecalCount = 64;
    public const int FlashCount = 4;
    public const int SoundCount = 8;

    /// <summary>The sound of a round striking each kind of surface, by <see cref="SurfaceKind"/>.</summary>
    public AudioClip[] hitSounds = [];

    public static KitEffects? Instance { get; internal set; }

    /// <summary>
    /// The static calls use these emitters without a null check, so each one has to be assigned, as
    /// Create does, before the first effect is shown.
    /// </summary>
    public ParticleSystem sparks = null!;
    public ParticleSystem dust = null!;
    public ParticleSystem dirt = null!;
    public ParticleSystem splinters = null!;
    public ParticleSystem blood = null!;
    public ParticleSystem gunSmoke = null!;
    public ParticleSystem fire = null!;
    public ParticleSystem smoke = null!;
    public ParticleSystem debris = null!;
    public ParticleSystem trail = null!;

    public LineRenderer[] tracers = [];
    public MeshRenderer[] decals = [];
    public MeshRenderer[] flashes = [];
    public AudioSource[] sounds = [];

    /// <summary>Tracer speed and length in metres.</summary>
    public float tracerSpeed = 500f;
    public float tracerLength = 7f;

    /// <summary>Seconds a bullet hole stays.</summary>
    public float decalLife = 25f;

    /// <summary>The player's look, shaken by blasts nearby.</summary>
    public MouseLook? shakeTarget;

    private readonly TracerState[] tracerState = new TracerState[TracerCount];
    private readonly float[] decalTime = new float[DecalCount];
    /// <summary>
    /// Start is the Time.time of the blast; size is the scale the ball reaches as its flash ends.
    /// </summary>
    private readonly (float start, float size)[] flashState = new (float, float)[FlashCount];
    /// <summary>
    /// The pool entry to hand out next. Each index wraps at its pool's length, so the entry handed
    /// out longest ago is reused first, even if it is still showing.
    /// </summary>
    private int nextTracer, nextDecal, nextFlash, nextSound;

    /// <summary>
    /// One streak: dir is a unit vector and length the whole distance in metres, so from + dir *
    /// length is the end point. Update skips an entry once UpdateTracer has cleared live.
    /// </summary>
    private struct TracerState
    {
        public Vector3 from, dir;
        public float length, start;
        public bool live;
    }

    /// <summary>
    /// The last instance to wake takes over all the static calls.
    /// </summary>
    private void Awake() => Instance = this;

    private void OnDestroy()
    {
        // Another instance may have taken the slot since, so only the current holder clears it;
        // otherwise destroying the older one would switch off the newer one's effects.
        if (Instance == this) Instance = null;
    }

    /// <summary>The puff of a bullet landing at <paramref name="hit"/> on a surface (blood on characters), with a hole on scenery.</summary>
    public static void Impact(in RaycastHit hit, IDamageable? receiver)
    {
        var fx = Instance;
        if (fx is null) return;
        var kind = SurfaceOf(hit.collider!, receiver);
        var ps = kind switch
        {
            SurfaceKind.Metal => fx.sparks,
            SurfaceKind.Wood => fx.splinters,
            SurfaceKind.Dirt => fx.dirt,
            SurfaceKind.Flesh => fx.blood,
            _ => fx.dust,
        };
        // The puff starts 2 cm off the surface, so its particles do not begin inside it.
        Emit(ps, hit.point + hit.normal * 0.02f, hit.normal, kind == SurfaceKind.Metal ? 14 : 8);
        if (kind == SurfaceKind.Metal) Emit(fx.dust, hit.point, hit.normal, 3);
        // Holes stay where they are placed and do not follow the object hit, so anything with a
        // rigidbody gets none: its hole would hang in the air once it moved.
        if (receiver is null && hit.rigidbody is null) fx.PlaceDecal(hit.point, hit.normal, kind == SurfaceKind.Metal ? 0.05f : 0.07f);
        // The bounds check lets an empty or short hitSounds array mean silence for the kinds it
        // lacks.
        if ((int)kind < fx.hitSounds.Length) PlaySoundAt(fx.hitSounds[(int)kind], hit.point, kind == SurfaceKind.Flesh ? 0.8f : 0.55f);
    }

    /// <summary>The surface a collider shows: flesh for characters, its marked material, else concrete.</summary>
    public static SurfaceKind SurfaceOf(Collider collider, IDamageable? receiver)
    {
        // Tested before the marker search, so a SurfaceMaterial on a character has no effect on
        // its impacts.
        if (receiver is CharacterDamage or LocationDamage) return SurfaceKind.Flesh;
        var m = collider.GetComponentInParent<SurfaceMaterial>();
        return m is not null ? m.kind : SurfaceKind.Concrete;
    }

    /// <summary>A tracer streaking from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static void Tracer(Vector3 from, Vector3 to)
    {
        var fx = Instance;
        if (fx is null || fx.tracers.Length == 0) return;
        var d = to - from;
        float len = d.Length();
        // Very short shots show no streak, which also keeps the division by len below away from
        // zero.
        if (len < 1f) return;
        int i = fx.nextTracer;
        fx.nextTracer = (i + 1) % fx.tracers.Length;
        fx.tracerState[i] = new TracerState { from = from, dir = d / len, length = len, start = Time.time, live = true };
        fx.tracers[i].enabled = true;
        // Places the line at once, so a reused renderer does not show the end points of its
        // previous shot until the next Update.
        fx.UpdateTracer(i);
    }

    /// <summary>Gun smoke leaving a muzzle.</summary>
    public static void MuzzleSmoke(Vector3 at, Vector3 forward)
    {
        var fx = Instance;
        if (fx is not null) Emit(fx.gunSmoke, at, forward, 3);
    }

    /// <summary>A puff of the rocket's trail.</summary>
    public static void Trail(Vector3 at, Vector3 back)
    {
        var fx = Instance;
        if (fx is not null) Emit(fx.trail, at, back, 1);
    }

    /// <summary>A blast: a flash, fire, smoke and debris scaled by <paramref name="radius"/>, and a shake of the view nearby.</summary>
    public static void Explosion(Vector3 at, float radius)
    {
        var fx = Instance;
        if (fx is null) return;
        // A radius of 6 m gives scale 1 and 30 fire particles; 3 m gives 0.5 and 15. The limits
        // are reached at 2.4 m and 12 m, so tiny blasts still show and huge ones do not flood the
        // emitters.
        float scale = Mathf.Clamp(radius / 6f, 0.4f, 2f);
        Emit(fx.fire, at, Vector3.UnitY, (int)(30 * scale));
        Emit(fx.smoke, at + Vector3.UnitY * 0.5f, Vector3.UnitY, (int)(18 * scale));
        Emit(fx.debris, at, Vector3.UnitY, (int)(24 * scale));
        Emit(fx.sparks, at, Vector3.UnitY, (int)(20 * scale));
        int i = fx.nextFlash;
        fx.nextFlash = (i + 1) % fx.flashes.Length;
        fx.flashState[i] = (Time.time, radius * 0.55f);
        fx.flashes[i].transform.position = at;
        fx.flashes[i].enabled = true;
        fx.UpdateFlash(i);
        if (fx.shakeTarget is not null)
        {
            float d = Vector3.Distance(fx.shakeTarget.transform.position, at);
            // The shake falls off linearly to nothing at 45 m. A 6 m blast 15 m away gives 3.5 * 1
            // * (1 - 15/45), about 2.33; the upward kick is then half to all of that, and the
            // sideways one up to that much either way.
            float amp = 3.5f * scale * Mathf.Clamp01(1f - d / 45f);
            if (amp > 0f)
            {
                // The draws are made whatever the shake setting, so the effects stream runs the same.
                float up = amp * (0.5f + Random.effects.value * 0.5f), side = (Random.effects.value * 2f - 1f) * amp;
                float shake = GameSettings.Current.cameraShake;
                if (shake > 0f) fx.shakeTarget.AddRecoil(up * shake, side * shake);
            }
        }
    }

    /// <summary>Plays a one-shot sound at a place in the world (on a pooled source, so it outlives the object that made it).</summary>
    public static void PlaySoundAt(AudioClip? clip, Vector3 at, float volume)
    {
        var fx = Instance;
        if (fx is null || clip is null || fx.sounds.Length == 0) return;
        // Taking the sources in turn lets a full round of the pool play before any source is moved
        // to a new place.
        var s = fx.sounds[fx.nextSound];
        fx.nextSound = (fx.nextSound + 1) % fx.sounds.Length;
        s.transform.position = at;
        s.PlayOneShot(clip, volume);
    }

    /// <summary>
    /// Moves the shared system and emits on the spot. Particles already in flight stay where they
    /// are, because Emitter sets the systems to simulate in world space.
    /// </summary>
    private static void Emit(ParticleSystem ps, Vector3 at, Vector3 direction, int count)
    {
        var t = ps.transform;
        t.position = at;
        var d = direction.normalized;
        // A zero direction has no facing, so the puff then goes straight up.
        t.rotation = Quaternion.LookRotation(d == Vector3.Zero ? Vector3.UnitY : d);
        // Low detail halves the count but rounds up: 3 becomes 2, and the single puff of a rocket
        // trail stays 1 instead of vanishing.
        ps.Emit(QualitySettings.lowDetail ? (count + 1) / 2 : count);
    }

    private void PlaceDecal(Vector3 at, Vector3 normal, float size)
    {
        if (decals.Length == 0) return;
        int i = nextDecal;
        nextDecal = (i + 1) % decals.Length;
        var t = decals[i].transform;
        // Lifted 1 cm off the surface so that the two do not flicker through each other.
        t.position = at + normal * 0.01f;
        // The right-hand turn applies first: the flat mesh spins about its own up axis by a random
        // angle, then is tilted to face along the normal. The spin keeps neighbouring holes from
        // looking alike.
        t.rotation = Quaternion.FromToRotation(Vector3.UnitY, normal) * Quaternion.AngleAxis(Random.effects.value * 360f, Vector3.UnitY);
        t.localScale = new Vector3(size, 1f, size);
        decals[i].enabled = true;
        decalTime[i] = Time.time;
    }

    private void Update()
    {
        for (int i = 0; i < tracers.Length; i++)
            if (tracerState[i].live) UpdateTracer(i);
        for (int i = 0; i < flashes.Length; i++)
            if (flashes[i].enabled) UpdateFlash(i);
        float now = Time.time;
        // Only hides the hole; the renderer stays in the pool, and reusing it earlier simply
        // restarts its time.
        for (int i = 0; i < decals.Length; i++)
            if (decals[i].enabled && now > decalTime[i] + decalLife) decals[i].enabled = false;
    }

    /// <summary>
    /// Derives both ends of the streak from its age alone, so the frame rate does not change its
    /// path. On a 50 m shot with the default speed and length, after 0.05 s it has travelled 25 m:
    /// the head is at 27.1 m and the tail at 20.1 m.
    /// </summary>
    private void UpdateTracer(int i)
    {
        ref var s = ref tracerState[i];
        float travelled = (Time.time - s.start) * tracerSpeed;
        // The head start of 0.3 lengths makes the streak visible in its very first frame, when
        // travelled is still zero; the cap stops it from passing the end point.
        float head = MathF.Min(travelled + tracerLength * 0.3f, s.length);
        float tail = MathF.Max(0f, head - tracerLength);
        // With the default length the second test ends the streak: a 50 m shot goes out once
        // travelled passes 57 m, after about 0.114 s.
        if (tail >= s.length - 0.01f || travelled > s.length + tracerLength)
        {
            s.live = false;
            tracers[i].enabled = false;
            return;
        }
        tracers[i].SetPosition(0, s.from + s.dir * tail);
        tracers[i].SetPosition(1, s.from + s.dir * head);
    }

    private void UpdateFlash(int i)
    {
        var (start, size) = flashState[i];
        // A flash lasts 0.22 s; t runs from 0 to 1 over that time.
        float t = (Time.time - start) / 0.22f;
        var r = flashes[i];
        if (t >= 1f)
        {
            r.enabled = false;
            return;
        }
        // The square root makes the ball grow fast and then slow down: it starts at 0.4 of its
        // size, is at 0.7 after a quarter of the time and ends at full size.
        r.transform.localScale = Vector3.One * (size * (0.4f + 0.6f * MathF.Sqrt(t)));
        // The material is additive, so darkening its colour is what fades the flash out. The
        // player's flashScale setting dims it further or hides it.
        var c = new Color(1f, 0.62f, 0.22f, 1f) * ((1f - t) * GameSettings.Current.flashScale);
        r.sharedMaterial!.color = c;
    }

    /// <summary>Builds the effects object of a scene with all its emitters and pools.</summary>
    public static KitEffects Create()
    {
        var root = new GameObject("Kit Effects");
        var fx = root.AddComponent<KitEffects>();
        fx.sparks = Emitter(root, "Sparks", BlendMode.Additive, new Color(1f, 0.85f, 0.4f), new Color(1f, 0.35f, 0.05f, 0f), 0.06f, 0.5f, 7f, 0.35f, 55f, 1.2f, 0f);
        fx.dust = Emitter(root, "Dust", BlendMode.Transparent, new Color(0.62f, 0.6f, 0.56f, 0.8f), new Color(0.62f, 0.6f, 0.56f, 0f), 0.22f, 3.5f, 1.6f, 0.8f, 35f, 0.05f, 2.5f);
        fx.dirt = Emitter(root, "Dirt", BlendMode.Transparent, new Color(0.42f, 0.33f, 0.22f, 0.9f), new Color(0.42f, 0.33f, 0.22f, 0f), 0.2f, 3f, 2.2f, 0.8f, 30f, 0.6f, 2f);
        fx.splinters = Emitter(root, "Splinters", BlendMode.Transparent, new Color(0.55f, 0.38f, 0.2f), new Color(0.45f, 0.3f, 0.15f, 0f), 0.07f, 0.7f, 4.5f, 0.6f, 45f, 1.3f, 0.5f);
        fx.blood = Emitter(root, "Blood", BlendMode.Transparent, new Color(0.55f, 0.04f, 0.03f, 0.95f), new Color(0.35f, 0.02f, 0.02f, 0f), 0.14f, 2.2f, 2.2f, 0.4f, 40f, 0.8f, 1.5f);
        fx.gunSmoke = Emitter(root, "Gun Smoke", BlendMode.Transparent, new Color(0.8f, 0.8f, 0.78f, 0.35f), new Color(0.8f, 0.8f, 0.78f, 0f), 0.05f, 4f, 0.8f, 0.55f, 20f, -0.03f, 2f);
        fx.fire = Emitter(root, "Blast Fire", BlendMode.Additive, new Color(1f, 0.78f, 0.35f), new Color(0.9f, 0.18f, 0.02f, 0f), 1.1f, 2.4f, 6f, 0.5f, 180f, -0.2f, 4f);
        fx.smoke = Emitter(root, "Blast Smoke", BlendMode.Transparent, new Color(0.2f, 0.19f, 0.18f, 0.85f), new Color(0.35f, 0.34f, 0.33f, 0f), 1.4f, 3.2f, 2.2f, 2.6f, 180f, -0.06f, 1.2f);
        fx.debris = Emitter(root, "Debris", BlendMode.Transparent, new Color(0.12f, 0.11f, 0.1f), new Color(0.12f, 0.11f, 0.1f, 0f), 0.13f, 1f, 11f, 1.3f, 70f, 1.6f, 0.3f);
        fx.trail = Emitter(root, "Rocket Trail", BlendMode.Transparent, new Color(0.85f, 0.85f, 0.83f, 0.6f), new Color(0.7f, 0.7f, 0.7f, 0f), 0.25f, 4f, 0.5f, 1f, 15f, -0.05f, 1.5f);

        // One material serves the whole tracer pool, since nothing changes it per shot.
        var line = new Material(new Color(1f, 0.88f, 0.55f)) { name = "Tracer", blendMode = BlendMode.Additive, unlit = true };
        fx.tracers = new LineRenderer[TracerCount];
        for (int i = 0; i < TracerCount; i++)
        {
            var lr = new GameObject("Tracer", root.transform).AddComponent<LineRenderer>();
            lr.sharedMaterial = line;
            lr.startWidth = 0.025f;
            lr.endWidth = 0.04f;
            lr.startColor = new Color(1f, 0.8f, 0.4f, 0.2f);
            lr.endColor = new Color(1f, 0.95f, 0.7f, 1f);
            lr.enabled = false;
            fx.tracers[i] = lr;
        }

        var holeMesh = ProceduralMeshes.Plane(1f, 1f);
        var hole = new Material(new Color(0.04f, 0.04f, 0.04f, 0.85f)) { name = "Bullet Hole", blendMode = BlendMode.Transparent };
        fx.decals = new MeshRenderer[DecalCount];
        for (int i = 0; i < DecalCount; i++)
        {
            var go = new GameObject("Bullet Hole", root.transform);
            go.AddComponent<MeshFilter>().sharedMesh = holeMesh;
            var r = go.AddComponent<MeshRenderer>();
            r.sharedMaterial = hole;
            r.enabled = false;
            fx.decals[i] = r;
        }

        var ball = ProceduralMeshes.Sphere(1f, 12, 8);
        fx.flashes = new MeshRenderer[FlashCount];
        for (int i = 0; i < FlashCount; i++)
        {
            var go = new GameObject("Blast Flash", root.transform);
            go.AddComponent<MeshFilter>().sharedMesh = ball;
            var r = go.AddComponent<MeshRenderer>();
            // Each flash needs its own material because UpdateFlash writes the colour into it; a
            // shared one would make overlapping blasts fade together.
            r.sharedMaterial = new Material(new Color(1f, 0.6f, 0.2f)) { name = "Blast Flash", blendMode = BlendMode.Additive, unlit = true };
            r.enabled = false;
            fx.flashes[i] = r;
        }

        fx.hitSounds = new AudioClip[Enum.GetValues<SurfaceKind>().Length];
        // The cast relies on SurfaceKind counting up from 0 without gaps, and Impact indexes the
        // array the same way.
        for (int i = 0; i < fx.hitSounds.Length; i++) fx.hitSounds[i] = GameSounds.BulletHit((SurfaceKind)i);
        fx.sounds = new AudioSource[SoundCount];
        for (int i = 0; i < SoundCount; i++)
        {
            var s = new GameObject("Effect Sound", root.transform).AddComponent<AudioSource>();
            s.playOnAwake = false;
            // Fully positional, so distance and direction from the listener shape the sound.
            s.spatialBlend = 1f;
            s.minDistance = 3f;
            s.maxDistance = 120f;
            fx.sounds[i] = s;
        }
        return fx;
    }

    /// <summary>
    /// Makes one idle system that emits only on request. The end size is a multiple of the start
    /// size: blast fire starts at 1.1 and grows by 2.4 to 2.64. A negative gravity makes particles
    /// rise, as smoke does.
    /// </summary>
    private static ParticleSystem Emitter(GameObject root, string name, BlendMode blend, Color start, Color end, float size, float endSize,
        float speed, float life, float cone, float gravity, float drag)
    {
        var ps = new GameObject(name, root.transform).AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.loop = false;
        // No steady emission: particles come only from the Emit calls.
        ps.emissionRate = 0f;
        ps.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.blendMode = blend;
        ps.startColor = start;
        ps.endColor = end;
        ps.startSize = size;
        ps.endSizeMultiplier = endSize;
        ps.startSpeed = speed;
        ps.startLifetime = life;
        ps.shapeAngle = cone;
        ps.gravityModifier = gravity;
        ps.drag = drag;
        ps.variation = 0.4f;
        // Caps the particles of one system, which all impacts of its kind share.
        ps.maxParticles = 600;
        return ps;
    }
}
