/*
 * Checks which sounds SceneSounds starts for rounds and rockets in an opened mission. Each test
 * opens the scene and presses "1", makes one call and looks at what plays: one-shot objects for
 * rounds, after a frame has run, and the three missile sources for rockets.
 */
using Ridgefire.Game.Audio;
using Ridgefire.Game.Tests.Mission;

namespace Ridgefire.Game.Tests.Audio;

/// <summary>What the kit's rounds and rockets make the scene's sound manager play, on the real mission.</summary>
public sealed class SceneSoundsTests : MissionTest
{
    private static SoundManager Sm => SoundManager.Live!;

    private static string[] Sounding() =>
        Object.FindObjectsOfType<OneShotSound>().Select(o => o.source.clip!.name).ToArray();

    [Theory]
    // From 40 m ahead, a round aimed 1 m beside the head cracks past; one 6 m wide, or one that stops 30 m ahead of him, does not.
    [InlineData(1f, 0f, true)]
    [InlineData(6f, 0f, false)]
    [InlineData(1f, 30f, false)]
    public void An_enemy_round_cracks_past_only_when_it_passes_close_to_the_players_head(float offset, float stopsShort, bool heard)
    {
        Open(1, 1);
        Press("1");
        var head = Gm.MyPlayer.transform.position + Vector3.UnitY * 0.6f;
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, Gm.MyPlayer.transform.forward));
        var from = head + Gm.MyPlayer.transform.forward * 40f;
        // Aims at a point 20 m behind the player. The line starts 40 m ahead and drifts sideways
        // over 60 m, so it crosses beside the head at two thirds of the offset: about 0.67 m for 1
        // and 4 m for 6.
        var past = head + side * offset - Gm.MyPlayer.transform.forward * 20f;
        // Cuts the path short. Of about 60 m, 20 lie behind the head and 30 more are taken off, so
        // the round ends 10 m from its start.
        var end = from + Vector3.Normalize(past - from) * ((past - from).Length() - stopsShort - 20f);
        SceneSounds.RoundFired(from, stopsShort > 0f ? end : past, hitPlayer: false);
        host.Step();
        // Any clip of the set counts, as the choice among them is left open.
        bool passing = Sounding().Any(n => Sm.bulletPassingSound.Any(c => c.name == n));
        Assert.Equal(heard, passing);
    }

    [Fact]
    public void A_round_that_hits_the_player_thuds_where_he_stands()
    {
        Open(1, 1);
        Press("1");
        SceneSounds.RoundFired(Vector3.Zero, Gm.MyPlayer.transform.position, hitPlayer: true);
        host.Step();
        var copy = Assert.Single(Object.FindObjectsOfType<OneShotSound>());
        Assert.Same(Sm.BulletHitSound, copy.source.clip);
        Assert.Equal(Gm.MyPlayer.transform.position, copy.transform.position);
    }

    [Theory]
    [InlineData(80f, 1)]
    [InlineData(45f, 2)]
    [InlineData(20f, 3)]
    public void The_players_rocket_roars_at_its_speed_while_it_flies(float speed, int code)
    {
        Open(1, 1);
        Press("1");
        var sources = new[] { Sm.MissileFireSoundFast, Sm.MissileFireSoundMedium, Sm.MissileFireSoundSlow };
        Assert.Equal(code, SceneSounds.RocketCode(speed));
        SceneSounds.RocketLaunched(speed);
        // Exactly one source may play, the one for this speed.
        Assert.Equal(new[] { code == 1, code == 2, code == 3 }, sources.Select(s => s.isPlaying));
        // Takes the speed again, as that is what leads back to the source to be stopped.
        SceneSounds.RocketEnded(speed);
        Assert.All(sources, s => Assert.False(s.isPlaying));
    }
}
