/*
 * Converts Vector4 for System.Text.Json through JsonFloats, relying on position alone, since the
 * array carries no component names.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Overtake.Engine.Storage;

/// <summary>A <see cref="Vector4"/> as <c>[x, y, z, w]</c> in data assets.</summary>
internal sealed class Vector4Converter : JsonConverter<Vector4>
{
    public override Vector4 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> v = stackalloc float[4];
        JsonFloats.Read(ref reader, v, "[x, y, z, w]");
        // W comes last, as in Write: [1, 2, 3, 4] gives X = 1 and W = 4.
        return new Vector4(v[0], v[1], v[2], v[3]);
    }

    public override void Write(Utf8JsonWriter writer, Vector4 value, JsonSerializerOptions options) =>
        JsonFloats.Write(writer, [value.X, value.Y, value.Z, value.W]);
}
