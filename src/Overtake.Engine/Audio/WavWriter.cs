using System.Buffers.Binary;
using Overtake.Engine.Diagnostics;

namespace Overtake.Engine.Audio;

/// <summary>
/// Writes the mixer's stereo float output as a 16-bit PCM WAV file, so a run's sound can be listened to later. The
/// header's sizes are brought up to date about once a second of sound, so a process that dies without shutting down
/// still leaves a playable file. A write that fails (a full disk) and the size limit each end the recording with one
/// log line and leave the file valid up to the last sample written; nothing is thrown.
/// </summary>
public sealed class WavWriter : IDisposable
{
    /// <summary>Bytes before the first sample: the RIFF, format and data chunk headers.</summary>
    public const int HeaderBytes = 44;

    /// <summary>
    /// The most sample bytes a file holds: the RIFF size field (data plus 36) is an unsigned 32-bit number, so a
    /// recording stops just below 4 GiB (about 6 hours at 48 kHz) rather than writing sizes that wrap.
    /// </summary>
    public const long MaxDataBytes = (uint.MaxValue - (HeaderBytes - 8)) / BlockAlign * BlockAlign;

    /// <summary>
    /// Free bytes the disk keeps: a recording stops once less is left, so the saves and the log, which the player
    /// cares about more than an hour of engine sound, still find room.
    /// </summary>
    public const long FreeSpaceMargin = 256L << 20;

    private const int BlockAlign = 4;
    private readonly Stream stream;
    private readonly string name;
    private readonly long maxDataBytes;
    private readonly long bytesPerSecond;
    private readonly Func<long?> freeBytes;
    private readonly byte[] scratch = new byte[4096 * 4];
    private readonly byte[] header = new byte[HeaderBytes];
    private long dataBytes;
    private long dataBytesInHeader;
    private bool finished;

    /// <param name="path">The file to write (replaced); its folder is created.</param>
    /// <param name="sampleRate">Frames per second.</param>
    /// <param name="maxDataBytes">Sample bytes after which the recording stops (at most <see cref="MaxDataBytes"/>).</param>
    /// <exception cref="IOException">The file cannot be created.</exception>
    /// <exception cref="UnauthorizedAccessException">The file or its folder may not be written.</exception>
    public WavWriter(string path, int sampleRate, long maxDataBytes = MaxDataBytes)
        : this(Create(path), path, sampleRate, maxDataBytes, FreeBytesBeside(path))
    {
    }

    /// <summary>
    /// Writes into <paramref name="stream"/> (closed with the writer), named <paramref name="name"/> in the log;
    /// <paramref name="freeBytes"/> tells the free space of its disk (null when unknown), asked about once a second of sound.
    /// </summary>
    internal WavWriter(Stream stream, string name, int sampleRate, long maxDataBytes = MaxDataBytes, Func<long?>? freeBytes = null)
    {
        this.stream = stream;
        this.freeBytes = freeBytes ?? (() => null);
        this.name = name;
        SampleRate = sampleRate;
        this.maxDataBytes = System.Math.Clamp(maxDataBytes, 0, MaxDataBytes) / BlockAlign * BlockAlign;
        bytesPerSecond = (long)sampleRate * BlockAlign;
        try
        {
            WriteHeader(rewind: false);
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            Abandon(e);
        }
    }

    /// <summary>Frames per second written into the file's header.</summary>
    public int SampleRate { get; }

    /// <summary>Sample bytes written so far (the header's data size once the file is finished).</summary>
    public long DataBytes => dataBytes;

    /// <summary>True once a write failed: the file holds the sound up to the failure, or nothing usable.</summary>
    public bool Failed { get; private set; }

    /// <summary>True once the size limit was reached: the file is finished and later sound is dropped.</summary>
    public bool LimitReached { get; private set; }

