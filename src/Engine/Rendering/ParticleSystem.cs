using System.Numerics;

namespace Ridgefire.Engine;

/// <summary>
/// A simple particle emitter simulated on the game clock (so it stands still at time scale 0 and
/// runs the same headless): particles leave the object's position in a cone around its forward,
/// fly with gravity and drag, and change colour and size over their life. A system plays for
/// <see cref="duration"/> seconds, emitting <see cref="emissionRate"/> per second plus
/// <see cref="burstCount"/> at the start of each cycle, and starts over when it loops.
/// Simulating allocates nothing; the particle store is sized by <see cref="maxParticles"/>.
/// </summary>
public sealed class ParticleSystem : MonoBehaviour, IRenderListed
{
    private const float Gravity = 9.81f;

    public float duration = 5f;
    public bool loop = true;
    public bool playOnAwake = true;

    /// <summary>Seconds a particle lives.</summary>
    public float startLifetime = 2f;

    public float startSpeed = 5f;

    /// <summary>World units across.</summary>
    public float startSize = 1f;

    /// <summary>Each particle's lifetime, speed and size vary by up to this fraction either way.</summary>
    public float variation = 0.2f;

    public Color startColor = Color.white;

    /// <summary>The colour at the end of a particle's life (lerped from <see cref="startColor"/>).</summary>
    public Color endColor = Color.white;

    /// <summary>Size at the end of life as a multiple of the start size.</summary>
    public float endSizeMultiplier = 1f;

    /// <summary>Multiples of 9.81 m/s² downward.</summary>
    public float gravityModifier;

    /// <summary>Fraction of the speed lost per second.</summary>
    public float drag;

    public float emissionRate = 10f;

    /// <summary>Particles emitted at once at the start of every cycle (explosions).</summary>
    public int burstCount;

    public int maxParticles = 1000;

    /// <summary>Half-angle in degrees of the cone around forward (180 emits in all directions).</summary>
    public float shapeAngle = 25f;

    /// <summary>Particles start anywhere within this distance of the emitter.</summary>
    public float shapeRadius;

    public ParticleSystemSimulationSpace simulationSpace = ParticleSystemSimulationSpace.Local;

    public BlendMode blendMode = BlendMode.Transparent;

    /// <summary>Seed of this system's own random source (0: a fresh one per system), so effects do not disturb the game's random numbers.</summary>
    public uint randomSeed;

    private Particle[] particles = [];
    private int alive;
    private float cycleTime, emitCarry;
    private bool playing, emitting;
    private uint rng;

    int IRenderListed.RenderIndex { get; set; } = -1;

    /// <summary>Emitting, or particles still alive.</summary>
    public bool isPlaying => playing && (emitting || alive > 0);

    public bool isEmitting => playing && emitting;

    public bool isStopped => !isPlaying;

    public int particleCount => alive;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => cycleTime;

    private void Awake()
    {
        rng = randomSeed != 0 ? randomSeed : Random.effects.NextUInt() | 1u;
        // The store is made with the system, so its first burst in play (a surface first hit late in a level) costs nothing.
        EnsureStore();
        if (playOnAwake) Play();
    }

    private void Update() => Simulate(Time.deltaTime);

    /// <summary>Starts emitting from the beginning of a cycle (a playing system keeps going).</summary>
    public void Play()
    {
        if (playing && emitting) return;
        playing = true;
        emitting = true;
        cycleTime = 0f;
        emitCarry = 0f;
        if (burstCount > 0) Emit(burstCount);
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => emitting = false;

    /// <summary>Removes every live particle.</summary>
    public void Clear() => alive = 0;

    /// <summary>Emits <paramref name="count"/> particles now, whether or not the system plays (up to <see cref="maxParticles"/> alive).</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        EnsureStore();
        playing = true;
        var t = gameObjectRef is null ? null : transform;
        for (int i = 0; i < count && alive < particles.Length; i++) particles[alive++] = NewParticle(t);
    }

