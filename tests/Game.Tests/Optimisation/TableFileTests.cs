/*
 * Checks how tables become comma-separated files in the desktop folder: number format, layout,
 * overwriting, sub-folders and refusals. A dataSaver collects rows through addLine, counts them in
 * counter, and saveOnFile writes the header and the rows together. Both methods return false and
 * log an error when they refuse or fail, so the tests look at the result, the file and the log.
 */
using Ridgefire.Game.Optimisation;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Optimisation;

public sealed class TableFileTests : GameTest
{
    private string Desktop => UserFolders.DesktopFolder;

    private string[] ReadBack(string name) => File.ReadAllLines(Path.Combine(Desktop, name + ".csv"));

    /// <summary>
    /// Seven significant digits are kept: 1234567 fits whole, 12345678 rounds to 1.234568E+07.
    /// Small values stay plain down to 0.0001 and take an exponent at 0.00001.
    /// </summary>
    [Theory]
    [InlineData(0.00001f, "1E-05")]
    [InlineData(12345678f, "1.234568E+07")]
    [InlineData(1234567f, "1234567")]
    [InlineData(0.0001f, "0.0001")]
    [InlineData(20.01f, "20.01")]
    [InlineData(-0.5f, "-0.5")]
    [InlineData(1f / 3f, "0.3333333")]
    [InlineData(0f, "0")]
    public void Numbers_are_written_in_the_general_form(float value, string expected)
    {
        Assert.Equal(expected, TableNumber.Format(value));
    }

    [Fact]
    public void Header_and_rows_end_every_item_with_a_comma_and_a_blank()
    {
        Directory.CreateDirectory(Desktop);
        var ds = new dataSaver("geneticData", ["lifetime", "fitness"]);
        Assert.True(ds.addLine([20.01f, 0.75f]));
        // A row shorter than the header is accepted and its missing cells read 0, hence "3, 0, ".
        Assert.True(ds.addLine([3f]));
        Assert.True(ds.saveOnFile());
        Assert.Equal(["lifetime, fitness, ", "20.01, 0.75, ", "3, 0, "], ReadBack("geneticData"));
    }

    [Fact]
    public void A_missing_attribute_contributes_only_its_separator_and_an_empty_table_writes_the_header()
    {
        Directory.CreateDirectory(Desktop);
        var ds = new dataSaver("elite", ["fitness", "Attr2", ""]);
        Assert.True(ds.saveOnFile());
        Assert.Equal(["fitness, Attr2, , "], ReadBack("elite"));
        var withNull = new dataSaver("elite2", ["a", null]);
        withNull.saveOnFile();
        Assert.Equal(["a, , "], ReadBack("elite2"));
    }

    [Fact]
    public void Saving_twice_leaves_one_file_with_the_latest_rows()
    {
        Directory.CreateDirectory(Desktop);
        var ds = new dataSaver("TwiddleTrend", ["overallFitness"]);
        ds.addLine([0.5f]);
        ds.saveOnFile();
        // The first save does not empty the table, so the second writes both rows over the same
        // file.
        ds.addLine([0.512f]);
        ds.saveOnFile();
        Assert.Equal(["overallFitness, ", "0.5, ", "0.512, "], ReadBack("TwiddleTrend"));
        Assert.Single(Directory.GetFiles(Desktop));
    }

    [Fact]
    public void A_backslash_in_the_name_is_a_folder_separator()
    {
        Directory.CreateDirectory(Path.Combine(Desktop, "runs"));
        var ds = new dataSaver(@"runs\Stat0.fit #0.5#", ["a"]);
        Assert.True(ds.saveOnFile());
        Assert.True(File.Exists(Path.Combine(Desktop, "runs", "Stat0.fit #0.5#.csv")));
    }

    [Fact]
    public void A_missing_folder_is_reported_once_and_a_later_save_still_succeeds()
    {
        // The folder "later" does not exist yet, and saving does not create it. The row must
        // survive the failed save, which is why the counter is still 1 and the second save can
        // write it.
        var ds = new dataSaver(@"later\table", ["a"]);
        ds.addLine([1f]);
        Assert.False(ds.saveOnFile());
        var line = Assert.Single(log.Errors);
        Assert.Contains(Path.Combine(Desktop, "later", "table.csv"), line);
        Assert.Contains("does not exist", line);
        Assert.Equal(1, ds.counter);

        Directory.CreateDirectory(Path.Combine(Desktop, "later"));
        Assert.True(ds.saveOnFile());
        Assert.Equal(["a, ", "1, "], ReadBack(@"later/table"));
    }

    [Fact]
    public void Rows_past_the_limit_or_wider_than_the_table_are_refused_and_change_nothing()
    {
        var ds = new dataSaver("t", ["a", "b"]);
        Assert.False(ds.addLine([1f, 2f, 3f]));
        Assert.Equal(0, ds.counter);
        // Fills the table to its last row, each row holding its own index, so the check on the
        // last value shows that the refused row overwrote nothing.
        for (int i = 0; i < dataSaver.maxRows; i++) Assert.True(ds.addLine([i]));
        Assert.False(ds.addLine([1f]));
        Assert.Equal(dataSaver.maxRows, ds.counter);
        Assert.Equal(dataSaver.maxRows - 1, ds.values[dataSaver.maxRows - 1][0]);
        // One error for the row of three values, one for the row past the limit.
        Assert.Equal(2, log.Errors.Count());
    }
}
