using System.Text.Json;

namespace Overtake.Engine.Storage;

/// <summary>
/// Finds the top-level <c>"$type"</c> member of a data asset before it is deserialised, so that a missing,
/// unknown or unsuitable class is reported by its own name and line rather than as a generic parse failure.
/// Reading the whole document here also reports malformed JSON with its line.
/// </summary>
internal static class AssetTypeTag
{
    public const string Member = "$type";

    /// <summary>
    /// Returns the tag and its zero-based line, or throws <see cref="JsonException"/> (with line and path set)
    /// when the file is not one JSON object with a string <c>"$type"</c>.
    /// </summary>
    public static (string Tag, long Line) Read(ReadOnlySpan<byte> json, JsonReaderOptions options)
    {
        var reader = new Utf8JsonReader(json, options);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException("the file must hold one JSON object", "$", LineOf(json, reader.TokenStartIndex), null);
        string? tag = null;
        long line = 0;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var isTag = reader.ValueTextEquals(Member);
            reader.Read();
            if (isTag)
            {
                line = LineOf(json, reader.TokenStartIndex);
                if (reader.TokenType != JsonTokenType.String)
                    throw new JsonException($"{Member} must be a string naming the asset's class", "$." + Member, line, null);
                tag = reader.GetString();
            }
            reader.Skip();
        }
        // One more read makes the reader reject anything that follows the object.
        reader.Read();
        if (tag is null) throw new JsonException($"the object has no {Member} member naming its class", "$", 0, null);
        return (tag, line);
    }

    private static long LineOf(ReadOnlySpan<byte> json, long index) => json[..(int)index].Count((byte)'\n');
}