    /// <summary>Advances the simulation by <paramref name="dt"/> seconds (the frame loop calls it with the frame time).</summary>
    public void Simulate(float dt)
    {
        if (!(dt > 0f)) return;
        if (playing && emitting)
        {
            cycleTime += dt;
            float over = cycleTime - duration;
            float emitSpan = over > 0f ? dt - over : dt;
            emitCarry += emissionRate * MathF.Max(emitSpan, 0f);
            int n = (int)emitCarry;
            emitCarry -= n;
            Emit(n);
            if (over >= 0f)
            {
                if (loop && duration > 0f)
                {
                    cycleTime = over % duration;
                    if (burstCount > 0) Emit(burstCount);
                }
                else
                {
                    cycleTime = duration;
                    emitting = false;
                }
            }
        }
        var g = new Vector3(0f, -Gravity * gravityModifier, 0f);
        if (simulationSpace == ParticleSystemSimulationSpace.Local && gameObjectRef is not null)
            g = Quaternion.Inverse(transform.rotation) * g;
        float keep = MathF.Max(0f, 1f - drag * dt);
        for (int i = 0; i < alive;)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                particles[i] = particles[--alive];
                continue;
            }
            p.velocity = (p.velocity + g * dt) * keep;
            p.position += p.velocity * dt;
            i++;
        }
    }

    /// <summary>Copies the live particles into <paramref name="into"/>; returns how many were copied.</summary>
    public int GetParticles(Span<Particle> into)
    {
        int n = Math.Min(into.Length, alive);
        particles.AsSpan(0, n).CopyTo(into);
        return n;
    }

    /// <summary>The live particles, valid until the next simulation step.</summary>
    public ReadOnlySpan<Particle> liveParticles => particles.AsSpan(0, alive);

    public Color ColorAt(in Particle p) => Color.Lerp(startColor, endColor, p.normalizedAge);

    public float SizeAt(in Particle p) => p.startSize * Mathf.Lerp(1f, endSizeMultiplier, p.normalizedAge);

    /// <summary>Where a particle is in world space.</summary>
    public Vector3 WorldPosition(in Particle p) =>
        simulationSpace == ParticleSystemSimulationSpace.Local ? transform.TransformPoint(p.position) : p.position;

    private void EnsureStore()
    {
        int size = Math.Max(maxParticles, 0);
        if (particles.Length == size) return;
        var bigger = new Particle[size];
        alive = Math.Min(alive, size);
        particles.AsSpan(0, alive).CopyTo(bigger);
        particles = bigger;
    }

    private Particle NewParticle(Transform? t)
    {
        var dir = ConeDirection();
        var offset = shapeRadius > 0f ? InsideUnitSphere() * shapeRadius : Vector3.Zero;
        float speed = startSpeed * Vary();
        var p = new Particle
        {
            position = offset,
            velocity = dir * speed,
            lifetime = MathF.Max(startLifetime * Vary(), 1e-3f),
            startSize = startSize * Vary(),
        };
        if (simulationSpace == ParticleSystemSimulationSpace.World && t is not null)
        {
            p.position = t.TransformPoint(offset);
            p.velocity = t.rotation * p.velocity;
        }
        return p;
    }

    private Vector3 ConeDirection()
    {
        float angle = Math.Clamp(shapeAngle, 0f, 180f) * Mathf.Deg2Rad;
        // Uniform over the spherical cap: cos θ uniform between cos(angle) and 1.
        float cosT = 1f - Next01() * (1f - MathF.Cos(angle));
        float sinT = MathF.Sqrt(MathF.Max(0f, 1f - cosT * cosT));
        float phi = Next01() * 2f * MathF.PI;
        return new Vector3(sinT * MathF.Cos(phi), sinT * MathF.Sin(phi), cosT);
    }

    private Vector3 InsideUnitSphere()
    {
        var d = new Vector3(Next01() * 2f - 1f, Next01() * 2f - 1f, Next01() * 2f - 1f);
        float len = d.Length();
        return len > 1f ? d / len * Next01() : d;
    }

    private float Vary() => 1f + (Next01() * 2f - 1f) * Math.Clamp(variation, 0f, 1f);

    private float Next01()
    {
        // xorshift32: cheap, allocation-free and private to this system.
        uint x = rng != 0 ? rng : 0x6A09E667u;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        rng = x;
        return (x >> 8) * (1f / 16777216f);
    }

    internal override void OnActiveInHierarchyChanged(bool active) => RenderRegistry.Current.Sync(this);

    internal override void OnEnabledChanged(bool value)
    {
        base.OnEnabledChanged(value);
        RenderRegistry.Current.Sync(this);
    }

    internal override void OnComponentDestroyed() => RenderRegistry.Current.Remove(this);
}
