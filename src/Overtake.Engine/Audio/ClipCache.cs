using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Overtake.Engine.Diagnostics;

namespace Overtake.Engine.Audio;

/// <summary>
/// Made sounds kept on disk between launches, so that a launch reads its clips instead of synthesising them again.
/// Each file holds one clip's samples under a key that a hash of everything the clip is made from gives
/// (<see cref="Key"/>); a file that is short, of another shape or whose samples do not match their checksum is one
/// warning line, is deleted and the clip is made again. Safe to use from several threads for different clips.
/// </summary>
public sealed class ClipCache
{
    private const string Extension = ".clip";
    private static readonly byte[] Magic = "OTCLIP01"u8.ToArray();
    private const int HeaderBytes = 8 + 4 + 4;
    private const int ChecksumBytes = 32;

    /// <summary>Keeps its files in <paramref name="folder"/>, made when the first clip is stored.</summary>
    public ClipCache(string folder) => Folder = folder;

    /// <summary>The folder of the cached clips.</summary>
    public string Folder { get; }

    /// <summary>
    /// A short key (hex) naming one way of making a clip: a hash of <paramref name="parts"/>, which must name everything
    /// the samples depend on (the recipe's name and shape, the code that makes it).
    /// </summary>
    public static string Key(params string[] parts)
    {
        var text = string.Join('\n', parts);
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)).AsSpan(0, 12));
    }

    /// <summary>
    /// The cached samples of clip <paramref name="name"/> made under <paramref name="key"/>, or null when there are
    /// none (or they were damaged: then one warning line and the file is gone).
    /// </summary>
    public float[]? TryLoad(string name, string key, int channels, int frames)
    {
        var path = PathOf(name, key);
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return null;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The cached sound {path} cannot be read ({e.Message}); making it again");
            return null;
        }
        var samples = frames * channels;
        if (bytes.Length != HeaderBytes + samples * sizeof(float) + ChecksumBytes || !bytes.AsSpan(0, 8).SequenceEqual(Magic) ||
            BitConverter.ToInt32(bytes, 8) != channels || BitConverter.ToInt32(bytes, 12) != frames ||
            !SHA256.HashData(bytes.AsSpan(HeaderBytes, samples * sizeof(float))).AsSpan().SequenceEqual(bytes.AsSpan(bytes.Length - ChecksumBytes)))
        {
            Log.Warning($"The cached sound {path} is damaged; making it again");
            TryDelete(path);
            return null;
        }
        var data = new float[samples];
        bytes.AsSpan(HeaderBytes, samples * sizeof(float)).CopyTo(MemoryMarshal.AsBytes(data.AsSpan()));
        return data;
    }

    /// <summary>
    /// Keeps <paramref name="data"/> as clip <paramref name="name"/> made under <paramref name="key"/>, and drops the
    /// clip's files made under other keys. A folder that cannot be written is one warning line; nothing is thrown.
    /// </summary>
    public void Store(string name, string key, int channels, float[] data)
    {
        var path = PathOf(name, key);
        var partial = $"{path}.{Environment.ProcessId}.partial";
        try
        {
            Directory.CreateDirectory(Folder);
            var samples = MemoryMarshal.AsBytes(data.AsSpan());
            using (var file = File.Create(partial))
            {
                file.Write(Magic);
                file.Write(BitConverter.GetBytes(channels));
                file.Write(BitConverter.GetBytes(data.Length / channels));
                file.Write(samples);
                file.Write(SHA256.HashData(samples));
            }
            File.Move(partial, path, overwrite: true);
            foreach (var old in Directory.EnumerateFiles(Folder, $"{name}-*{Extension}"))
            {
                if (old != path) TryDelete(old);
            }
        }
        // A write past the process's file-size limit comes back as ArgumentOutOfRangeException: it is a full disk too.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            Log.Warning($"The sound {name} cannot be kept in {Folder}: {e.Message}");
            TryDelete(partial);
        }
    }

    private string PathOf(string name, string key) => Path.Combine(Folder, $"{name}-{key}{Extension}");

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file that stays is read and refused again next time; nothing is lost.
        }
    }
}
