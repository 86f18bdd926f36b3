/*
 * Reads and writes a position with a heading as a JSON object, leaving the position's own rules to
 * the Vector3 converter registered in the same options. Faults are thrown as JsonException, which
 * LayoutReader turns into a message with line and path.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ridgefire.Game.Content;

/// <summary>
/// Reads a <see cref="Placement"/> object, { "position": [x, y, z], "yaw": degrees }. Written by
/// hand because the serializer builds a struct through its empty constructor and would let a
/// missing position pass as the origin.
/// </summary>
internal sealed class PlacementJsonConverter : JsonConverter<Placement>
{
    public override Placement Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // A null inside a list of placements also arrives here and is refused.
        if (reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException("a placement is an object { \"position\": [x, y, z], \"yaw\": degrees }");
        // Stays null until a position is read, which tells a missing one from a written [0, 0, 0].
        Vector3? position = null;
        float yaw = 0f;
        var vectors = (JsonConverter<Vector3>)options.GetConverter(typeof(Vector3));
        // Each pass starts on a field name and must end on the last token of its value, so that
        // the next Read lands on another name or the closing brace.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            string name = reader.GetString()!;
            reader.Read();
            if (name.Equals("position", StringComparison.OrdinalIgnoreCase)) position = vectors.Read(ref reader, typeof(Vector3), options);
            else if (name.Equals("yaw", StringComparison.OrdinalIgnoreCase))
            {
                if (reader.TokenType != JsonTokenType.Number) throw new JsonException("a placement's yaw is a number of degrees");
                yaw = reader.GetSingle();
            }
            else throw new JsonException($"a placement has a position and a yaw, not '{name}'");
        }
        // Only the position is required; without a yaw the heading is 0.
        return new Placement(position ?? throw new JsonException("a placement needs a position [x, y, z]"), yaw);
    }

    /// <summary>
    /// Writes yaw even when it is 0, in a form that Read accepts.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, Placement value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WritePropertyName("position");
        ((JsonConverter<Vector3>)options.GetConverter(typeof(Vector3))).Write(writer, value.position, options);
        writer.WriteNumber("yaw", value.yaw);
        writer.WriteEndObject();
    }
}
