using System.IO.Compression;
using Overtake.Engine.Storage;

namespace Overtake.Game.Run.Replays;

/// <summary>
/// A recorded run as stored in the profile's replays folder: "OVTKRPLY", a format version, the header (which begins
/// with the simulation rules the run was recorded under, see <see cref="ReplayHeader.CurrentRules"/>), then a
/// compressed body with the saves the run started from, the frames (see <see cref="FrameCodec"/>) and the car's pose
/// at every physics step, and a checksum of it all. Reading refuses a foreign, damaged or truncated file with an
/// <see cref="InvalidDataException"/> that says why.
/// </summary>
public sealed class ReplayFile
{
    /// <summary>The file name extension of replays.</summary>
    public const string Extension = ".replay";

    /// <summary>The format this build writes and reads.</summary>
    public const ushort Version = 2;

    /// <summary>The last format without a rules version in its header; every such file was recorded under rules 1.</summary>
    private const ushort VersionBeforeRules = 1;

    /// <summary>Files longer than this are not read (ten minutes take a few hundred KB).</summary>
    public const int MaxFileBytes = 16 << 20;

    private const int MaxBodyBytes = 64 << 20;
    private const int MaxPreferences = 100_000;
    private static readonly byte[] Magic = "OVTKRPLY"u8.ToArray();

    public ReplayFile(ReplayHeader header, IReadOnlyList<PreferenceEntry> preferences, byte[] frameData, GhostPoses ghost, IReadOnlyList<int> cardFrames,
        IReadOnlyList<int> cardScreenFrames, ReplayInputCarry carry)
    {
        CardScreenFrames = cardScreenFrames;
        Carry = carry;
        Header = header;
        Preferences = preferences;
        FrameData = frameData;
        Ghost = ghost;
        CardFrames = cardFrames;
    }

    public ReplayHeader Header { get; }

    /// <summary>Every saved value as the run's scene began to build; a replay plays on a copy of them.</summary>
    public IReadOnlyList<PreferenceEntry> Preferences { get; }

    /// <summary>What the input carried into the run's first frame from the one before it.</summary>
    public ReplayInputCarry Carry { get; }

    /// <summary>The frames, coded; read them with <see cref="ReplayFrames"/>.</summary>
    public byte[] FrameData { get; }

    /// <summary>The car's pose at every physics step.</summary>
    public GhostPoses Ghost { get; }

    /// <summary>
    /// The frames, in order, at which an ad card took or gave back the keys (the first takes them): while it held them
    /// the screens behind ignored the confirm and back keys, and a replay, which shows no card, has them do so again.
    /// </summary>
    public IReadOnlyList<int> CardFrames { get; }

    /// <summary>
    /// The same for the interface: the frames at which a card came to be open, or closed, as the frame's interface
    /// took its input (after the behaviours' updates). While it was open, the card's buttons had the pointer, the
    /// keyboard and the pad.
    /// </summary>
    public IReadOnlyList<int> CardScreenFrames { get; }

