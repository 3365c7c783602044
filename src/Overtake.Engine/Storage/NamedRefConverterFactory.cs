/*
 * Bridges the attribute on the open generic struct to a converter for each closed type: the
 * serializer asks CanConvert first, then has CreateConverter build the match.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Overtake.Engine.Storage;

/// <summary>Makes the <see cref="NamedRefConverter{T}"/> for each <see cref="NamedRef{T}"/> a data asset uses.</summary>
internal sealed class NamedRefConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) =>
        typeToConvert.IsGenericType && typeToConvert.GetGenericTypeDefinition() == typeof(NamedRef<>);

    /// <summary>
    /// NamedRef&lt;Clip&gt; gives NamedRefConverter&lt;Clip&gt;, made through its parameterless
    /// constructor.
    /// </summary>
    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(NamedRefConverter<>).MakeGenericType(typeToConvert.GetGenericArguments()))!;
}
