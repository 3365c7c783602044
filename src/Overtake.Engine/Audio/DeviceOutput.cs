namespace Overtake.Engine.Audio;

/// <summary>
/// The sound card through one raylib audio stream. Raylib double-buffers a stream, so each block must outlast a
/// slow frame: 2048 frames (43 ms) keeps 30 fps free of underruns while the two queued blocks stay under 90 ms of latency.
/// </summary>
internal sealed class DeviceOutput : IAudioOutput
{
    public int BlockFrames => 2048;

    public bool Open() => RaylibAudio.OpenAudioStream(Mixer.SampleRate, BlockFrames);

    public bool WantsBlock() => RaylibAudio.AudioStreamWantsBlock();

    public void Submit(ReadOnlySpan<float> stereo) => RaylibAudio.SubmitAudio(stereo);

    public void Close() => RaylibAudio.CloseAudioStream();
}
