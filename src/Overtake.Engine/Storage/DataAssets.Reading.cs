using System.Text.Json;

namespace Overtake.Engine.Storage;

public static partial class DataAssets
{
    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    /// <summary>The largest asset file read, in bytes: the shipped ones are about a kilobyte, the largest table a few.</summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>Reads and checks one file; the outcome holds the asset or the line saying why there is none (not yet logged).</summary>
    private static LoadedAssets.Outcome Read(string file)
    {
        var outcome = new LoadedAssets.Outcome { File = file };
        byte[] bytes;
        try
        {
            // Only an ordinary file of a sensible size is read: a pipe would block the loading, and a runaway file
            // would hold the game for minutes before any line said why.
            if (FileKind.Of(file) == PathKind.Special)
            {
                outcome.Problem = $"Data asset {file} is refused: it is a device, a pipe or a socket, not a file";
                return outcome;
            }
            var length = new FileInfo(file).Length;
            if (length > MaxFileBytes)
            {
                outcome.Problem = $"Data asset {file} is refused: {length} bytes is more than the {MaxFileBytes >> 20} MB an asset may hold";
                return outcome;
            }
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            outcome.Problem = $"Data asset {file} does not exist";
            return outcome;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            outcome.Problem = $"Data asset {file} cannot be read: {e.Message}";
            return outcome;
        }
        if (bytes.AsSpan().StartsWith(ByteOrderMark)) bytes = bytes[ByteOrderMark.Length..];
        try
        {
            var options = SerializerOptions();
            var readerOptions = ReaderOptions(options);
            var (tag, line) = AssetTypeTag.Read(bytes, readerOptions);
            outcome.TypeLine = line + 1;
            Type? type;
            lock (TypesGate) type = Types.Find(tag, out var problem) ?? throw new JsonException(problem, "$." + AssetTypeTag.Member, line, null);
            // The types may have grown while finding this one.
            options = SerializerOptions();
            var asset = JsonSerializer.Deserialize<DataAsset>(bytes, options)
                ?? throw new JsonException("the file holds null", "$", 0, null);
            var check = new AssetCheck(file, bytes, readerOptions);
            AssetValues.Check(asset, "", check);
            asset.CheckValues(check);
            outcome.Asset = asset;
        }
        catch (JsonException e)
        {
            outcome.Problem = Describe(file, e);
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException)
        {
            outcome.Problem = $"Data asset {file} cannot be loaded: {e.Message}";
        }
        return outcome;
    }

    /// <summary>Formats a JSON failure as "file, line N, field F: reason", with the line counted from 1.</summary>
    private static string Describe(string file, JsonException e)
    {
        var where = e.LineNumber is { } line ? $", line {line + 1}" : "";
        var field = e.Path is { Length: > 2 } path && path.StartsWith("$.", StringComparison.Ordinal) ? $", field {path[2..]}" : "";
        return $"Data asset {file}{where}{field}: {Reason(e.Message)}";
    }

    /// <summary>
    /// The serializer's message without the path and position it appends, which the caller words itself, and on one
    /// line: for a bad literal the reader quotes the rest of the file, of which the first line says enough.
    /// </summary>
    private static string Reason(string message)
    {
        foreach (var marker in (ReadOnlySpan<string>)[" Path: ", " LineNumber: "])
        {
            var at = message.IndexOf(marker, StringComparison.Ordinal);
            if (at >= 0) message = message[..at];
        }
        var firstBreak = message.IndexOf('\n');
        if (firstBreak < 0) return message;
        var lastBreak = message.LastIndexOf('\n');
        var closingQuote = message.IndexOf('\'', lastBreak);
        var rest = closingQuote >= 0 ? message[closingQuote..] : "";
        return $"{message[..firstBreak].TrimEnd('\r')}…{rest}";
    }
}
