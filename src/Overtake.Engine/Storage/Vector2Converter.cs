/*
 * Lets System.Text.Json store a Vector2 as a bare array, with JsonFloats doing the token work both
 * ways; Read and Write must keep the same component order.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Overtake.Engine.Storage;

/// <summary>A <see cref="Vector2"/> as <c>[x, y]</c> in data assets.</summary>
internal sealed class Vector2Converter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // Stack memory, so reading a vector allocates no array.
        Span<float> v = stackalloc float[2];
        JsonFloats.Read(ref reader, v, "[x, y]");
        return new Vector2(v[0], v[1]);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options) =>
        JsonFloats.Write(writer, [value.X, value.Y]);
}
