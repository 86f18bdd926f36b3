/*
 * Checks that settings and key bindings survive storage, reach the engine when set, and are made
 * valid when the stored data is bad. The bad-data tests must write to PlayerPrefs before they
 * first read GameSettings.Current, because loading is what corrects a value and logs it.
 * EngineRuntime.Reset stands for a restart: the next read of GameSettings.Current loads from the
 * store again.
 */
using Ridgefire.Game.Settings;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Settings;

public sealed class SettingsStoreTests : GameTest
{
    /// <summary>
    /// Evaluated afresh at each use, so it counts the warnings of the whole test so far, including
    /// those from before a reset.
    /// </summary>
    private IEnumerable<string> Warnings => log.Entries.Where(e => e.type == LogType.Warning).Select(e => e.message);

    private string PrefsPath => Path.Combine(UserFolders.DataFolder, PlayerPrefs.FileName);

    /// <summary>Every setting with a valid value other than its default.</summary>
    public static TheoryData<SettingId, int> EverySetting()
    {
        var data = new TheoryData<SettingId, int>();
        foreach (var d in SettingsCatalogue.All)
        {
            // Takes the first choice that is not the default, or for a plain range the maximum, or
            // the minimum when the maximum is the default. Field of view has default 68 and
            // maximum 100, so it is tested with 100.
            int v = d.choices is { } c ? c.First(x => x != d.defaultValue) : d.defaultValue != d.max ? d.max : d.min;
            data.Add(d.id, v);
        }
        return data;
    }

    /// <summary>What the engine holds for a setting it carries out, in the setting's stored units; null for settings the game reads itself.</summary>
    private static int? EngineValue(SettingId id) => id switch
    {
        SettingId.MouseSensitivity => Hundredths(InputTuning.mouseSensitivity),
        SettingId.MoveStickSensitivity => Hundredths(InputTuning.leftStick.sensitivity),
        SettingId.MoveStickDeadZone => Hundredths(InputTuning.leftStick.deadZone),
        SettingId.MoveStickCurve => Hundredths(InputTuning.leftStick.curve),
        SettingId.LookStickSensitivity => Hundredths(InputTuning.rightStick.sensitivity),
        SettingId.LookStickDeadZone => Hundredths(InputTuning.rightStick.deadZone),
        SettingId.LookStickCurve => Hundredths(InputTuning.rightStick.curve),
        SettingId.FullScreen => Screen.fullScreen ? 1 : 0,
        SettingId.VSync => QualitySettings.vSyncCount,
        SettingId.FrameRateCap => Application.targetFrameRate,
        SettingId.RenderScale => Hundredths(QualitySettings.renderScale),
        SettingId.LowDetail => QualitySettings.lowDetail ? 1 : 0,
        SettingId.MasterVolume => Hundredths(AudioListener.volume),
        SettingId.MusicVolume => Hundredths(AudioListener.musicVolume),
        SettingId.EffectsVolume => Hundredths(AudioListener.effectsVolume),
        _ => null,
    };

    /// <summary>
    /// Rounds because a float product can land just under the whole number: 28.99999 gives 29,
    /// where a plain cast would give 28.
    /// </summary>
    private static int Hundredths(float f) => (int)MathF.Round(f * 100f);

    [Theory]
    [MemberData(nameof(EverySetting))]
    public void Each_setting_round_trips_through_the_store_and_the_engine_takes_it_at_once(SettingId id, int value)
    {
        var settings = GameSettings.Current;
        settings.Set(id, value);
        Assert.Equal(value, settings[id]);
        // Settings the game reads itself give null and skip this check.
        if (EngineValue(id) is { } now) Assert.Equal(value, now);

        // Saving and then opening the file again makes the value come from disk, not from what
        // PlayerPrefs still holds in memory.
        PlayerPrefs.Save();
        PlayerPrefs.UseFile(PrefsPath);
        EngineRuntime.Reset();
        Assert.Equal(value, GameSettings.Current[id]);
        // Set has not been called since the reset, so this shows that loading applies the value to
        // the engine as well.
        if (EngineValue(id) is { } afterLoad) Assert.Equal(value, afterLoad);
        Assert.Empty(Warnings);
    }