    /// <summary>Writes the whole file to <paramref name="path"/> (through a temporary file, so a crash never leaves half a replay).</summary>
    public void Save(string path)
    {
        var temporary = path + ".part";
        try
        {
            using (var stream = File.Create(temporary)) Write(stream);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            // A full disk leaves a short or empty part file; it is no replay, and would only take the space again.
            try { File.Delete(temporary); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>
    /// Whether <paramref name="e"/> is a write the disk refused: full, read-only, or past the process's file-size limit
    /// (which the file stream reports as an <see cref="ArgumentOutOfRangeException"/>).
    /// </summary>
    public static bool IsWriteFailure(Exception e) => e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException;

    /// <summary>Writes the whole file.</summary>
    public void Write(Stream stream)
    {
        var header = Pack(Header.Write);
        var body = Compress(WriteBody);
        using var w = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true);
        w.Write(Magic);
        w.Write(Version);
        w.Write(header.Length);
        w.Write(header);
        w.Write(body.Length);
        w.Write(body);
        w.Write(Checksum(header, body));
    }

    /// <summary>Reads a whole replay file; throws <see cref="InvalidDataException"/> or <see cref="IOException"/>.</summary>
    public static ReplayFile Load(string path) => Read(ReadBytes(path), headerOnly: false).File!;

    /// <summary>
    /// Reads only the header of a replay file (the checksum is still checked, over the body as it streams past, so
    /// listing a folder of large replays holds none of them in memory); throws as <see cref="Load"/>.
    /// </summary>
    public static ReplayHeader LoadHeader(string path)
    {
        using var stream = OpenOrdinary(path);
        if (stream.Length > MaxFileBytes) throw new InvalidDataException($"{stream.Length} bytes, more than a replay can be");
        try
        {
            using var r = new BinaryReader(stream);
            if (stream.Length < Magic.Length || !r.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic)) throw new InvalidDataException("not a replay");
            var version = r.ReadUInt16();
            if (version != Version) throw new InvalidDataException($"format version {version}; this game reads {Version}");
            var header = r.ReadBytes(Length(r, (int)stream.Length));
            var hash = Fnv(FnvStart, header);
            var remaining = Length(r, (int)stream.Length);
            var buffer = new byte[System.Math.Min(remaining, 64 * 1024)];
            while (remaining > 0)
            {
                var got = stream.Read(buffer, 0, System.Math.Min(remaining, buffer.Length));
                if (got <= 0) throw new EndOfStreamException();
                hash = Fnv(hash, buffer.AsSpan(0, got));
                remaining -= got;
            }
            var checksum = r.ReadUInt32();
            if (stream.Position != stream.Length) throw new InvalidDataException("bytes after the end");
            if (checksum != hash) throw new InvalidDataException("the checksum does not match (damaged)");
            return ReplayHeader.Read(new BinaryReader(new MemoryStream(header, writable: false)));
        }
        catch (EndOfStreamException) { throw new InvalidDataException("the file ends too soon (truncated)"); }
        catch (Exception e) when (e is System.Text.DecoderFallbackException or ArgumentException or OverflowException)
        {
            throw new InvalidDataException($"damaged ({e.Message})");
        }
    }

    /// <summary>Reads a replay from its bytes; throws <see cref="InvalidDataException"/>.</summary>
    public static ReplayFile Parse(byte[] bytes) => Read(bytes, headerOnly: false).File!;

    // Only an ordinary file is read: a named pipe would block the game until something wrote to it, and a device
    // reports no length and may never end, so the limit is applied to what is read rather than to the length shown.
    private static byte[] ReadBytes(string path)
    {
        using var stream = OpenOrdinary(path);
        var bytes = new byte[System.Math.Min(stream.Length, MaxFileBytes) + 1];
        var read = 0;
        int got;
        while (read < bytes.Length && (got = stream.Read(bytes, read, bytes.Length - read)) > 0) read += got;
        if (read > MaxFileBytes) throw new InvalidDataException($"more than {MaxFileBytes} bytes, more than a replay can be");
        return read == bytes.Length ? bytes : bytes[..read];
    }

    private static FileStream OpenOrdinary(string path)
    {
        switch (FileKind.Of(path))
        {
            case PathKind.Missing: throw new FileNotFoundException("there is no such file", path);
            case PathKind.Folder: throw new InvalidDataException("it is a folder, not a replay file");
            case PathKind.Special: throw new InvalidDataException("it is a device, a pipe or a socket, not a replay file");
        }
        return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
    }

    private static (ReplayHeader Header, ReplayFile? File) Read(byte[] bytes, bool headerOnly)
    {
        try
        {
            using var r = new BinaryReader(new MemoryStream(bytes, writable: false));
            if (bytes.Length < Magic.Length || !r.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic)) throw new InvalidDataException("not a replay");
            var version = r.ReadUInt16();
            if (version == VersionBeforeRules) throw new InvalidDataException(ReplayHeader.RulesRefusal(1));
            if (version != Version) throw new InvalidDataException($"format version {version}; this game reads {Version}");
            var header = r.ReadBytes(Length(r, bytes.Length));
            var body = r.ReadBytes(Length(r, bytes.Length));
            var checksum = r.ReadUInt32();
            if (r.BaseStream.Position != bytes.Length) throw new InvalidDataException("bytes after the end");
            if (checksum != Checksum(header, body)) throw new InvalidDataException("the checksum does not match (damaged)");
            var parsed = ReplayHeader.Read(new BinaryReader(new MemoryStream(header, writable: false)));
            if (headerOnly) return (parsed, null);
            using var b = new BinaryReader(new MemoryStream(Decompress(body), writable: false));
            var count = VarInt.ReadCount(b, MaxPreferences, "saved values");
            var preferences = new List<PreferenceEntry>(count);
            for (var i = 0; i < count; i++)
            {
                var key = b.ReadString();
                var kind = (PreferenceKind)b.ReadByte();
                preferences.Add(kind switch
                {
                    PreferenceKind.Int or PreferenceKind.Float => new PreferenceEntry(key, kind, b.ReadInt32(), null),
                    PreferenceKind.String => new PreferenceEntry(key, kind, 0, b.ReadString()),
                    _ => throw new InvalidDataException($"a saved value of kind {(int)kind}"),
                });
            }
            var frames = b.ReadBytes(Length(b, MaxBodyBytes));
            var ghost = GhostPoses.Read(b, MaxBodyBytes / 7);
            var cardFrames = ReadChanges(b, parsed.Frames, "ad card changes");
            var cardScreenFrames = ReadChanges(b, parsed.Frames, "ad card screen changes");
            var carry = ReplayInputCarry.Read(b);
            if (b.BaseStream.Position != b.BaseStream.Length) throw new InvalidDataException("bytes after the end of the body");
            var file = new ReplayFile(parsed, preferences, frames, ghost, cardFrames, cardScreenFrames, carry);
            ReplayFrames.Check(file);
            return (parsed, file);
        }
        catch (EndOfStreamException) { throw new InvalidDataException("the file ends too soon (truncated)"); }
        catch (Exception e) when (e is System.Text.DecoderFallbackException or ArgumentException or OverflowException)
        {
            throw new InvalidDataException($"damaged ({e.Message})");
        }
    }

