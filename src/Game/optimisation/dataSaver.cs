namespace Ridgefire.Game.Optimisation;

/// <summary>
/// A table of numbers with named columns, written as a table file in the desktop folder: a header
/// line of the column names, then one line per row, every item followed by ", ". Rows are only
/// ever appended; each save rewrites the whole file with all rows so far.
/// </summary>
public sealed class dataSaver
{
    public const int maxRows = 50_000;

    /// <summary>Column names in column order; a null or empty name writes only its separator.</summary>
    public string?[] attributes;

    /// <summary>The rows added so far (room is made as they come, up to <see cref="maxRows"/>); cells not written are 0.</summary>
    public float[][] values;

    /// <summary>File name without extension, relative to the desktop folder; a backslash separates folders.</summary>
    public string filename;

    /// <summary>Rows filled so far.</summary>
    public int counter;

    /// <summary>Raised with the full path of every table file written successfully.</summary>
    public static event Action<string>? fileWritten;

    public dataSaver(string filename, string?[] attributes)
    {
        this.filename = filename;
        this.attributes = attributes;
        values = new float[16][];
        counter = 0;
    }

    /// <summary>Where <see cref="saveOnFile"/> writes.</summary>
    public string path => UserFolders.OnDesktop(filename + ".csv");

    /// <summary>
    /// Appends a row; a shorter line leaves its remaining cells at 0. A row past the last one the
    /// table holds, or a line with more values than columns, is refused (false, with a log line)
    /// and the table stays as it was.
    /// </summary>
    public bool addLine(float[] valLine)
    {
        if (counter >= maxRows)
        {
            Debug.LogError($"Table {filename} is full ({maxRows} rows); the row was not added.");
            return false;
        }
        if (valLine.Length > attributes.Length)
        {
            Debug.LogError($"Table {filename} has {attributes.Length} columns; a row of {valLine.Length} values was not added.");
            return false;
        }
        if (counter == values.Length) Array.Resize(ref values, Math.Min(values.Length * 2, maxRows));
        var row = new float[attributes.Length];
        Array.Copy(valLine, row, valLine.Length);
        values[counter++] = row;
        return true;
    }

    /// <summary>The file's lines: the header, then the filled rows in the order added.</summary>
    public string[] lines()
    {
        var result = new string[counter + 1];
        var sb = new System.Text.StringBuilder();
        foreach (var a in attributes) sb.Append(a).Append(", ");
        result[0] = sb.ToString();
        for (int r = 0; r < counter; r++)
        {
            sb.Clear();
            foreach (var v in values[r]) sb.Append(TableNumber.Format(v)).Append(", ");
            result[r + 1] = sb.ToString();
        }
        return result;
    }

    /// <summary>
    /// Writes the whole table, replacing any file of that name. The new content goes to a
    /// temporary file first and then takes the old file's place, so a failed write never costs the
    /// previous file. A folder that is missing or cannot be written is reported in one log line;
    /// the table stays in memory and a later save may succeed. True when the file was written.
    /// </summary>
    public bool saveOnFile()
    {
        string target = path;
        string temp = target + ".tmp";
        try
        {
            File.WriteAllLines(temp, lines());
            File.Move(temp, target, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            string folder = Path.GetDirectoryName(target) ?? target;
            string why = Directory.Exists(folder) ? "the folder cannot be written" : "the folder does not exist";
            Debug.LogError($"Table {filename} was not saved to {target}: {why} ({e.Message}).");
            return false;
        }
        fileWritten?.Invoke(target);
        return true;
    }

    private static void TryDelete(string file)
    {
        try
        {
            if (File.Exists(file)) File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless; the failed save is reported either way.
        }
    }
}
