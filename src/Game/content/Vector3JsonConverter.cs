/*
 * Converts between a vector and three JSON numbers, refusing wrong token types, wrong lengths and
 * numbers that are not finite. PlacementJsonConverter calls it for positions, so the same rules
 * hold there.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ridgefire.Game.Content;

/// <summary>Reads and writes a <see cref="Vector3"/> as the JSON array [x, y, z], and refuses any other length.</summary>
internal sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException($"a vector is written as three numbers [x, y, z], not as {Describe(reader.TokenType)}");
        Span<float> v = stackalloc float[3];
        // Counts the numbers found, including those past the third, so the message can give the
        // true length: [1, 2, 3, 4, 5] is reported as 5.
        int n = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.Number)
                throw new JsonException($"a vector holds numbers only, not {Describe(reader.TokenType)}");
            float value = reader.GetSingle();
            // Numbers beyond the third are counted but not stored, which keeps the index inside
            // the buffer.
            if (n < 3) v[n] = value;
            n++;
        }
        if (n != 3) throw new JsonException($"a vector needs three numbers [x, y, z]; this one has {n}");
        var result = new Vector3(v[0], v[1], v[2]);
        // A number too large for a float, such as 1e39, is read as infinity. One infinite or NaN
        // part makes the sum non-finite, so a single test covers all three.
        if (!float.IsFinite(result.X + result.Y + result.Z)) throw new JsonException("a vector's numbers must be finite");
        return result;
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteNumberValue(value.Z);
        writer.WriteEndArray();
    }

    /// <summary>
    /// Words the token for the messages above; a bare 5 in place of the array falls to the last
    /// arm, "a number".
    /// </summary>
    private static string Describe(JsonTokenType t) => t switch
    {
        JsonTokenType.String => "a string",
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "an array",
        JsonTokenType.Null => "null",
        JsonTokenType.True or JsonTokenType.False => "true or false",
        _ => "a number",
    };
}
