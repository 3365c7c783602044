/*
 * Checks the WAV recorder by reading back the bytes it leaves, after a normal close and after it
 * stops early. Four early endings are covered: a size limit, low disk space, a failing write and a
 * writer that is never closed before the file is read. Header fields are compared with the actual
 * amount of sound, the 16-bit samples starting at byte 44. LimitReached marks a deliberate stop
 * and Failed a write error, and the tests expect them to stay distinct. KeptStream and
 * FullDiskStream replace the file where a test needs to control the storage.
 */
using Overtake.Engine.Audio;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Platform;
using Overtake.Testing;

namespace Overtake.Engine.Tests.Audio;

public class WavWriterTests
{
    [Fact]
    public void A_recording_is_a_valid_16_bit_stereo_wave_with_its_samples_clipped()
    {
        using var scratch = new TempFolder("overtake-wav-");
        var path = scratch.File("mix.wav");
        // The inner using closes the writer before the bytes are read, so the sizes in the header
        // are final.
        using (var writer = new WavWriter(path, 48000))
        {
            writer.Write([0f, 0.5f, -1f, 2f]);
            writer.Write(new float[10000]);
        }
        var bytes = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        // The size at byte 4 leaves out the eight bytes up to and including itself, so it is the
        // file length minus 8.
        Assert.Equal(bytes.Length - 8, BitConverter.ToInt32(bytes, 4));
        Assert.Equal(2, BitConverter.ToInt16(bytes, 22));
        Assert.Equal(48000, BitConverter.ToInt32(bytes, 24));
        Assert.Equal(16, BitConverter.ToInt16(bytes, 34));
        Assert.Equal((4 + 10000) * 2, BitConverter.ToInt32(bytes, 40));
        // Samples are scaled by 32767 and rounded: 0.5 gives 16383.5 and is stored as 16384, -1
        // gives -32767, and 2 is clipped to 32767.
        Assert.Equal(new short[] { 0, 16384, -32767, 32767 }, Enumerable.Range(0, 4).Select(i => BitConverter.ToInt16(bytes, 44 + 2 * i)));
    }

    [Fact]
    public void A_recording_that_reaches_its_limit_stops_there_with_one_line_and_stays_a_valid_file()
    {
        using var scratch = new TempFolder("overtake-wav-");
        var path = scratch.File("capped.wav");
        using var log = Log.Capture();
        using (var writer = new WavWriter(path, 48000, maxDataBytes: 4002))
        {
            // Each block is 1000 samples, or 2000 bytes, so two blocks reach the rounded limit of
            // 4000 and the other three must add neither sound nor log lines.
            for (var block = 0; block < 5; block++) writer.Write(new float[1000]);
            Assert.True(writer.LimitReached);
            Assert.False(writer.Failed);
        }
        var bytes = File.ReadAllBytes(path);
        // The limit is rounded down to whole stereo frames.
        Assert.Equal(44 + 4000, bytes.Length);
        Assert.Equal(4000, BitConverter.ToInt32(bytes, 40));
        Assert.Equal(bytes.Length - 8, BitConverter.ToInt32(bytes, 4));
        Assert.Single(log.Lines, line => line.Text.Contains(path, StringComparison.Ordinal));
    }

    [Fact]
    public void A_write_that_fails_ends_the_recording_with_one_error_line_and_nothing_thrown()
    {
        // There is room for the header and one block of 2000 bytes, but not for two.
        var disk = new FullDiskStream(capacity: 44 + 3000);
        using var log = Log.Capture();
        var writer = new WavWriter(disk, "full-disk.wav", 48000);
        for (var block = 0; block < 10; block++) writer.Write(new float[1000]);
        writer.Dispose();

        Assert.True(writer.Failed);
        Assert.True(disk.Closed);
        // Ten blocks and the Dispose lead to a single failed write, so the writer must not try the
        // sound again after the first error.
        Assert.Equal(1, disk.FailedWrites);
        Assert.Single(log.Of(LogLevel.Error), line => line.Text.Contains("full-disk.wav", StringComparison.Ordinal));
    }

