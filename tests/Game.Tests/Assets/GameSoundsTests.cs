/*
 * Checks the catalogue of clips and voice lines that GameSounds hands out. Entries() builds one
 * table of names, getters and length ranges; a theory runs each row on its own, and the threading
 * test pulls the getters out of the same table to race four threads over them. Loops is a second
 * table, for clips whose end has to run into their start, judged by ClipMeasures.Seam. The other
 * tests cover the words of the voice lines, how far apart the gun reports are, what odd arguments
 * fall back to, and the WAV resources embedded in the game assembly.
 */
using Ridgefire.Game.Assets;
using Ridgefire.Game.Kit.Effects;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Assets;

public sealed class GameSoundsTests : GameTest
{
    /// <summary>
    /// Feeds both the length rows in Entries() and the pairwise comparison of gun reports, so an id
    /// added here must also sound different from the others. The comparison looks up
    /// "silenced-carbine" and "sniper-rifle" by name, and Single throws if the latter is gone.
    /// </summary>
    private static readonly string[] WeaponIds = ["pistol", "smg", "assault-rifle", "shotgun", "sniper-rifle", "machine-gun", "silenced-carbine", "rocket-launcher"];

    /// <summary>Every clip the catalogue hands out, with the range of lengths it should have (seconds).</summary>
    public static TheoryData<string, Func<AudioClip>, float, float> Entries()
    {
        // The rows hold getters, not clips, so a clip is asked for when its row runs. Menu music
        // has to stay the first row: the threading test compares index 0 with
        // GameSounds.MenuMusic.
        var data = new TheoryData<string, Func<AudioClip>, float, float>
        {
            { "menu music", () => GameSounds.MenuMusic, 20f, 40f },
            { "mission music", () => GameSounds.MissionMusic, 20f, 40f },
            { "soldier shot", () => GameSounds.SoldierShot, 0.2f, 2.5f },
            { "vehicle gun", () => GameSounds.VehicleGunShot, 0.2f, 2.5f },
            { "reload", () => GameSounds.Reload, 0.4f, 2f },
            { "empty gun", () => GameSounds.EmptyGun, 0.02f, 0.3f },
            { "switch", () => GameSounds.Switch, 0.1f, 1f },
            { "missile passing", () => GameSounds.MissilePassing, 0.5f, 3f },
            { "enemy missile fire", () => GameSounds.EnemyMissileFire, 0.5f, 3f },
            { "missile alert", () => GameSounds.MissileAlert, 0.2f, 2f },
            { "helicopter alarm", () => GameSounds.HeliAlarm, 0.3f, 3f },
            { "helicopter rotor", () => GameSounds.HeliRotor, 0.5f, 4f },
            { "jeep engine", () => GameSounds.JeepEngine, 0.5f, 4f },
            { "supply pickup", () => GameSounds.SupplyPickup, 0.2f, 1.5f },
            { "button click", () => GameSounds.ButtonClick, 0.01f, 0.15f },
            { "land", () => GameSounds.Land, 0.1f, 1f },
            { "artillery", () => GameSounds.Artillery, 3f, 8f },
            { "pain", () => GameSounds.Pain, 0.15f, 1.5f },
            { "death", () => GameSounds.Death, 0.4f, 3f },
            { "nice shot", () => GameSounds.NiceShot.clip, 0.3f, 2.5f },
            { "target destroyed", () => GameSounds.TargetDestroyed.clip, 0.3f, 2.5f },
        };
        // A foreach variable is new in each round, so the lambda can capture id directly; the for
        // loops below need a copy instead.
        foreach (string id in WeaponIds) data.Add("shot " + id, () => GameSounds.WeaponShot(id), 0.1f, 2.5f);
        for (int i = 0; i < 8; i++)
        {
            // A for loop has one i for all its rounds. Without this copy the getters would read i
            // after the loop had ended, when it is 8, and ask for an index outside 0 to 7.
            int k = i;
            data.Add("ambient " + k, () => GameSounds.AmbientSet[k], 3f, 8f);
        }
        for (int i = 0; i < 3; i++)
        {
            // One copy serves the three getters of this round; capturing i would make them all ask
            // for index 3.
            int k = i;
            data.Add("bullet passing " + k, () => GameSounds.BulletPassing[k], 0.15f, 1f);
            data.Add("blast " + k, () => GameSounds.Blasts[k], 0.8f, 4f);
            data.Add("missile flight " + k, () => GameSounds.MissileFlight(k), 0.5f, 4f);
        }
        // Goes through the enum itself, so a new surface kind gets its rows without a change here:
        // one bullet hit and FootstepVariants footsteps.
        foreach (var kind in Enum.GetValues<SurfaceKind>())
        {
            data.Add("hit " + kind, () => GameSounds.BulletHit(kind), 0.1f, 0.8f);
            for (int v = 0; v < GameSounds.FootstepVariants; v++)
            {
                // Same copy as above for v; kind comes from a foreach and needs none.
                int k = v;
                data.Add($"step {kind} {k}", () => GameSounds.Footstep(kind, k), 0.08f, 0.5f);
            }
        }
        // Adds one row for each line of a group. The arrays are read while the table is being
        // built, so a group with fewer than the least number of lines fails the whole table and
        // not a single row.
        void Lines(string group, VoiceLine[] lines, int least)
        {
            Assert.True(lines.Length >= least, $"{group} has {lines.Length} lines");
            for (int i = 0; i < lines.Length; i++)
            {
                var line = lines[i];
                data.Add($"{group} \"{line.text}\"", () => line.clip, 0.2f, 3f);
            }
        }
        Lines("shout", GameSounds.Shouts, 3);
        Lines("taunt", GameSounds.Taunts, 3);
        Lines("follow reply", GameSounds.FollowReplies, 2);
        Lines("stay reply", GameSounds.StayReplies, 2);
        return data;
    }

