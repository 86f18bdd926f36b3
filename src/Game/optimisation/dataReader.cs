namespace Ridgefire.Game.Optimisation;

/// <summary>
/// Reads gain files: table files whose second line holds a gain vector and whose third line holds
/// one change per gain (the files twiddle saves). The header line and any lines after the third
/// are ignored.
/// </summary>
public static class dataReader
{
    /// <summary>
    /// A matrix of two rows (gains, changes) from the gain file <paramref name="filename"/> (relative
    /// to the desktop folder, without ".csv"), or null when the file does not exist or cannot be
    /// used. A file that exists but is refused (fewer than three lines, a field that is not a
    /// number, a change line shorter than the gain line) gets a log line saying why.
    /// </summary>
    public static float[,]? readFile(string filename)
    {
        string path = UserFolders.OnDesktop(filename + ".csv");
        if (!File.Exists(path)) return null;
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Gain file {path} cannot be read: {e.Message}");
            return null;
        }
        if (lines.Length < 3)
        {
            Debug.LogWarning($"Gain file {path} is refused: it has {lines.Length} lines, a header, a gain line and a change line are needed.");
            return null;
        }
        // Every item is followed by a comma, so the last field of a line (normally the blank after
        // the final ", ") is not a value.
        string[] gains = lines[1].Split(',');
        string[] changes = lines[2].Split(',');
        int n = gains.Length - 1;
        if (changes.Length < gains.Length)
        {
            Debug.LogWarning($"Gain file {path} is refused: its change line holds {Math.Max(0, changes.Length - 1)} values, its gain line {n}.");
            return null;
        }
        var result = new float[2, n];
        for (int row = 0; row < 2; row++)
        {
            string[] fields = row == 0 ? gains : changes;
            for (int i = 0; i < n; i++)
            {
                if (TableNumber.TryParse(fields[i], out result[row, i])) continue;
                Debug.LogWarning($"Gain file {path} is refused: field {i + 1} of line {row + 2} (\"{fields[i].Trim()}\") is not a number.");
                return null;
            }
        }
        return result;
    }
}
