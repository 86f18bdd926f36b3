/*
 * Exercises PlayerPrefs and the PreferencesStore beneath it through set, save and reload. Values
 * live in memory until Save writes them, and UseFile or a new store makes the next read come from
 * disk. Saving goes by way of a file with ".tmp" added to its name, which may not remain after a
 * successful save.
 */
using Ridgefire.TestSupport;

namespace Ridgefire.Engine.Tests.Preferences;

public sealed class PreferencesTests : EngineTest
{
    private string PrefsPath => Path.Combine(UserFolders.DataFolder, PlayerPrefs.FileName);

    [Fact]
    public void Values_round_trip_through_the_file_and_defaults_fill_the_gaps()
    {
        Assert.False(PlayerPrefs.HasKey("TotalCash"));
        Assert.Equal(0, PlayerPrefs.GetInt("TotalCash"));
        Assert.Equal(1, PlayerPrefs.GetInt("levels", 1));
        PlayerPrefs.SetInt("TotalCash", 2500);
        PlayerPrefs.SetInt("gun3", 1);
        PlayerPrefs.Save();
        Assert.False(File.Exists(PrefsPath + ".tmp"));

        // Drops the values in memory, so the checks below see what Save wrote.
        PlayerPrefs.UseFile(PrefsPath);
        Assert.True(PlayerPrefs.HasKey("TotalCash"));
        Assert.Equal(2500, PlayerPrefs.GetInt("TotalCash"));
        Assert.Equal(1, PlayerPrefs.GetInt("gun3"));
        Assert.Equal(7, PlayerPrefs.GetInt("gun4", 7));
    }

    /// <summary>
    /// No row holds a value that can be kept, as even 12 lacks the comma or brace that would prove
    /// it complete, so nothing is written back.
    /// </summary>
    [Theory]
    [InlineData("{ \"TotalCash\": 12")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"TotalCash\": \"lots\" }")]
    [InlineData("{ \"TotalCash\": 1.5 }")]
    [InlineData("\u0000\u0001binary")]
    public void A_damaged_file_is_moved_aside_whole_and_the_game_starts_from_defaults(string content)
    {
        Directory.CreateDirectory(UserFolders.DataFolder);
        File.WriteAllText(PrefsPath, content);

        // This first read loads the file, which is why the file is written before PlayerPrefs is
        // touched.
        Assert.Equal(0, PlayerPrefs.GetInt("TotalCash"));

        var aside = Directory.GetFiles(UserFolders.DataFolder, PlayerPrefs.FileName + ".damaged-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));
        Assert.False(File.Exists(PrefsPath));
        Assert.Contains(log.Messages, m => m.Contains("damaged") && m.Contains(aside[0]));

        PlayerPrefs.SetInt("TotalCash", 500);
        PlayerPrefs.Save();
        PlayerPrefs.UseFile(PrefsPath);
        Assert.Equal(500, PlayerPrefs.GetInt("TotalCash"));
    }

    [Fact]
    public void A_save_replaces_the_file_in_one_step_and_leaves_no_temporary_behind()
    {
        PlayerPrefs.SetInt("sound", 1);
        PlayerPrefs.Save();
        var before = File.ReadAllText(PrefsPath);
        // A temporary file left by an interrupted save does not disturb the next one.
        File.WriteAllText(PrefsPath + ".tmp", "half-written");
        PlayerPrefs.SetInt("sound", 0);
        PlayerPrefs.Save();
        Assert.NotEqual(before, File.ReadAllText(PrefsPath));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
        // The default 5 tells a stored 0 from a missing key.
        Assert.Equal(0, new PreferencesStore(PrefsPath).GetInt("sound", 5));
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_reported_and_the_values_are_kept()
    {
        // A file cannot serve as a folder for any user, so the save fails even with full rights.
        var blocker = Path.Combine(tempDir, "blocker");
        File.WriteAllText(blocker, "a file where a folder should be");
        var store = new PreferencesStore(Path.Combine(blocker, "prefs.json"));
        store.SetInt("TotalCash", 900);
        Assert.False(store.Save());
        // Staying dirty marks the values as unsaved, so a later Save still has something to write.
        Assert.True(store.IsDirty);
        Assert.Equal(900, store.GetInt("TotalCash"));
        Assert.Contains(log.Errors, e => e.Contains("could not be saved"));
    }
}