    [Fact]
    public void A_recording_stops_with_one_line_once_its_disk_has_less_than_the_margin_free_and_stays_a_valid_file()
    {
        using var memory = new KeptStream();
        // The disk loses a megabyte of free space with every second of sound, starting just above the margin.
        var free = WavWriter.FreeSpaceMargin + (5L << 20);
        using var log = Log.Capture();
        // Each call lowers the free space before returning it, so the number of checks decides the
        // outcome. The first five return the margin plus 4 MB down to exactly the margin, which is
        // still enough. The sixth falls below it.
        var writer = new WavWriter(memory, "filling.wav", 8000, freeBytes: () => free -= 1L << 20);
        // A block of 1600 samples is 800 frames, a tenth of a second at 8000 Hz, so 20 s are
        // offered and only the first 6 s are kept.
        for (var block = 0; block < 200; block++) writer.Write(new float[1600]);
        writer.Dispose();

        Assert.True(writer.LimitReached);
        Assert.False(writer.Failed);
        var bytes = memory.Kept;
        // Six checks, one a second of sound: the sixth finds the margin passed.
        Assert.Equal(6 * 8000 * 4, BitConverter.ToInt32(bytes, 40));
        Assert.Equal(bytes.Length - 8, BitConverter.ToInt32(bytes, 4));
        Assert.Single(log.Of(LogLevel.Warning), line => line.Text.Contains("filling.wav") && line.Text.Contains("MB free"));
    }

    [Fact]
    public void The_header_keeps_up_with_the_sound_so_a_process_that_dies_leaves_a_playable_file()
    {
        using var scratch = new TempFolder("overtake-wav-");
        var path = scratch.File("unfinished.wav");
        var writer = new WavWriter(path, 8000);
        // Three seconds of sound in blocks of 1/10 s, and the writer never disposed, as when the process is killed.
        for (var block = 0; block < 30; block++) writer.Write(new float[1600]);

        // The writer still has the file open for writing, so the reader must share write access or
        // the open would fail on Windows.
        using var reader = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var header = new byte[44];
        reader.ReadExactly(header);
        var dataBytes = BitConverter.ToInt32(header, 40);
        // The header may lag behind the sound, but by no more than a second: of three seconds
        // written it must cover at least two, or 64000 bytes.
        Assert.True(dataBytes >= 2 * 8000 * 4, $"the header claims only {dataBytes} bytes of sound after 3 s");
        // The sound has to reach the file before the header that counts it, or a killed process
        // would leave a header pointing past the end.
        Assert.True(44 + dataBytes <= reader.Length, "the header claims more sound than the file holds");
        Assert.Equal(36 + dataBytes, BitConverter.ToInt32(header, 4));
        // Releases the file before the scratch folder is disposed at the end of the method.
        writer.Dispose();
    }

    /// <summary>A memory stream whose bytes can still be read once the writer has closed it.</summary>
    private sealed class KeptStream : MemoryStream
    {
        public byte[] Kept { get; private set; } = [];

        protected override void Dispose(bool disposing)
        {
            // Both the writer and the test's using dispose the stream; the length check keeps the
            // copy taken the first time.
            if (disposing && Kept.Length == 0) Kept = ToArray();
            base.Dispose(disposing);
        }
    }

    /// <summary>A seekable stream that takes <c>capacity</c> bytes and then fails every write as a full disk does.</summary>
    private sealed class FullDiskStream(int capacity) : MemoryStream
    {
        public int FailedWrites { get; private set; }

        public bool Closed { get; private set; }

        public override void Write(byte[] buffer, int offset, int count)
        {
            // Measured from Position rather than the total written, so rewriting the header at the
            // start still works on a full stream. A write that would cross the limit fails whole:
            // at 2044, another 2000 bytes exceed 3044 and none of them are stored.
            if (Position + count > capacity)
            {
                FailedWrites++;
                throw new IOException("No space left on device");
            }
            base.Write(buffer, offset, count);
        }

        protected override void Dispose(bool disposing)
        {
            Closed = true;
            base.Dispose(disposing);
        }
    }
}
