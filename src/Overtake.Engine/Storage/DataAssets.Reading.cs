using System.Text.Json;
using Overtake.Engine.Platform;

namespace Overtake.Engine.Storage;

public static partial class DataAssets
{
    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    private static DataAsset? Read<T>(string file)
        where T : DataAsset
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            Log.Error($"Data asset {file} does not exist");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Data asset {file} cannot be read: {e.Message}");
            return null;
        }
        var json = bytes.AsSpan();
        if (json.StartsWith(ByteOrderMark)) json = json[ByteOrderMark.Length..];
        try
        {
            var options = SerializerOptions();
            var (tag, line) = AssetTypeTag.Read(json, ReaderOptions(options));
            var type = Types.Find(tag, out var problem);
            if (type is null) throw new JsonException(problem, "$." + AssetTypeTag.Member, line, null);
            if (!typeof(T).IsAssignableFrom(type))
                throw new JsonException($"it is a {type.Name}, not a {typeof(T).Name}", "$." + AssetTypeTag.Member, line, null);
            // The types may have grown while finding this one.
            options = SerializerOptions();
            return JsonSerializer.Deserialize<DataAsset>(json, options)
                ?? throw new JsonException("the file holds null", "$", 0, null);
        }
        catch (JsonException e)
        {
            Log.Error(Describe(file, e));
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException)
        {
            Log.Error($"Data asset {file} cannot be loaded: {e.Message}");
        }
        return null;
    }

    /// <summary>Formats a JSON failure as "file, line N, field F: reason", with the line counted from 1.</summary>
    private static string Describe(string file, JsonException e)
    {
        var where = e.LineNumber is { } line ? $", line {line + 1}" : "";
        var field = e.Path is { Length: > 2 } path && path.StartsWith("$.", StringComparison.Ordinal) ? $", field {path[2..]}" : "";
        return $"Data asset {file}{where}{field}: {Reason(e.Message)}";
    }

    /// <summary>The serializer's message without the path and position it appends, which the caller words itself.</summary>
    private static string Reason(string message)
    {
        foreach (var marker in (ReadOnlySpan<string>)[" Path: ", " LineNumber: "])
        {
            var at = message.IndexOf(marker, StringComparison.Ordinal);
            if (at >= 0) message = message[..at];
        }
        return message;
    }
}
