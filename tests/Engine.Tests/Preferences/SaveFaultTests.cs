/*
 * Checks what becomes of the stored values when a save fails or is cut short. The first test
 * blocks the data folder, lets a component save on every frame and then lifts the block. The
 * second keeps a damaged file from being copied aside and expects saves to be refused until the
 * copy succeeds. The third kills a separate process during its save loop and reads its file back.
 */
using System.Diagnostics;
using Ridgefire.TestSupport;

namespace Ridgefire.Engine.Tests.Preferences;

/// <summary>Saves that meet a folder they cannot write, and saves cut short by a killed process.</summary>
public sealed class SaveFaultTests : EngineTest
{
    /// <summary>Counts frames into the preferences and saves every frame, as a busy menu might.</summary>
    private sealed class SavesEveryFrame : MonoBehaviour
    {
        private void Update()
        {
            // A missing key reads as 0, so counting goes on from the file's value or starts at 1.
            PlayerPrefs.SetInt("frames", PlayerPrefs.GetInt("frames") + 1);
            PlayerPrefs.Save();
        }
    }

    private string PrefsPath => Path.Combine(UserFolders.DataFolder, PlayerPrefs.FileName);

    /// <summary>Makes the data folder refuse files; returns what lifts the fault again.</summary>
    private Action Block(string fault)
    {
        switch (fault)
        {
            case "missing, a file in its place":
                {
                    string blocker = Path.Combine(tempDir, "blocked");
                    File.WriteAllText(blocker, "a file where the data folder's parent should be");
                    // PrefsPath follows DataFolder, so Block must run before the test reads that
                    // path.
                    UserFolders.DataFolder = Path.Combine(blocker, "data");
                    return () => File.Delete(blocker);
                }
            case "read-only":
                {
                    string data = UserFolders.DataFolder;
                    Directory.CreateDirectory(data);
                    // Written before the folder is closed, so the test can see that these values
                    // load and outlive the failed saves.
                    File.WriteAllText(PrefsPath, "{ \"frames\": 1000, \"TotalCash\": 500 }");
                    string tmp = PrefsPath + ".tmp";
                    if (OperatingSystem.IsWindows() || Environment.IsPrivilegedProcess)
                    {
                        // Folder permissions stop neither the superuser nor a Windows user; a folder in the
                        // way of the temporary file stops both.
                        Directory.CreateDirectory(tmp);
                        return () => Directory.Delete(tmp);
                    }
                    // Reading and entering stay allowed, so the old file still loads while no file
                    // can be created or renamed here.
                    File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                    return () =>
                    {
                        // This branch is not reached on Windows. The check is repeated inside the
                        // lambda because SetUnixFileMode is unsupported there.
                        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
                    };
                }
            default: throw new ArgumentException(fault);
        }
    }

