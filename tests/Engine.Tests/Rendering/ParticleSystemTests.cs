/*
 * Runs particle systems through emission, ageing, bursts, stopping and motion, and compares counts
 * and particle state with values worked out by hand. Emitter builds a system whose settings are in
 * place before it wakes. Tests then either let the host run frames, or switch playOnAwake off and
 * drive the system with Emit and Simulate. Counts at a rate are checked as ranges, since a frame
 * boundary may fall on either side of a birth or death.
 */
using Ridgefire.TestSupport;

namespace Ridgefire.Engine.Tests.Rendering;

public sealed class ParticleSystemTests : EngineTest
{
    /// <summary>
    /// Variation is zeroed before setup runs, so the numbers are exact unless a test's own setup
    /// turns variation back on.
    /// </summary>
    private static ParticleSystem Emitter(Action<ParticleSystem> setup)
    {
        ParticleSystem ps = null!;
        // The component wakes when Build ends, after setup, so playOnAwake and the burst settings
        // already hold at that point.
        Build(() =>
        {
            ps = new GameObject("fx").AddComponent<ParticleSystem>();
            ps.variation = 0f;
            setup(ps);
        });
        return ps;
    }

    [Fact]
    public void Emits_at_its_rate_and_particles_die_at_their_lifetime()
    {
        var ps = Emitter(p => { p.emissionRate = 30f; p.startLifetime = 0.5f; p.duration = 10f; });
        host.RunSeconds(0.3);
        // 30 per second for 0.3 s gives about 9, and none has reached its 0.5 s lifetime. Later
        // the count levels off at 30 × 0.5 = 15.
        Assert.InRange(ps.particleCount, 8, 10);
        host.RunSeconds(1.0);
        // Steady state: rate × lifetime alive.
        Assert.InRange(ps.particleCount, 13, 16);
        Assert.All(ps.liveParticles.ToArray(), p => Assert.True(p.age < p.lifetime));
    }

    [Fact]
    public void A_one_shot_burst_ends_and_a_loop_bursts_every_cycle()
    {
        var once = Emitter(p => { p.loop = false; p.duration = 0.5f; p.emissionRate = 0f; p.burstCount = 20; p.startLifetime = 0.3f; });
        var looped = Emitter(p => { p.loop = true; p.duration = 0.5f; p.emissionRate = 0f; p.burstCount = 20; p.startLifetime = 2f; });
        Assert.Equal(20, once.particleCount);
        // At 0.4 s the 0.3 s particles are gone. At 0.7 s the loop has passed its 0.5 s cycle and
        // burst again, and since its particles live 2 s, both bursts of 20 are alive.
        host.RunSeconds(0.4);
        Assert.Equal(0, once.particleCount);
        host.RunSeconds(0.3);
        Assert.False(once.isPlaying);
        Assert.Equal(40, looped.particleCount);
        Assert.True(looped.isPlaying);
    }

    [Fact]
    public void Stop_lets_particles_finish_and_emit_is_capped()
    {
        // Half a second at this rate would give 50 particles, so the cap of 25 is what holds the
        // count.
        var ps = Emitter(p => { p.emissionRate = 100f; p.startLifetime = 1f; p.maxParticles = 25; });
        host.RunSeconds(0.5);
        Assert.Equal(25, ps.particleCount);
        ps.Emit(10);
        Assert.Equal(25, ps.particleCount);
        ps.Stop();
        Assert.False(ps.isEmitting);
        Assert.True(ps.isPlaying, "stopped emitting but particles still live");
        // The youngest particle may have been born just before Stop, so the wait has to exceed a
        // whole lifetime of 1 s.
        host.RunSeconds(1.1);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void Particles_fly_with_speed_and_gravity_along_the_emitter_and_colour_and_size_change()
    {
        var ps = Emitter(p =>
        {
            p.playOnAwake = false;
            p.simulationSpace = ParticleSystemSimulationSpace.World;
            p.shapeAngle = 0f;
            p.startSpeed = 10f;
            p.gravityModifier = 1f;
            p.startLifetime = 2f;
            p.startSize = 1f;
            p.endSizeMultiplier = 3f;
            p.startColor = Color.white;
            p.endColor = Color.black;
            p.transform.position = new Vector3(5f, 0f, 0f);
            // A yaw of 90° turns the emitter's forward axis from +Z to +X, and with a shape angle
            // of 0 the particle flies straight along it.
            p.transform.rotation = Quaternion.Euler(0f, 90f, 0f);
        });
        ps.Emit(1);
        // Sixty steps make one second: X is 5 + 10 × 1 = 15 and the fall is about 4.9, with room
        // in the range for summing step by step. That is half the 2 s lifetime, so size is halfway
        // from 1 to 3 and colour halfway from white to black.
        for (int i = 0; i < 60; i++) ps.Simulate(1f / 60f);
        var p = ps.liveParticles[0];
        Assert.Equal(15f, p.position.X, 1);
        Assert.InRange(p.position.Y, -5.1f, -4.7f);
        Assert.Equal(0f, p.position.Z, 3);
        Assert.Equal(2f, ps.SizeAt(p), 3);
        Assert.Equal(0.5f, ps.ColorAt(p).r, 3);
    }

    [Fact]
    public void Local_particles_move_with_the_emitter_and_time_scale_zero_freezes_them()
    {
        var ps = Emitter(p => { p.playOnAwake = false; p.startSpeed = 0f; p.startLifetime = 5f; });
        ps.Emit(3);
        // The emitter moves after the particles are born, so they reach Y = 10 only if their
        // positions are kept relative to it.
        ps.transform.position = new Vector3(0f, 10f, 0f);
        Assert.All(ps.liveParticles.ToArray(), p => Assert.Equal(10f, ps.WorldPosition(p).Y, 4));
        Time.timeScale = 0f;
        host.RunFrames(30);
        Assert.All(ps.liveParticles.ToArray(), p => Assert.Equal(0f, p.age));
    }

    [Fact]
    public void Same_seed_gives_the_same_particles_without_touching_the_game_random()
    {
        // The value after seed 42 is noted and the seed set again. Had either emitter drawn from
        // the shared generator, the next value would differ from the noted one.
        Random.InitState(42);
        float before = Random.value;
        Random.InitState(42);
        var a = Emitter(p => { p.playOnAwake = false; p.randomSeed = 7; p.variation = 0.5f; p.shapeAngle = 90f; });
        var b = Emitter(p => { p.playOnAwake = false; p.randomSeed = 7; p.variation = 0.5f; p.shapeAngle = 90f; });
        a.Emit(5);
        b.Emit(5);
        Assert.Equal(a.liveParticles.ToArray(), b.liveParticles.ToArray());
        Assert.Equal(before, Random.value);
    }
}
