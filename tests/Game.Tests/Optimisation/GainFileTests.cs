/*
 * Pins down the text format that dataReader.readFile accepts: a header line, a line of gains and a
 * line of changes, returned as rows 0 and 1 of one matrix. Hand-written files cover field
 * counting, refusals and a missing file. The last test writes with dataSaver and reads the result
 * back, so writer and reader must agree on the format.
 */
using Ridgefire.Game.Optimisation;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Optimisation;

public sealed class GainFileTests : GameTest
{
    /// <summary>
    /// The extension is added here because readFile takes the name without it.
    /// </summary>
    private void WriteFile(string name, params string[] lines)
    {
        Directory.CreateDirectory(UserFolders.DesktopFolder);
        File.WriteAllLines(Path.Combine(UserFolders.DesktopFolder, name + ".csv"), lines);
    }

    private static float[] Row(float[,] m, int r) => Enumerable.Range(0, m.GetLength(1)).Select(c => m[r, c]).ToArray();

    /// <summary>
    /// Fields are split at commas and the final one is dropped: "1, 2, 3" yields 1 and 2, while "1,
    /// 2, 3, " ends in an empty field and keeps all three. In the third case the change line holds
    /// five values, but only as many as there are gains are kept.
    /// </summary>
    [Theory]
    [InlineData("1, 2, 3", "4, 5, 6", new[] { 1f, 2f }, new[] { 4f, 5f })]
    [InlineData("1, 2, 3, ", "4, 5, 6, ", new[] { 1f, 2f, 3f }, new[] { 4f, 5f, 6f })]
    [InlineData("1E-05,  -2.5 ,1.234568E+07, ", "0.1, 0.2, 0.3, 9, 9, ", new[] { 1e-5f, -2.5f, 12345680f }, new[] { 0.1f, 0.2f, 0.3f })]
    [InlineData("7", "8", new float[0], new float[0])]
    public void The_last_field_of_a_line_is_not_a_value(string gains, string changes, float[] expectedGains, float[] expectedChanges)
    {
        WriteFile("g", "Attr1, Attr2, Attr3, ", gains, changes, "ignored, line, ");
        var m = dataReader.readFile("g");
        Assert.NotNull(m);
        Assert.Equal(expectedGains, Row(m, 0));
        Assert.Equal(expectedChanges, Row(m, 1));
        Assert.Empty(log.Messages);
    }

    [Theory]
    [InlineData(new[] { "h, ", "1, 2, " }, "2 lines")]
    [InlineData(new[] { "h, " }, "1 lines")]
    [InlineData(new[] { "h, ", "1, 2, ", "1, " }, "change line holds 1 values")]
    [InlineData(new[] { "h, ", "1, 2, 3, ", "1, 2, 3" }, "change line holds 2 values")]
    [InlineData(new[] { "h, ", "1, x, ", "1, 2, " }, "field 2 of line 2")]
    [InlineData(new[] { "h, ", "1, 2, ", "1, abc, " }, "field 2 of line 3")]
    [InlineData(new[] { "h, ", "1, , 3, ", "1, 2, 3, " }, "field 2 of line 2")]
    [InlineData(new[] { "h, ", "1, 2.5.1, ", "1, 2, " }, "field 2 of line 2")]
    [InlineData(new[] { "h, ", "NaN, 2, ", "1, 2, " }, "field 1 of line 2")]
    public void A_malformed_file_is_refused_with_a_reason(string[] lines, string reason)
    {
        WriteFile("bad", lines);
        Assert.Null(dataReader.readFile("bad"));
        Assert.Contains(reason, Assert.Single(log.Messages));
    }

    [Fact]
    public void A_missing_file_reads_as_nothing_without_a_log_line()
    {
        Assert.Null(dataReader.readFile(@"nowhere\none"));
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void A_written_table_of_gains_and_changes_reads_back_as_written()
    {
        Directory.CreateDirectory(Path.Combine(UserFolders.DesktopFolder, "tw"));
        float[] gains = [0.7635331f, 1e-5f, -3.25f, 12345678f];
        float[] changes = [0.1f, 0.2f, 0f, 1f / 3f];
        var ds = new dataSaver(@"tw\Stat0", ["Attr1", "Attr2", "Attr3", "Attr4"]);
        ds.addLine(gains);
        ds.addLine(changes);
        Assert.True(ds.saveOnFile());
        var m = dataReader.readFile(@"tw\Stat0")!;
        // Both sides are compared as formatted text, so digits that the table format drops, as
        // with 1/3, do not fail the test.
        Assert.Equal(gains.Select(TableNumber.Format), Row(m, 0).Select(TableNumber.Format));
        Assert.Equal(changes.Select(TableNumber.Format), Row(m, 1).Select(TableNumber.Format));
    }
}