    private void WriteBody(BinaryWriter w)
    {
        VarInt.Write(w, (ulong)Preferences.Count);
        foreach (var entry in Preferences)
        {
            w.Write(entry.Key);
            w.Write((byte)entry.Kind);
            if (entry.Kind == PreferenceKind.String) w.Write(entry.Text ?? "");
            else w.Write(entry.Number);
        }
        w.Write(FrameData.Length);
        w.Write(FrameData);
        Ghost.Write(w);
        WriteChanges(w, CardFrames);
        WriteChanges(w, CardScreenFrames);
        Carry.Write(w);
    }

    private static void WriteChanges(BinaryWriter w, IReadOnlyList<int> frames)
    {
        VarInt.Write(w, (ulong)frames.Count);
        for (var i = 0; i < frames.Count; i++) VarInt.Write(w, (ulong)(frames[i] - (i > 0 ? frames[i - 1] : 0)));
    }

    private static List<int> ReadChanges(BinaryReader b, int frameCount, string what)
    {
        var count = VarInt.ReadCount(b, frameCount + 1, what);
        var frames = new List<int>(count);
        var at = 0L;
        for (var i = 0; i < count; i++)
        {
            at += (long)VarInt.Read(b);
            if (at > frameCount || (i > 0 && at == frames[^1])) throw new InvalidDataException(what + " out of order");
            frames.Add((int)at);
        }
        return frames;
    }

    private static int Length(BinaryReader r, int limit)
    {
        var length = r.ReadInt32();
        if (length < 0 || length > limit) throw new InvalidDataException($"a block of {length} bytes");
        if (r.BaseStream.Length - r.BaseStream.Position < length) throw new InvalidDataException("the file ends too soon (truncated)");
        return length;
    }

    private static byte[] Pack(Action<BinaryWriter> write)
    {
        using var memory = new MemoryStream();
        using (var w = new BinaryWriter(memory, System.Text.Encoding.UTF8, leaveOpen: true)) write(w);
        return memory.ToArray();
    }

    // The body is written straight into the compressor: a long run's frames are never held twice over, raw and packed.
    private static byte[] Compress(Action<BinaryWriter> write)
    {
        using var memory = new MemoryStream();
        using (var deflate = new DeflateStream(memory, CompressionLevel.SmallestSize, leaveOpen: true))
        using (var w = new BinaryWriter(deflate, System.Text.Encoding.UTF8, leaveOpen: true)) write(w);
        return memory.ToArray();
    }

    private static byte[] Decompress(byte[] packed)
    {
        using var deflate = new DeflateStream(new MemoryStream(packed, writable: false), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = deflate.Read(buffer)) > 0)
        {
            if (raw.Length + read > MaxBodyBytes) throw new InvalidDataException("the body unpacks to more than a replay can be");
            raw.Write(buffer, 0, read);
        }
        return raw.ToArray();
    }

    // FNV-1a over both blocks: enough to tell a damaged file from a sound one.
    private static uint Checksum(byte[] header, byte[] body) => Fnv(Fnv(FnvStart, header), body);

    private const uint FnvStart = 2166136261u;

    private static uint Fnv(uint hash, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes) hash = (hash ^ b) * 16777619u;
        return hash;
    }
}
