namespace Overtake.Engine.Input;

/// <summary>Sees what every live frame took from outside (not the frames of a playback); set on the engine to record a replay.</summary>
public interface IFrameRecorder
{
    /// <summary>
    /// Called once per live frame, right after the input poll and before any behaviour runs. <paramref name="frame"/>
    /// is the engine's own and is overwritten next frame: copy what is kept.
    /// </summary>
    void Record(FrameInput frame);
}
