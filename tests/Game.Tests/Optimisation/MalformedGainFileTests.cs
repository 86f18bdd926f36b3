/*
 * Feeds dataReader files at the level of bytes, with one table of cases that must be refused and
 * one of variants that must all give the same numbers. Both tables go through WriteFile, which
 * stores the bytes unchanged. Two further tests go past the reader: one gives a drone a readable
 * table with the wrong number of columns, the other makes a dataSaver fail and then try again.
 */
using System.Text;
using Ridgefire.Game.Drone;
using Ridgefire.Game.Optimisation;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Optimisation;

/// <summary>
/// Gain files in the shapes an editor, another tool, a cut-off copy or a full disk leave behind,
/// written byte for byte: each is read exactly or refused with one line that says why. (The
/// shapes of a hand-made file, short or wordy lines, are in <see cref="GainFileTests"/>.)
/// </summary>
public sealed class MalformedGainFileTests : GameTest
{
    /// <summary>
    /// Has no line end of its own; each case adds the one it is testing.
    /// </summary>
    private const string Header = "Attr1, Attr2, Attr3, ";

    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// Bytes are written as they are, because a text writer could add its own encoding mark or line
    /// ends and hide the shape under test.
    /// </summary>
    private void WriteFile(string name, byte[] bytes)
    {
        Directory.CreateDirectory(UserFolders.DesktopFolder);
        File.WriteAllBytes(Path.Combine(UserFolders.DesktopFolder, name + ".csv"), bytes);
    }

    private static byte[] Text(string text) => Encoding.UTF8.GetBytes(text);

    private static float[] Row(float[,] m, int r) => Enumerable.Range(0, m.GetLength(1)).Select(c => m[r, c]).ToArray();

