using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Overtake.Engine.Storage;

/// <summary>A rotation quaternion as <c>[x, y, z, w]</c> in data assets, the vector part first.</summary>
internal sealed class QuaternionConverter : JsonConverter<Quaternion>
{
    public override Quaternion Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> v = stackalloc float[4];
        JsonFloats.Read(ref reader, v, "[x, y, z, w]");
        return new Quaternion(v[0], v[1], v[2], v[3]);
    }

    public override void Write(Utf8JsonWriter writer, Quaternion value, JsonSerializerOptions options) =>
        JsonFloats.Write(writer, [value.X, value.Y, value.Z, value.W]);
}
