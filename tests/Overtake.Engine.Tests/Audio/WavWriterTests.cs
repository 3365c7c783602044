using Overtake.Engine.Audio;

namespace Overtake.Engine.Tests.Audio;

public class WavWriterTests
{
    [Fact]
    public void A_recording_is_a_valid_16_bit_stereo_wave_with_its_samples_clipped()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("overtake-wav-").FullName, "mix.wav");
        using (var writer = new WavWriter(path, 48000))
        {
            writer.Write([0f, 0.5f, -1f, 2f]);
            writer.Write(new float[10000]);
        }
        var bytes = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        Assert.Equal(bytes.Length - 8, BitConverter.ToInt32(bytes, 4));
        Assert.Equal(2, BitConverter.ToInt16(bytes, 22));
        Assert.Equal(48000, BitConverter.ToInt32(bytes, 24));
        Assert.Equal(16, BitConverter.ToInt16(bytes, 34));
        Assert.Equal((4 + 10000) * 2, BitConverter.ToInt32(bytes, 40));
        Assert.Equal(new short[] { 0, 16384, -32767, 32767 }, Enumerable.Range(0, 4).Select(i => BitConverter.ToInt16(bytes, 44 + 2 * i)));
    }
}
