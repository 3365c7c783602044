using Raylib_cs;

namespace Overtake.Engine.Audio;

/// <summary>
/// The audio subsystem's side of raylib: the device and the one stream the mixer feeds. Nothing else in the engine
/// opens the audio device.
/// </summary>
internal static partial class RaylibAudio
{
    private static AudioStream audioStream;
    private static bool audioOpen;

    /// <summary>Opens the audio device and one stereo 32-bit float stream; false (and nothing left open) when there is no device.</summary>
    public static bool OpenAudioStream(int sampleRate, int blockFrames)
    {
        if (audioOpen) return true;
        AlsaQuiet.Install();
        // A missing device is the game's own single log line, not raylib's warnings as well.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady()) return false;
        Raylib.SetAudioStreamBufferSizeDefault(blockFrames);
        audioStream = Raylib.LoadAudioStream((uint)sampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(audioStream))
        {
            Raylib.CloseAudioDevice();
            return false;
        }
        Raylib.PlayAudioStream(audioStream);
        audioOpen = true;
        return true;
    }

    /// <summary>True when one of the stream's two buffers has been played and can take a new block.</summary>
    public static bool AudioStreamWantsBlock() => audioOpen && Raylib.IsAudioStreamProcessed(audioStream);

    /// <summary>Copies one block of interleaved stereo frames into the stream.</summary>
    public static unsafe void SubmitAudio(ReadOnlySpan<float> stereo)
    {
        if (!audioOpen) return;
        fixed (float* samples = stereo) Raylib.UpdateAudioStream(audioStream, samples, stereo.Length / 2);
    }

    public static void CloseAudioStream()
    {
        if (!audioOpen) return;
        audioOpen = false;
        Raylib.StopAudioStream(audioStream);
        Raylib.UnloadAudioStream(audioStream);
        Raylib.CloseAudioDevice();
    }
}
