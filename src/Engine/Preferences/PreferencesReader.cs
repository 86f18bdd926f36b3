using System.Text.Json;

namespace Ridgefire.Engine;

/// <summary>
/// Reads the preferences file entry by entry, so that one bad entry costs only itself: a value
/// that is not a whole number in the integer range is left out and named, every other entry is
/// kept. Where the text stops being JSON (a cut-off file, bytes that are not text), the entries
/// completed before that point are kept and the rest are lost to the damage.
/// </summary>
internal static class PreferencesReader
{
    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// Fills <paramref name="values"/> with the good entries of <paramref name="bytes"/> and
    /// <paramref name="badKeys"/> with the keys whose values were left out. Returns null when the
    /// file is whole, otherwise what is wrong with it.
    /// </summary>
    public static string? Read(ReadOnlySpan<byte> bytes, IDictionary<string, int> values, List<string> badKeys)
    {
        // A text editor may put a byte order mark in front; the file means the same without it.
        if (bytes.StartsWith(Utf8Bom)) bytes = bytes[Utf8Bom.Length..];
        if (bytes.TrimStart(" \t\r\n"u8).IsEmpty) return "it is empty";
        // The whole file is the reader's final block, so a number cut off at the end of a damaged
        // file fails to read: the "12" left of a "1250" never passes for the cash.
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = 16 });
        try
        {
            reader.Read();
            if (reader.TokenType != JsonTokenType.StartObject) return "it is not an object of named values";
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string key = reader.GetString()!;
                reader.Read();
                if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int v))
                {
                    values[key] = v;
                    continue;
                }
                if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray) reader.Skip();
                values.Remove(key);
                badKeys.Add(key);
            }
            // Anything but blanks after the closing brace fails this read.
            reader.Read();
            return null;
        }
        catch (JsonException)
        {
            return $"it stops being readable at byte {reader.BytesConsumed}";
        }
        catch (InvalidOperationException)
        {
            // A name that is not valid UTF-8 cannot be turned into a key.
            return $"it stops being readable at byte {reader.BytesConsumed}";
        }
    }
}
