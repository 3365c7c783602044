using System.Text.Json;

namespace Overtake.Engine.Storage;

public static partial class DataAssets
{
    /// <summary>The folder an engine reads this game's assets from unless its host or a test sets another.</summary>
    public static string DefaultRoot => LoadedAssets.DefaultRootOfThisGame();

    /// <summary>
    /// Reads every asset file in <paramref name="folder"/> (and its sub-folders) through the serializer and drops what
    /// it read, so that the engine's first loads find the serializer's description of each asset class built and its
    /// code compiled, which costs more than the reading itself. Meant for a worker thread while the window opens;
    /// any thread may load assets meanwhile. Says nothing about a file it cannot use (the engine's own load reports
    /// it, once) and never throws.
    /// </summary>
    public static void Rehearse(string folder)
    {
        string[] files;
        try
        {
            files = Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        foreach (var file in files)
        {
            try
            {
                if (FileKind.Of(file) == PathKind.Special || new FileInfo(file).Length > MaxFileBytes) continue;
                var bytes = File.ReadAllBytes(file);
                var json = bytes.AsSpan().StartsWith(ByteOrderMark) ? bytes[ByteOrderMark.Length..] : bytes;
                var options = SerializerOptions();
                var (tag, _) = AssetTypeTag.Read(json, ReaderOptions(options));
                lock (TypesGate)
                {
                    if (Types.Find(tag, out _) is null) continue;
                }
                _ = JsonSerializer.Deserialize<DataAsset>(json, SerializerOptions());
            }
            catch (Exception)
            {
                // Whatever goes wrong with a file here goes wrong again in the engine's own load, which says what
                // it is, once; a rehearsal on a worker thread must never end the game.
            }
        }
    }
}
