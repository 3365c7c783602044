/*
 * Converts Vector3 for System.Text.Json through JsonFloats, with Read and Write agreeing on the
 * order X, Y, Z.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Overtake.Engine.Storage;

/// <summary>A <see cref="Vector3"/> as <c>[x, y, z]</c> in data assets.</summary>
internal sealed class Vector3Converter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // The length goes to JsonFloats with the span, so it must match the three indexes used
        // below.
        Span<float> v = stackalloc float[3];
        JsonFloats.Read(ref reader, v, "[x, y, z]");
        return new Vector3(v[0], v[1], v[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options) =>
        JsonFloats.Write(writer, [value.X, value.Y, value.Z]);
}