    /// <summary>
    /// Each row holds a label, the file's bytes and a fragment of the expected reason. A line cut
    /// after "0.3" or "0." loses that last field, leaving two changes for three gains. The quoted
    /// "0,2" is split at its comma, so field 2 is not a number. 3.5E+38 exceeds the largest float,
    /// about 3.4028E+38, and is refused like a written infinity. The block of zeros contains no
    /// line end and so counts as one line.
    /// </summary>
    public static TheoryData<string, byte[], string> Refused => new()
    {
        { "empty", [], "0 lines" },
        { "last line cut before its last comma", Text(Header + "\n1, 2, 3, \n0.1, 0.2, 0.3"), "change line holds 2 values" },
        { "last line cut inside a number", Text(Header + "\n1, 2, 3, \n0.1, 0.2, 0."), "change line holds 2 values" },
        { "a comma decimal", Text(Header + "\n1, 2, 3, \n0.1, \"0,2\", 0.3, \n"), "field 2 of line 3" },
        { "Infinity", Text(Header + "\n1, 2, 3, \nInfinity, 0.2, 0.3, \n"), "field 1 of line 3" },
        { "minus infinity", Text(Header + "\n-Infinity, 2, 3, \n0.1, 0.2, 0.3, \n"), "field 1 of line 2" },
        { "the infinity sign", Text(Header + "\n1, ∞, 3, \n0.1, 0.2, 0.3, \n"), "field 2 of line 2" },
        { "past the float range", Text(Header + "\n1, 2, 3.5E+38, \n0.1, 0.2, 0.3, \n"), "field 3 of line 2" },
        { "below the float range", Text(Header + "\n1, 2, 3, \n0.1, -1E+39, 0.3, \n"), "field 2 of line 3" },
        { "binary", [0x89, 0x50, 0x4E, 0x47, 0x0A, 0x00, 0x1A, 0x2C, 0x0A, 0xFF, 0x2C, 0x0A, 0x00, 0xC3, 0x28], "field 1 of line 2" },
        { "zeros where the file was", new byte[4096], "1 lines" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_malformed_file_is_refused_with_one_line_that_says_why(string shape, byte[] bytes, string reason)
    {
        WriteFile("shape", bytes);
        Assert.Null(dataReader.readFile("shape"));
        string line = Assert.Single(log.Messages);
        Assert.True(line.Contains(reason, StringComparison.Ordinal), $"{shape}: {line}");
        // The message must name the full path with its extension, so a user can find the refused
        // file.
        Assert.Contains(Path.Combine(UserFolders.DesktopFolder, "shape.csv"), line);
    }

    /// <summary>
    /// Each variant carries the same two rows, so one pair of assertions serves them all.
    /// 3.402823E+38 lies just inside the float range and complements the refused 3.5E+38. The
    /// variant without a final line end still has its last comma, so 0.3 is kept. Whatever follows
    /// the change line is ignored.
    /// </summary>
    public static TheoryData<string, byte[]> Accepted => new()
    {
        { "Unix line ends", Text(Header + "\n0.5, 3.402823E+38, -1E-05, \n0.1, 0.2, 0.3, \n") },
        { "Windows line ends", Text(Header + "\r\n0.5, 3.402823E+38, -1E-05, \r\n0.1, 0.2, 0.3, \r\n") },
        { "byte order mark", [.. Utf8Bom, .. Text(Header + "\n0.5, 3.402823E+38, -1E-05, \n0.1, 0.2, 0.3, \n")] },
        { "byte order mark and Windows line ends", [.. Utf8Bom, .. Text(Header + "\r\n0.5, 3.402823E+38, -1E-05, \r\n0.1, 0.2, 0.3, \r\n")] },
        { "saved as UTF-16", Encoding.Unicode.GetPreamble().Concat(Encoding.Unicode.GetBytes(Header + "\r\n0.5, 3.402823E+38, -1E-05, \r\n0.1, 0.2, 0.3, \r\n")).ToArray() },
        { "no line end after the change line", Text(Header + "\n0.5, 3.402823E+38, -1E-05, \n0.1, 0.2, 0.3, ") },
        { "blank lines and a row after", Text(Header + "\n0.5, 3.402823E+38, -1E-05, \n0.1, 0.2, 0.3, \n\n\n9, 9, 9, \n") },
        { "tabs and no blanks", Text(Header + "\n0.5,\t3.402823E+38 ,-1E-05,\n0.1,0.2,0.3,\n") },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void What_editors_and_other_systems_change_reads_the_same(string shape, byte[] bytes)
    {
        WriteFile("shape", bytes);
        var m = dataReader.readFile("shape");
        // The failure text includes the logged messages, so a refused variant shows its reason in
        // the test output.
        Assert.True(m is not null, $"{shape}: {string.Join(" | ", log.Messages)}");
        Assert.Equal([0.5f, 3.402823E+38f, -1E-05f], Row(m, 0));
        Assert.Equal([0.1f, 0.2f, 0.3f], Row(m, 1));
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void A_life_table_given_as_a_gain_file_is_refused_and_the_drone_keeps_its_own_loops()
    {
        // The genetic algorithm's life table reads as a gain file of its columns: far too few gains.
        var life = new dataSaver(@"lab\geneticData", ["lifetime", "fitness", "distance", "generation", "individual"]);
        // The two data rows take the places of the gain and change lines. They are well formed, so
        // the reader accepts them, and the refusal has to come from the length check on the
        // vector.
        life.addLine([20.01f, 0.75f, 12f, 1f, 0f]);
        life.addLine([18.5f, 0.5f, 9f, 1f, 1f]);
        Directory.CreateDirectory(Path.Combine(UserFolders.DesktopFolder, "lab"));
        Assert.True(life.saveOnFile());

        var template = DroneTemplate.Create(RouteTemplates.Circuit("base")!, RouteTemplates.SinglePoint());
        var reader = template.AddComponent<configReader>();
        (reader.folder, reader.PathFileToRead, reader.readFile) = ("lab", "geneticData", true);
        var drone = Object.Instantiate(template, new Vector3(0f, 5f, 0f), Quaternion.Identity);

        Assert.Contains("a gain vector of 5 entries was refused", Assert.Single(log.Errors));
        // The refusal also disables the reader, which lets the drone set up its default loops in
        // the step that follows.
        Assert.False(drone.GetComponent<configReader>()!.enabled);
        host.Step();
        Assert.Equal(droneSettings.verticalPID_P, drone.GetComponent<droneMovementController>()!.yPID.kP);
    }

    /// <summary>
    /// A failed save must not lose rows: the table stays in memory, and a later save writes the old
    /// row together with the new one.
    /// </summary>
    [Fact]
    public void A_table_that_meets_a_read_only_folder_is_reported_kept_and_written_later()
    {
        string folder = Path.Combine(UserFolders.DesktopFolder, "lab");
        Directory.CreateDirectory(folder);
        var table = new dataSaver(@"lab\TwiddleTrend", ["overallFitness"]);
        table.addLine([0.5f]);
        // The folder refuses the table's temporary file, as a read-only folder does; this holds
        // for the superuser too, whom permissions do not stop.
        string blocker = Path.Combine(folder, "TwiddleTrend.csv.tmp");
        // A directory with the temporary file's name makes creating that file fail.
        Directory.CreateDirectory(blocker);

        Assert.False(table.saveOnFile());
        Assert.Contains("cannot be written", Assert.Single(log.Errors));
        // The table goes to the temporary name first, so a failure there leaves no partial file
        // under the final name.
        Assert.False(File.Exists(Path.Combine(folder, "TwiddleTrend.csv")));

        // This call removes only an empty directory, so it would throw if the failed save had left
        // anything inside.
        Directory.Delete(blocker);
        table.addLine([0.512f]);
        Assert.True(table.saveOnFile());
        // The header appears once despite two attempts. Each value is followed by a comma, which
        // is what lets the reader keep the last one.
        Assert.Equal(["overallFitness, ", "0.5, ", "0.512, "], File.ReadAllLines(Path.Combine(folder, "TwiddleTrend.csv")));
    }
}
