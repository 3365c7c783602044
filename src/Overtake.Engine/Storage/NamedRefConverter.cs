using System.Text.Json;
using System.Text.Json.Serialization;

namespace Overtake.Engine.Storage;

/// <summary>Reads a <see cref="NamedRef{T}"/> from a name string or null, and writes it back the same way.</summary>
internal sealed class NamedRefConverter<T> : JsonConverter<NamedRef<T>>
    where T : class
{
    public override NamedRef<T> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType switch
        {
            JsonTokenType.Null => default,
            JsonTokenType.String => new NamedRef<T>(reader.GetString()!),
            _ => throw new JsonException($"expected the name of a {typeof(T).Name} as a string"),
        };

    public override void Write(Utf8JsonWriter writer, NamedRef<T> value, JsonSerializerOptions options)
    {
        if (value.Name.Length == 0) writer.WriteNullValue();
        else writer.WriteStringValue(value.Name);
    }
}
