namespace Overtake.Engine.Audio;

/// <summary>Where mixed blocks go: the sound card, or a stand-in in tests.</summary>
internal interface IAudioOutput
{
    /// <summary>Frames per block the output takes; every <see cref="Submit"/> passes exactly this many.</summary>
    int BlockFrames { get; }

    /// <summary>Opens the device for 48 kHz stereo float; false when there is none.</summary>
    bool Open();

    /// <summary>True while the device has room for another block.</summary>
    bool WantsBlock();

    /// <summary>Queues one block (stereo interleaved, <see cref="BlockFrames"/> frames).</summary>
    void Submit(ReadOnlySpan<float> stereo);

    void Close();
}