    /// <summary>
    /// Runs once for each row of Entries(). The getter is called again at the end because callers
    /// rely on getting one shared instance, not a new clip for each request.
    /// </summary>
    [Theory]
    [MemberData(nameof(Entries))]
    public void Every_entry_loads_with_a_sane_length_and_is_not_silent(string entry, Func<AudioClip> get, float shortest, float longest)
    {
        var clip = get();
        // A substitute clip could still be loud and of a fitting length, so the name is checked as
        // well.
        Assert.DoesNotContain("stand-in", clip.name);
        Assert.Equal(1, clip.channels);
        Assert.InRange(clip.length, shortest, longest);
        // Peak and RMS catch different faults. One full-scale sample in 22050 silent ones has a
        // peak of 1 but an RMS of only 1/√22050, about 0.007, and fails the second check.
        Assert.True(ClipMeasures.Peak(clip.rawData) > 0.2f, $"{entry} peaks at {ClipMeasures.Peak(clip.rawData)}");
        Assert.True(ClipMeasures.Rms(clip.rawData) > 0.01f, $"{entry} has an RMS of {ClipMeasures.Rms(clip.rawData)}");
        Assert.Same(clip, get());
    }

    [Fact]
    public void A_sound_asked_for_on_several_threads_at_once_is_made_once_and_shared()
    {
        // The title screen has the front end's sounds made on a worker while the main thread may ask for them too.
        var getters = Entries().Select(row => (Func<AudioClip>)row[1]).ToArray();
        const int threads = 4;
        var got = new AudioClip[threads][];
        // Holds the four threads until each has its array, so they begin asking at the same moment
        // and not one after another.
        using var start = new Barrier(threads);
        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            var clips = new AudioClip[getters.Length];
            start.SignalAndWait();
            // Each thread starts at another place in the list, so they meet on sounds both still lack.
            for (int i = 0; i < getters.Length; i++)
            {
                // With 100 getters the threads would start at 0, 25, 50 and 75, and the modulo
                // wraps each one round the whole list. The clip is stored under its table index k,
                // not under i, so the arrays can be compared place by place afterwards.
                int k = (i + t * getters.Length / threads) % getters.Length;
                clips[k] = getters[k]();
            }
            got[t] = clips;
        })).ToArray();
        foreach (var w in workers) w.Start();
        // The arrays in got may be read only after every thread has ended; Join also makes their
        // writes visible here.
        foreach (var w in workers) w.Join();
        for (int t = 1; t < threads; t++)
            for (int i = 0; i < getters.Length; i++)
                Assert.Same(got[0][i], got[t][i]);
        // Ties the threads' result to what the main thread gets from the property itself; row 0 is
        // the menu music.
        Assert.Same(GameSounds.MenuMusic, got[0][0]);
    }

    /// <summary>
    /// Gathers all the groups into one array, so a clip or a text used twice is caught even when
    /// the two lines belong to different groups.
    /// </summary>
    [Fact]
    public void Voice_lines_carry_their_words()
    {
        VoiceLine[] all = [GameSounds.NiceShot, GameSounds.TargetDestroyed, .. GameSounds.Shouts, .. GameSounds.Taunts, .. GameSounds.FollowReplies, .. GameSounds.StayReplies];
        // The pattern wants a capital, a small letter and a closing mark: "Go!" passes, while a
        // text in capitals or one without its mark does not.
        Assert.All(all, l => Assert.Matches("^[A-Z][a-z].*[!.?]$", l.text));
        Assert.Equal(all.Length, all.Select(l => l.clip).Distinct().Count());
        Assert.Equal(all.Length, all.Select(l => l.text).Distinct().Count());
    }

    /// <summary>
    /// The clips whose seam is checked. Nothing derives this list from the catalogue, so a new
    /// looping sound is covered only once it has a row here.
    /// </summary>
    public static TheoryData<string, Func<AudioClip>> Loops => new()
    {
        { "menu music", () => GameSounds.MenuMusic },
        { "mission music", () => GameSounds.MissionMusic },
        { "missile alert", () => GameSounds.MissileAlert },
        { "helicopter alarm", () => GameSounds.HeliAlarm },
        { "helicopter rotor", () => GameSounds.HeliRotor },
        { "jeep engine", () => GameSounds.JeepEngine },
        { "missile flight fast", () => GameSounds.MissileFlight(0) },
        { "missile flight medium", () => GameSounds.MissileFlight(1) },
        { "missile flight slow", () => GameSounds.MissileFlight(2) },
    };

    // The seam's jump and change of slope may be up to three times the clip's RMS step and bend: an
    // ordinary sample, not a click. A loop cut at an arbitrary point measures tens of times more.
    private const float SeamLimit = 3f;

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loops_meet_themselves_at_the_seam(string loop, Func<AudioClip> get)
    {
        // Both results are ratios to what is usual inside the same clip, so one limit serves quiet
        // and loud loops alike. The value catches a jump in level, the slope a kink where the
        // levels happen to meet.
        var (value, slope) = ClipMeasures.Seam(get().rawData);
        Assert.True(value <= SeamLimit, $"{loop}: the seam jumps {value:0.00} typical steps");
        Assert.True(slope <= SeamLimit, $"{loop}: the slope changes {slope:0.00} typical bends at the seam");
    }

    /// <summary>
    /// Tests the measure itself on sines with a known answer, so that a pass in the loop test above
    /// means something.
    /// </summary>
    [Theory]
    [InlineData(100, true)] // whole cycles: the loop goes round
    [InlineData(100.25, false)] // cut a quarter cycle on: a jump of a full swing
    [InlineData(100.5, false)] // cut at a half cycle: no jump, but the slope flips
    public void The_seam_measure_tells_a_clean_loop_from_a_cut(double cycles, bool clean)
    {
        var x = new float[22050];
        // At 100.25 cycles the last sample is close to 1 and the first is 0. A sample advances the
        // phase by about 0.029 radians, which makes the RMS step about 0.02, so the seam jumps
        // some 50 typical steps against a limit of 3.
        for (int i = 0; i < x.Length; i++) x[i] = (float)Math.Sin(2 * Math.PI * cycles * i / x.Length);
        var (value, slope) = ClipMeasures.Seam(x);
        Assert.Equal(clean, value <= SeamLimit && slope <= SeamLimit);
    }

    /// <summary>
    /// Takes length, brightness and decay of ten reports, the eight weapons plus the soldier's and
    /// the vehicle's gun, and compares them in pairs.
    /// </summary>
    [Fact]
    public void Each_gun_has_its_own_report_and_the_silenced_carbine_is_the_most_muffled()
    {
        var shots = WeaponIds.Select(id => (id, clip: GameSounds.WeaponShot(id)))
            .Append((id: "soldier-rifle", clip: GameSounds.SoldierShot)).Append((id: "vehicle-gun", clip: GameSounds.VehicleGunShot)).ToArray();
        var measures = shots.Select(s => (s.id, length: ClipMeasures.AudibleLength(s.clip), bright: ClipMeasures.Brightness(s.clip), decay: ClipMeasures.DecayTime(s.clip))).ToArray();
        // Two reports are told apart when at least one measure differs by a quarter or more.
        static float Ratio(float a, float b) => MathF.Max(a, b) / MathF.Max(1e-6f, MathF.Min(a, b));
        // Starting j after i visits each pair once, 45 for ten reports, and never compares a gun
        // with itself.
        for (int i = 0; i < measures.Length; i++)
        for (int j = i + 1; j < measures.Length; j++)
        {
            var (a, b) = (measures[i], measures[j]);
            // The largest of the three ratios decides, so one clear difference is enough: lengths
            // of 0.5 s and 0.7 s give 1.4 and pass, 0.5 s and 0.6 s give 1.2 and need help from
            // another measure. Ratio's floor of 1e-6 avoids a division by zero, and two zeros give
            // 0, which counts as alike.
            float apart = MathF.Max(Ratio(a.length, b.length), MathF.Max(Ratio(a.bright, b.bright), Ratio(a.decay, b.decay)));
            Assert.True(apart >= 1.25f, $"{a.id} and {b.id} sound alike: {a} against {b}");
        }
        var dullest = measures.MinBy(m => m.bright);
        Assert.Equal("silenced-carbine", dullest.id);
        var sniper = measures.Single(m => m.id == "sniper-rifle");
        // Compares lengths, not ids, so another gun may tie with the sniper rifle but not outlast
        // it.
        Assert.Equal(sniper.length, measures.Max(m => m.length));
    }

    /// <summary>
    /// Pins down what callers get for arguments outside the catalogue: a usable clip each time,
    /// never null or an exception.
    /// </summary>
    [Fact]
    public void An_unknown_weapon_or_surface_gets_a_stand_in_shot_and_one_warning()
    {
        var shot = GameSounds.WeaponShot("laser-cannon");
        Assert.Same(GameSounds.WeaponShot("assault-rifle"), shot);
        Assert.Same(shot, GameSounds.WeaponShot("laser-cannon"));
        // The id was asked for twice above, yet only one message may name it; a gun that fires
        // often must not fill the log.
        Assert.Single(log.Messages, m => m.Contains("laser-cannon"));
        Assert.Same(GameSounds.BulletHit(SurfaceKind.Concrete), GameSounds.BulletHit((SurfaceKind)99));
        // Footstep variants wrap round: 1 + FootstepVariants gives the clip of variant 1.
        Assert.Same(GameSounds.Footstep(SurfaceKind.Dirt, 1), GameSounds.Footstep(SurfaceKind.Dirt, 1 + GameSounds.FootstepVariants));
        // Missile flights stop at the last index instead of wrapping: 7 gives the clip of 2, where
        // a wrap over three would give that of 1.
        Assert.Same(GameSounds.MissileFlight(2), GameSounds.MissileFlight(7));
    }

    /// <summary>
    /// Parses each embedded sound as the game's own WavFile does. The sample width is worked out
    /// from the size: 22050 samples in 44144 bytes leave 44 bytes for the header, whereas 8-bit
    /// samples would make the remainder negative.
    /// </summary>
    [Fact]
    public void Sound_files_are_small_mono_16_bit_speech_rates()
    {
        var assembly = typeof(GameSounds).Assembly;
        var names = assembly.GetManifestResourceNames().Where(n => n.StartsWith("Ridgefire.Game.Sounds.", StringComparison.Ordinal)).ToArray();
        // If the resource prefix changed, the list would be empty and the loop below would pass
        // without checking anything.
        Assert.NotEmpty(names);
        long total = 0;
        foreach (string name in names)
        {
            using var stream = assembly.GetManifestResourceStream(name)!;
            var bytes = new byte[stream.Length];
            // Read may return fewer bytes than asked for; ReadExactly fills the array or throws.
            stream.ReadExactly(bytes);
            total += bytes.Length;
            var clip = WavFile.Parse(bytes, name, out string error);
            Assert.True(clip is not null, $"{name}: {error}");
            Assert.Equal(1, clip.channels);
            Assert.Contains(clip.frequency, new[] { 16000, 22050 });
            // Two bytes a sample and a plain header: 16-bit PCM.
            Assert.InRange(bytes.Length - 2L * clip.samples, 44, 128);
        }
        // Sums the bytes as stored in the assembly, header included, against a limit of 10 MiB
        // (10,485,760 bytes).
        Assert.True(total < 10 * 1024 * 1024, $"the sound files take {total} bytes");
    }
}
