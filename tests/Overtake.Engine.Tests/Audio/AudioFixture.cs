using System.Numerics;
using Overtake.Engine.Audio;
using Overtake.Engine.Core;

namespace Overtake.Engine.Tests.Audio;

/// <summary>Clips, sources and measurements shared by the mixer tests.</summary>
internal static class AudioFixture
{
    /// <summary>A unit-amplitude mono sine.</summary>
    public static AudioClip Sine(float frequency, float seconds, int sampleRate = Mixer.SampleRate)
    {
        var data = new float[(int)(seconds * sampleRate)];
        for (var i = 0; i < data.Length; i++) data[i] = MathF.Sin(2f * MathF.PI * frequency * i / sampleRate);
        return AudioClip.Create($"sine {frequency}", data, 1, sampleRate);
    }

    /// <summary>A mono clip holding one constant level, so that the output shows exactly when it sounds.</summary>
    public static AudioClip Constant(float level, float seconds, int sampleRate = Mixer.SampleRate)
    {
        var data = new float[(int)(seconds * sampleRate)];
        Array.Fill(data, level);
        return AudioClip.Create("constant", data, 1, sampleRate);
    }

    /// <summary>An object at <paramref name="position"/> with a source for <paramref name="clip"/>, not yet playing.</summary>
    public static AudioSource Source(AudioClip clip, Vector3 position = default, float volume = 1f, bool loop = true)
    {
        var owner = new GameObject("source");
        owner.Transform.Position = position;
        var source = owner.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        source.Loop = loop;
        return source;
    }

    /// <summary>Renders <paramref name="seconds"/> of the current engine's mixer in 1024-frame blocks, as the device would.</summary>
    public static float[] Render(float seconds)
    {
        var output = new float[(int)(seconds * Mixer.SampleRate) * 2];
        for (var at = 0; at < output.Length; at += 2048)
        {
            AudioMaster.Mixer.Render(output.AsSpan(at, System.Math.Min(2048, output.Length - at)));
        }
        return output;
    }

    /// <summary>Largest absolute sample of one channel (0 left, 1 right), optionally from a frame on.</summary>
    public static float Peak(float[] stereo, int channel, int fromFrame = 0)
    {
        var peak = 0f;
        for (var i = fromFrame * 2 + channel; i < stereo.Length; i += 2) peak = MathF.Max(peak, MathF.Abs(stereo[i]));
        return peak;
    }

    /// <summary>Root-mean-square level of one channel from a frame on.</summary>
    public static float Rms(float[] stereo, int channel, int fromFrame = 0)
    {
        double sum = 0;
        var count = 0;
        for (var i = fromFrame * 2 + channel; i < stereo.Length; i += 2, count++) sum += stereo[i] * (double)stereo[i];
        return count == 0 ? 0f : (float)System.Math.Sqrt(sum / count);
    }

    /// <summary>Frames in which the left channel is above a small threshold.</summary>
    public static int SoundingFrames(float[] stereo)
    {
        var count = 0;
        for (var i = 0; i < stereo.Length; i += 2)
        {
            if (MathF.Abs(stereo[i]) > 0.01f) count++;
        }
        return count;
    }

    /// <summary>Rising zero crossings of the left channel.</summary>
    public static int RisingCrossings(float[] stereo)
    {
        var count = 0;
        for (var i = 2; i < stereo.Length; i += 2)
        {
            if (stereo[i - 2] < 0f && stereo[i] >= 0f) count++;
        }
        return count;
    }
}