    [Fact]
    public void The_window_size_is_asked_for_once_both_sides_are_chosen_and_a_followed_cap_is_the_machines_rate()
    {
        var s = GameSettings.Current;
        Assert.Equal((0, 0), Screen.requestedResolution);
        s.Set(SettingId.WindowWidth, 1600);
        s.Set(SettingId.WindowHeight, 900);
        Assert.Equal((1600, 900), Screen.requestedResolution);

        s.Set(SettingId.FrameRateCap, 144);
        Assert.Equal(144, Application.targetFrameRate);
        // A cap of 0 follows the machine, so the expected rate is computed from its memory size
        // instead of being written as a number.
        s.Set(SettingId.FrameRateCap, 0);
        Assert.Equal(Ridgefire.Game.Frontend.RamToggle.TuningFor(SystemInfo.systemMemorySize).frameRate, Application.targetFrameRate);
    }

    /// <summary>
    /// Ranges are clamped to the nearer end: a field of view of 200 gives 100 and 10 gives 50.
    /// Choices are not clamped: a cap of 75 becomes 0 although 144 is allowed, and invertLook 5
    /// becomes 0, not 1.
    /// </summary>
    [Theory]
    [InlineData("opt.fieldOfView", 200, 100)]
    [InlineData("opt.fieldOfView", 10, 50)]
    [InlineData("opt.headBob", -5, 0)]
    [InlineData("opt.masterVolume", 1000, 100)]
    [InlineData("opt.difficulty", 7, 1)]
    [InlineData("opt.frameRateCap", 75, 0)]
    [InlineData("opt.invertLook", 5, 0)]
    public void A_stored_value_out_of_range_or_not_one_of_its_choices_is_made_valid_with_one_log_line(string key, int stored, int expected)
    {
        PlayerPrefs.SetInt(key, stored);
        var d = SettingsCatalogue.All.Single(x => x.key == key);
        Assert.Equal(expected, GameSettings.Current[d.id]);
        Assert.Single(Warnings, w => w.Contains(key));
        // The line above finds one warning that names the key; this one rules out any other.
        Assert.Single(Warnings);
        // The valid value is written back, so the next start says nothing.
        Assert.Equal(expected, PlayerPrefs.GetInt(key));
        EngineRuntime.Reset();
        Assert.Equal(expected, GameSettings.Current[d.id]);
        // Still one warning after the second load, which proves that the corrected value was
        // accepted silently.
        Assert.Single(Warnings);
    }

    [Theory]
    [InlineData("opt.bind.Fire.0", 99999)]
    [InlineData("opt.bind.Fire.2", 1001)]
    [InlineData("opt.bind.Jump.0", 3000)]
    public void A_stored_binding_that_names_no_key_for_its_slot_falls_back_to_the_default_with_one_log_line(string key, int stored)
    {
        // A fresh KeyBindings supplies the expected codes, so the test need not change when a
        // default does.
        var defaults = new KeyBindings();
        PlayerPrefs.SetInt(key, stored);
        var b = GameSettings.Current.bindings;
        // For "opt.bind.Fire.2" the third part is the control, Fire, and the last character gives
        // slot 2. This works for single-digit slots only.
        string control = key.Split('.')[2];
        int slot = key[^1] - '0';
        Assert.Equal(defaults.Get(defaults.IndexOf(control), slot), b.Get(b.IndexOf(control), slot));
        Assert.Single(Warnings, w => w.Contains(key));
    }

    [Fact]
    public void A_setting_that_is_not_a_number_in_the_file_reads_as_its_default_with_one_log_line_and_the_rest_is_kept()
    {
        // Writing the file throws if its folder does not exist yet.
        Directory.CreateDirectory(UserFolders.DataFolder);
        File.WriteAllText(PrefsPath, "{ \"TotalCash\": 4200, \"opt.fieldOfView\": \"wide\", \"opt.headBob\": 40 }");
        PlayerPrefs.UseFile(PrefsPath);
        Assert.Equal(68, GameSettings.Current[SettingId.FieldOfView]);
        Assert.Equal(40, GameSettings.Current[SettingId.HeadBob]);
        Assert.Equal(4200, PlayerPrefs.GetInt("TotalCash"));
        Assert.Single(Warnings);
        // The unreadable entry must not block a later change of the same setting.
        GameSettings.Current.Set(SettingId.FieldOfView, 90);
        Assert.Equal(90, GameSettings.Current[SettingId.FieldOfView]);
    }
}