    /// <summary>Appends interleaved stereo samples (-1..1; beyond is clipped); does nothing once the recording ended.</summary>
    public void Write(ReadOnlySpan<float> stereo)
    {
        if (finished) return;
        var offset = 0;
        while (offset < stereo.Length)
        {
            var room = (maxDataBytes - dataBytes) / 2;
            if (room <= 0)
            {
                ReachLimit();
                return;
            }
            var count = (int)System.Math.Min(System.Math.Min(stereo.Length - offset, scratch.Length / 2), room);
            for (var i = 0; i < count; i++)
            {
                var value = (short)System.Math.Clamp((int)MathF.Round(stereo[offset + i] * 32767f), short.MinValue, short.MaxValue);
                scratch[2 * i] = (byte)value;
                scratch[2 * i + 1] = (byte)(value >> 8);
            }
            try
            {
                stream.Write(scratch, 0, count * 2);
            }
            catch (Exception e) when (IsWriteFailure(e))
            {
                Abandon(e);
                return;
            }
            dataBytes += count * 2;
            offset += count;
        }
        if (dataBytes - dataBytesInHeader < bytesPerSecond) return;
        if (freeBytes() < FreeSpaceMargin)
        {
            LimitReached = true;
            Log.Warning($"The recording {name} stops after {Seconds:0} s of sound: its disk has less than {FreeSpaceMargin >> 20} MB free");
            Finish();
            return;
        }
        TryRewriteHeader();
    }

    /// <summary>Finishes the header with the final sizes and closes the file; a failure is logged, never thrown.</summary>
    public void Dispose() => Finish();

    private static FileStream Create(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null) Directory.CreateDirectory(folder);
        return new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
    }

    // A write past the process's file-size limit (EFBIG) comes as an ArgumentOutOfRangeException from the file stream.
    private static Func<long?> FreeBytesBeside(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        return () =>
        {
            try
            {
                return new DriveInfo(folder).AvailableFreeSpace;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                return null;
            }
        };
    }

    private static bool IsWriteFailure(Exception e) => e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentOutOfRangeException;

    private double Seconds => dataBytes / (double)bytesPerSecond;

    private void ReachLimit()
    {
        LimitReached = true;
        Log.Warning($"The recording {name} reached its limit of {maxDataBytes / (1024 * 1024)} MB ({Seconds:0} s of sound); the rest of the run is not recorded");
        Finish();
    }

    private void Finish()
    {
        if (finished) return;
        if (!TryRewriteHeader()) return;
        finished = true;
        try
        {
            stream.Dispose();
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            // Closing flushes what the stream still buffers, so a full disk may only show itself here.
            Fail(e);
        }
    }

    private bool TryRewriteHeader()
    {
        try
        {
            WriteHeader(rewind: true);
            return true;
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            Abandon(e);
            return false;
        }
    }

    /// <summary>Ends the recording after a failed write: logs it once and lets go of the file without writing more.</summary>
    private void Abandon(Exception e)
    {
        Fail(e);
        finished = true;
        try
        {
            stream.Dispose();
        }
        catch (Exception closing) when (IsWriteFailure(closing))
        {
            // Already reported: the disk refused the write that failed first.
        }
    }

    private void Fail(Exception e)
    {
        if (Failed) return;
        Failed = true;
        Log.Error($"The recording {name} could not be written ({e.Message}); it ends after {Seconds:0.0} s of sound");
    }

    /// <summary>Writes the 44-byte header for the sizes so far; with <paramref name="rewind"/> over the old one, returning to the end after.</summary>
    private void WriteHeader(bool rewind)
    {
        var span = header.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteUInt32LittleEndian(span[4..], (uint)(HeaderBytes - 8 + dataBytes));
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 2);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], SampleRate * BlockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], BlockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[40..], (uint)dataBytes);
        if (rewind)
        {
            // A stream that cannot seek (a pipe) keeps the sizes of its first header.
            if (!stream.CanSeek) return;
            stream.Position = 0;
            stream.Write(header, 0, HeaderBytes);
            stream.Position = HeaderBytes + dataBytes;
        }
        else
        {
            stream.Write(header, 0, HeaderBytes);
        }
        dataBytesInHeader = dataBytes;
    }
}