    [Theory]
    [InlineData("missing, a file in its place", 0)]
    [InlineData("read-only", 1000)]
    public void A_folder_that_refuses_the_save_is_reported_once_and_the_values_are_written_when_it_allows(string fault, int framesBefore)
    {
        var unblock = Block(fault);
        try
        {
            string before = File.Exists(PrefsPath) ? File.ReadAllText(PrefsPath) : "";
            new GameObject("menu").AddComponent<SavesEveryFrame>();

            host.RunFrames(30);

            Assert.Equal(30, host.FramesRun);
            Assert.Equal(framesBefore + 30, PlayerPrefs.GetInt("frames"));
            Assert.True(PlayerPrefs.Store.IsDirty);
            // Thirty failed saves in a row give one error, not thirty.
            string error = Assert.Single(log.Errors);
            Assert.Contains(PrefsPath, error);
            Assert.Contains("kept in memory", error);
            Assert.Single(log.Messages);
            Assert.Equal(before, File.Exists(PrefsPath) ? File.ReadAllText(PrefsPath) : "");
        }
        finally
        {
            // Runs after a failed check too, so that the temporary folder can be removed
            // afterwards.
            unblock();
        }
        // The 31st Update counts once more and saves, now without the block, so the file receives
        // all the counts at once: 31 in the first case, 1031 in the second.
        host.Step();

        Assert.False(PlayerPrefs.Store.IsDirty);
        Assert.Contains(log.Messages, m => m.StartsWith("Preferences saved to " + PrefsPath, StringComparison.Ordinal));
        var reread = new PreferencesStore(PrefsPath);
        Assert.Equal(framesBefore + 31, reread.GetInt("frames"));
        Assert.Equal(framesBefore == 0 ? 0 : 500, reread.GetInt("TotalCash"));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_kept_aside_is_never_overwritten()
    {
        Directory.CreateDirectory(UserFolders.DataFolder);
        const string damaged = "{ \"frames\": \"many\", \"TotalCash\": 500 }";
        File.WriteAllText(PrefsPath, damaged);
        // Folders in the way of the copy's name for the next seconds make the copy fail, for any user.
        var now = DateTime.UtcNow;
        // A copy's name ends in the UTC time to the second. Five names, from now to four seconds
        // ahead, leave time for the load below, which must happen before they run out.
        var blockers = Enumerable.Range(0, 5).Select(s => $"{PrefsPath}.damaged-{now.AddSeconds(s):yyyyMMdd-HHmmss}").ToList();
        blockers.ForEach(b => Directory.CreateDirectory(b));

        Assert.Equal(500, PlayerPrefs.GetInt("TotalCash"));
        Assert.False(PlayerPrefs.HasKey("frames"));
        Assert.Contains("could not be kept aside", Assert.Single(log.Messages));
        PlayerPrefs.SetInt("frames", 1);
        // Overwriting now would destroy the only copy of the damaged text, so Save refuses.
        Assert.False(PlayerPrefs.Store.Save());
        Assert.Equal(damaged, File.ReadAllText(PrefsPath));
        Assert.Contains("kept aside", Assert.Single(log.Errors));

        blockers.ForEach(Directory.Delete);
        // With the names free again, Save first makes the copy it owed and then writes the new
        // values.
        Assert.True(PlayerPrefs.Store.Save());

        string aside = Assert.Single(Directory.GetFiles(UserFolders.DataFolder, PlayerPrefs.FileName + ".damaged-*"));
        Assert.Equal(damaged, File.ReadAllText(aside));
        var reread = new PreferencesStore(PrefsPath);
        Assert.Equal((1, 500), (reread.GetInt("frames"), reread.GetInt("TotalCash")));
    }

    [Fact]
    public void A_save_killed_at_any_moment_leaves_the_old_file_or_the_new_one()
    {
        // 50 kills in all, in five files side by side so that the process starts overlap.
        const int Lanes = 5, RunsPerLane = 10, Keys = 1000;
        string loop = Path.Combine(AppContext.BaseDirectory, "Ridgefire.PreferencesSaveLoop.dll");
        // The dotnet command line sets this variable; without it the dotnet on the search path is
        // used.
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        // Each lane has a file of its own and returns null for success or a text that names the
        // failure.
        var lanes = Enumerable.Range(0, Lanes).Select(lane => Task.Run(() =>
        {
            string file = Path.Combine(tempDir, $"prefs{lane}.json");
            int generation = 0;
            for (int run = 0; run < RunsPerLane; run++)
            {
                var start = new ProcessStartInfo(dotnet, [loop, file, Keys.ToString()]) { RedirectStandardOutput = true };
                using (var child = Process.Start(start)!)
                {
                    try
                    {
                        // Waits until the child reports that it is running. A child that dies
                        // before that gives null here and fails the run.
                        if (child.StandardOutput.ReadLine() != "saving") return $"lane {lane} run {run}: the save loop did not start";
                        // The kill lands at a different point of the save loop in every run.
                        if (child.WaitForExit((lane * RunsPerLane + run) * 7 % 23)) return $"lane {lane} run {run}: the save loop ended by itself";
                    }
                    finally
                    {
                        child.Kill();
                        // The file is read only after the process is gone and its handles are
                        // closed.
                        child.WaitForExit();
                    }
                }
                var store = new PreferencesStore(file);
                int found = store.GetInt("generation");
                // The file carries over from run to run, so the child must count on from it and
                // finish at least one new save. A missing file reads as 0 and fails.
                if (found <= generation) return $"lane {lane} run {run}: generation {found} after {generation}";
                // Every key must hold the generation's number, since a mix would mean a
                // half-written file; -1 marks a missing key.
                for (int k = 0; k < Keys; k++)
                    if (store.GetInt($"key{k:D5}", -1) != found) return $"lane {lane} run {run}: key{k:D5} is not of generation {found}";
                generation = found;
            }
            return null;
        })).ToArray();

        // Reading Result waits for each lane, and OfType drops the nulls, which leaves the
        // failures.
        Assert.Empty(lanes.Select(t => t.Result).OfType<string>());
        // A damaged file would have logged a line when it was read back here.
        Assert.Empty(log.Messages);
    }
}
