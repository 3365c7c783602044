using System.Text;
using System.Text.Json;

namespace Overtake.Engine.Storage;

/// <summary>
/// Where each value of a data asset stands in its file, by field path (<c>frictions[2].damp</c>), with the value's
/// text as written: so that a refused value can be reported with its line and exactly as the author typed it.
/// Built only when a value is refused, since a good asset never needs it.
/// </summary>
internal sealed class AssetLines
{
    private readonly Dictionary<string, (long Line, string Text)> places = new(StringComparer.Ordinal);

    private AssetLines() { }

    /// <summary>The one-based line and written text of the value at <paramref name="path"/>, when the file has it.</summary>
    public bool TryFind(string path, out long line, out string text)
    {
        var found = places.TryGetValue(path, out var place);
        (line, text) = place;
        return found;
    }

    /// <summary>Maps every value of a document the loader has already read successfully.</summary>
    public static AssetLines Map(ReadOnlySpan<byte> json, JsonReaderOptions options)
    {
        var map = new AssetLines();
        var reader = new Utf8JsonReader(json, options);
        var containers = new Stack<(bool IsArray, string Path, int Next)>();
        string? pendingName = null;
        long line = 1;
        long counted = 0;
        while (reader.Read())
        {
            var start = reader.TokenStartIndex;
            line += json[(int)counted..(int)start].Count((byte)'\n');
            counted = start;
            if (reader.TokenType == JsonTokenType.PropertyName)
            {
                pendingName = reader.GetString();
                continue;
            }
            if (reader.TokenType is JsonTokenType.EndObject or JsonTokenType.EndArray)
            {
                containers.Pop();
                continue;
            }
            var path = PathOfNext(containers, pendingName);
            pendingName = null;
            if (path is not null) map.places[path] = (line, TextOf(ref reader, json));
            if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
                containers.Push((reader.TokenType == JsonTokenType.StartArray, path ?? "", 0));
        }
        return map;
    }

    private static string? PathOfNext(Stack<(bool IsArray, string Path, int Next)> containers, string? name)
    {
        if (containers.Count == 0) return null;
        var (isArray, parent, next) = containers.Pop();
        containers.Push((isArray, parent, next + 1));
        if (isArray) return $"{parent}[{next}]";
        return parent.Length == 0 ? name : $"{parent}.{name}";
    }

    private static bool IsEmptyList(ReadOnlySpan<byte> json, long start) =>
        json[(int)(start + 1)..].TrimStart(" \t\r\n"u8) is [(byte)']', ..];

    private static string TextOf(ref Utf8JsonReader reader, ReadOnlySpan<byte> json) => reader.TokenType switch
    {
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => IsEmptyList(json, reader.TokenStartIndex) ? "an empty list" : "a list",
        JsonTokenType.String => $"\"{AssetPath.Printable(reader.GetString() ?? "")}\"",
        _ => Encoding.UTF8.GetString(json.Slice((int)reader.TokenStartIndex, reader.ValueSpan.Length)),
    };
}
