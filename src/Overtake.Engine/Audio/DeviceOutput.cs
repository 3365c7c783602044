using Overtake.Engine.Platform;

namespace Overtake.Engine.Audio;

/// <summary>
/// The sound card through one raylib audio stream. Raylib double-buffers a stream, so each block must outlast a
/// slow frame: 2048 frames (43 ms) keeps 30 fps free of underruns while the two queued blocks stay under 90 ms of latency.
/// </summary>
internal sealed class DeviceOutput : IAudioOutput
{
    public int BlockFrames => 2048;

    public bool Open() => RaylibAdapter.OpenAudioStream(Mixer.SampleRate, BlockFrames);

    public bool WantsBlock() => RaylibAdapter.AudioStreamWantsBlock();

    public void Submit(ReadOnlySpan<float> stereo) => RaylibAdapter.SubmitAudio(stereo);

    public void Close() => RaylibAdapter.CloseAudioStream();
}
