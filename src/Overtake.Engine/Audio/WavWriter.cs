namespace Overtake.Engine.Audio;

/// <summary>Writes the mixer's stereo float output as a 16-bit PCM WAV file, so a run's sound can be listened to later.</summary>
public sealed class WavWriter : IDisposable
{
    private readonly FileStream stream;
    private readonly byte[] scratch = new byte[4096 * 4];
    private long dataBytes;

    /// <param name="path">The file to write (replaced).</param>
    /// <param name="sampleRate">Frames per second.</param>
    public WavWriter(string path, int sampleRate)
    {
        SampleRate = sampleRate;
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null) Directory.CreateDirectory(folder);
        stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        WriteHeader();
    }

    /// <summary>Frames per second written into the file's header.</summary>
    public int SampleRate { get; }

    /// <summary>Appends interleaved stereo samples (-1..1; beyond is clipped).</summary>
    public void Write(ReadOnlySpan<float> stereo)
    {
        var offset = 0;
        while (offset < stereo.Length)
        {
            var count = System.Math.Min(stereo.Length - offset, scratch.Length / 2);
            for (var i = 0; i < count; i++)
            {
                var value = (short)System.Math.Clamp((int)MathF.Round(stereo[offset + i] * 32767f), short.MinValue, short.MaxValue);
                scratch[2 * i] = (byte)value;
                scratch[2 * i + 1] = (byte)(value >> 8);
            }
            stream.Write(scratch, 0, count * 2);
            dataBytes += count * 2;
            offset += count;
        }
    }

    /// <summary>Finishes the header with the final sizes and closes the file.</summary>
    public void Dispose()
    {
        WriteHeader();
        stream.Dispose();
    }

    private void WriteHeader()
    {
        var position = stream.Position;
        stream.Position = 0;
        using var writer = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        writer.Write("RIFF"u8);
        writer.Write((int)(36 + dataBytes));
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)2);
        writer.Write(SampleRate);
        writer.Write(SampleRate * 4);
        writer.Write((short)4);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write((int)dataBytes);
        stream.Position = position == 0 ? 44 : position;
    }
}
