/*
 * Writes broken preferences files into the test's data folder, opens them with a new
 * PreferencesStore and looks at three things: the values found, the copy with ".damaged-" in its
 * name, and the log. A damaged load must keep the readable values, set the original bytes aside
 * and log one line. A whole file must load silently and leave no copy. Several tests load twice,
 * because the first load repairs the folder and the second must find nothing to report.
 */
using System.Text;
using Ridgefire.TestSupport;

namespace Ridgefire.Engine.Tests.Preferences;

/// <summary>
/// Preferences files that are wrong in every way a disk, an editor or a cut-off save can make
/// them wrong: the good values survive, the original is kept aside byte for byte, and one log
/// line says what happened.
/// </summary>
public sealed class DamagedFileTests : EngineTest
{
    /// <summary>
    /// The cuts in Damaged count from this text: the digits of 1250 sit at indexes 17 to 20 and the
    /// name gun3 starts at 26. It is pure ASCII, so a character index is also a byte index. A
    /// change here shifts what those cuts hit.
    /// </summary>
    private const string Good = "{\n  \"TotalCash\": 1250,\n  \"gun3\": 1,\n  \"levels\": 4,\n  \"sound\": 0\n}";

    private static readonly Dictionary<string, int> GoodValues = new() { ["TotalCash"] = 1250, ["gun3"] = 1, ["levels"] = 4, ["sound"] = 0 };

    /// <summary>
    /// gun4 is not in Good, so a value the store made up for it would show in Load.
    /// </summary>
    private static readonly string[] Keys = ["TotalCash", "gun3", "levels", "sound", "gun4"];

    private string PrefsPath => Path.Combine(UserFolders.DataFolder, PlayerPrefs.FileName);

    private string[] Aside() => Directory.GetFiles(UserFolders.DataFolder, PlayerPrefs.FileName + ".damaged-*");

    private void WriteFile(byte[] bytes)
    {
        Directory.CreateDirectory(UserFolders.DataFolder);
        File.WriteAllBytes(PrefsPath, bytes);
    }

    /// <summary>The values a fresh store finds for the known keys.</summary>
    private Dictionary<string, int> Load()
    {
        // A new store for each call reads the disk, not values kept in memory by an earlier one.
        var store = new PreferencesStore(PrefsPath);
        // HasKey filters first, since GetInt alone could not tell a missing key from a stored 0
        // such as sound.
        return Keys.Where(store.HasKey).ToDictionary(k => k, k => store.GetInt(k));
    }

    /// <summary>
    /// Each entry is valid JSON whose value is not a 32-bit integer in plain digits: 3000000000 is
    /// above 2147483647, -2147483649 is one below the minimum, and 1e3 is refused though it equals
    /// 1000. The text around it stays readable, so levels survives although it comes after the bad
    /// entry.
    /// </summary>
    [Theory]
    [InlineData("\"TotalCash\": 3000000000", "TotalCash")]
    [InlineData("\"TotalCash\": -2147483649", "TotalCash")]
    [InlineData("\"TotalCash\": \"lots\"", "TotalCash")]
    [InlineData("\"TotalCash\": 12.5", "TotalCash")]
    [InlineData("\"TotalCash\": 1e3", "TotalCash")]
    [InlineData("\"TotalCash\": null", "TotalCash")]
    [InlineData("\"TotalCash\": true", "TotalCash")]
    [InlineData("\"TotalCash\": [1250]", "TotalCash")]
    [InlineData("\"TotalCash\": { \"v\": 1250 }", "TotalCash")]
    [InlineData("\"TotalCash\": \"1250\", \"gun4\": 99999999999", "TotalCash", "gun4")]
    public void A_bad_value_takes_its_default_and_every_other_value_is_kept(string badEntries, params string[] badKeys)
    {
        string text = $"{{ \"gun3\": 1, {badEntries}, \"levels\": 4 }}";
        WriteFile(Encoding.UTF8.GetBytes(text));

        Assert.Equal(new Dictionary<string, int> { ["gun3"] = 1, ["levels"] = 4 }, Load());

        string aside = Assert.Single(Aside());
        Assert.Equal(text, File.ReadAllText(aside));
        string line = Assert.Single(log.Messages);
        Assert.Contains(PrefsPath, line);
        Assert.Contains(aside, line);
        Assert.All(badKeys, k => Assert.Contains($"\"{k}\"", line));
        // A key that kept its value may not be named among the losses.
        Assert.DoesNotContain("gun3", line);

        // The good values were written back at once, so the next start reads a whole file.
        log.Clear();
        Assert.Equal(new Dictionary<string, int> { ["gun3"] = 1, ["levels"] = 4 }, Load());
        Assert.Empty(log.Messages);
        Assert.Single(Aside());
    }

