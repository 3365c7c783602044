using System.Text.Json;

namespace Overtake.Engine.Storage;

/// <summary>Reads and writes the fixed-length number arrays that vectors and rotations are written as in data assets.</summary>
internal static class JsonFloats
{
    /// <summary>Fills <paramref name="into"/> from an array of exactly that many numbers; <paramref name="shape"/> names the components for the error.</summary>
    public static void Read(ref Utf8JsonReader reader, scoped Span<float> into, string shape)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw Expected(shape);
        for (var i = 0; i < into.Length; i++)
        {
            // JSON has no infinity, so an infinite result is a number too large for a float.
            if (!reader.Read() || reader.TokenType != JsonTokenType.Number || !reader.TryGetSingle(out into[i]) || !float.IsFinite(into[i]))
                throw Expected(shape);
        }
        if (!reader.Read() || reader.TokenType != JsonTokenType.EndArray) throw Expected(shape);
    }

    public static void Write(Utf8JsonWriter writer, ReadOnlySpan<float> values)
    {
        writer.WriteStartArray();
        foreach (var value in values) writer.WriteNumberValue(value);
        writer.WriteEndArray();
    }

    private static JsonException Expected(string shape) => new($"expected an array of {shape.Count(c => c == ',') + 1} numbers {shape}");
}