    /// <summary>
    /// Each row holds a label, the file's bytes and the keys that must survive. A number counts
    /// only once the text after it proves it complete: Good[..20] ends in 125 and keeps nothing,
    /// Good[..29] ends inside gun3 and keeps TotalCash, and Good[..^2] ends in "sound": 0 with no
    /// comma or brace, so sound is dropped.
    /// </summary>
    public static TheoryData<string, byte[], string[]> Damaged => new()
    {
        { "empty", [], [] },
        { "blanks only", Encoding.UTF8.GetBytes(" \r\n\t "), [] },
        { "an array", Encoding.UTF8.GetBytes("[1250, 1, 4]"), [] },
        { "a bare number", Encoding.UTF8.GetBytes("1250"), [] },
        { "binary", [0x00, 0x01, 0xFF, 0xFE, 0x7B, 0x22, 0x00, 0x9C], [] },
        { "zeros where the file was", new byte[4096], [] },
        { "cut in the first value", Encoding.UTF8.GetBytes(Good[..20]), [] },
        { "cut in the second key", Encoding.UTF8.GetBytes(Good[..29]), ["TotalCash"] },
        { "cut before the closing brace", Encoding.UTF8.GetBytes(Good[..^2]), ["TotalCash", "gun3", "levels"] },
        { "junk after the closing brace", Encoding.UTF8.GetBytes(Good + "\n}garbage"), ["TotalCash", "gun3", "levels", "sound"] },
        { "zeros after the text", [.. Encoding.UTF8.GetBytes(Good), .. new byte[64]], ["TotalCash", "gun3", "levels", "sound"] },
        { "a key that is not UTF-8", [.. Encoding.UTF8.GetBytes("{ \"gun3\": 1, \""), 0xC3, 0x28, .. Encoding.UTF8.GetBytes("\": 2 }")], ["gun3"] },
        { "a comment", Encoding.UTF8.GetBytes("{ \"gun3\": 1, // bought\n \"levels\": 4 }"), ["gun3"] },
        { "nested too deep", Encoding.UTF8.GetBytes("{ \"gun3\": 1, \"x\": " + new string('[', 40) + new string(']', 40) + ", \"levels\": 4 }"), ["gun3"] },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_keeps_the_values_before_the_damage_and_the_original_aside(string what, byte[] bytes, string[] kept)
    {
        WriteFile(bytes);

        Assert.Equal(kept.ToDictionary(k => k, k => GoodValues[k]), Load());

        string aside = Assert.Single(Aside());
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        string line = Assert.Single(log.Messages);
        Assert.Contains(PrefsPath, line);
        Assert.Contains(aside, line);
        // The copy's own name contains "damaged", so the word is looked for in the text before it.
        Assert.Contains("damaged", line[..line.IndexOf(aside, StringComparison.Ordinal)]);
        // Nothing to keep: the file went aside whole. Something kept: it was written back whole.
        Assert.Equal(kept.Length > 0, File.Exists(PrefsPath));
        log.Clear();
        // If nothing was kept the file is now missing, and a missing file must load as empty
        // without a log line.
        Assert.Equal(kept.Length, Load().Count);
        Assert.True(log.Messages.Count == 0, what);
    }

    [Theory]
    [InlineData("utf-8 byte order mark", true, "\n")]
    [InlineData("Windows line ends", false, "\r\n")]
    [InlineData("both", true, "\r\n")]
    public void What_an_editor_adds_is_no_damage(string what, bool bom, string lineEnd)
    {
        byte[] text = Encoding.UTF8.GetBytes(Good.Replace("\n", lineEnd));
        // The mark is added as raw bytes because Encoding.UTF8.GetBytes does not emit one.
        WriteFile(bom ? [0xEF, 0xBB, 0xBF, .. text] : text);
        Assert.Equal(GoodValues, Load());
        Assert.True(log.Messages.Count == 0 && Aside().Length == 0, what);
    }

    [Fact]
    public void A_file_cut_off_anywhere_never_yields_a_value_it_did_not_hold()
    {
        // A cut in "1250" leaves "12" or "125", which are numbers too: they must not pass for the cash.
        byte[] whole = Encoding.UTF8.GetBytes(Good);
        // The loop stops one short of the full length, since the whole file is not damaged. Length
        // 0 is, and must be reported like the others.
        for (int length = 0; length < whole.Length; length++)
        {
            Directory.CreateDirectory(UserFolders.DataFolder);
            // The round before left a copy and perhaps a rewritten file; both must go for the
            // Single checks to hold.
            foreach (var f in Directory.GetFiles(UserFolders.DataFolder)) File.Delete(f);
            WriteFile(whole[..length]);
            log.Clear();

            var found = Load();

            foreach (var (key, value) in found) Assert.Equal(GoodValues[key], value);
            // Every entry whose comma made it into the file survives.
            string cut = Good[..length];
            // Cut at 22, the text ends in "1250," and the cash must be found. Cut at 21, the comma
            // is missing, so the cash may be absent but not wrong.
            foreach (var (key, value) in GoodValues)
                if (cut.Contains($"\"{key}\": {value},")) Assert.True(found.ContainsKey(key), $"{key} lost when cut at {length}");
            Assert.Single(log.Messages);
            Assert.Equal(whole[..length], File.ReadAllBytes(Assert.Single(Aside())));
        }
    }

    [Fact]
    public void A_file_with_any_byte_changed_loads_without_a_throw_and_what_it_keeps_is_written_back()
    {
        byte[] whole = Encoding.UTF8.GetBytes(Good);
        // A quote, brace or comma moves the borders between tokens, 9 and x alter digits or key
        // letters, 0x00 is not allowed in JSON and 0xFF not in UTF-8.
        byte[] replacements = [0x00, (byte)'"', (byte)'}', (byte)',', (byte)'9', (byte)'x', 0xFF];
        for (int at = 0; at < whole.Length; at++)
        {
            foreach (byte b in replacements)
            {
                if (whole[at] == b) continue;
                Directory.CreateDirectory(UserFolders.DataFolder);
                foreach (var f in Directory.GetFiles(UserFolders.DataFolder)) File.Delete(f);
                byte[] changed = (byte[])whole.Clone();
                changed[at] = b;
                WriteFile(changed);
                log.Clear();

                var store = new PreferencesStore(PrefsPath);
                var first = Keys.Where(store.HasKey).ToDictionary(k => k, k => store.GetInt(k));
                var aside = Aside();
                if (log.Messages.Count == 0)
                {
                    // Still a whole file (a digit changed, say): left exactly as it was.
                    Assert.Empty(aside);
                    Assert.Equal(changed, File.ReadAllBytes(PrefsPath));
                    continue;
                }
                Assert.Single(log.Messages);
                Assert.Equal(changed, File.ReadAllBytes(Assert.Single(aside)));
                log.Clear();
                // What the first load returned must equal what it wrote back; if it kept nothing,
                // both are empty.
                Assert.Equal(first, Load());
                Assert.Empty(log.Messages);
            }
        }
    }

    /// <summary>
    /// The first row is exactly at the limit and must load; one byte more must not.
    /// </summary>
    [Theory]
    [InlineData(PreferencesStore.MaxFileBytes, true)]
    [InlineData(PreferencesStore.MaxFileBytes + 1L, false)]
    [InlineData(100L * 1024 * 1024, false)]
    public void A_file_past_the_size_limit_is_set_aside_unread(long size, bool read)
    {
        // The file is sparse: the good text, then a hole of blanks or zeros up to its size.
        Directory.CreateDirectory(UserFolders.DataFolder);
        // The stream is closed before the load, so that the bytes are written out and the file can
        // be moved.
        using (var fs = new FileStream(PrefsPath, FileMode.Create))
        {
            fs.Write(Encoding.UTF8.GetBytes(Good));
            // Blanks after the closing brace are legal JSON, so the file at the limit stays valid.
            if (read) fs.Write(Encoding.UTF8.GetBytes(new string(' ', (int)size - Good.Length)));
            fs.SetLength(size);
        }
        // Taken after the file is made, so the padding string is not counted. The counter covers
        // this thread alone.
        long before = GC.GetAllocatedBytesForCurrentThread();

        var found = Load();

        // The bound is twice the limit plus 64 KiB. It depends on the limit, not on the file's
        // size, so refusing a huge file may cost no more than reading a permitted one.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 2L * PreferencesStore.MaxFileBytes + 65536);
        if (read)
        {
            Assert.Equal(GoodValues, found);
            Assert.Empty(log.Messages);
            return;
        }
        Assert.Empty(found);
        string aside = Assert.Single(Aside());
        Assert.Equal(size, new FileInfo(aside).Length);
        Assert.False(File.Exists(PrefsPath));
        string line = Assert.Single(log.Messages);
        Assert.Contains(size.ToString(), line);
        Assert.Contains(PreferencesStore.MaxFileBytes.ToString(), line);
        Assert.Contains(aside, line);
    }
}
