namespace Overtake.Engine.Input;

/// <summary>
/// Recorded frames fed to the engine in place of the host's clock and devices, for watching a replay. While it is set,
/// each call of the engine's frame runs as many recorded frames as <see cref="FramesToRun"/> says and draws only the
/// last (or, for none, just draws the scene as it stands).
/// </summary>
public interface IFramePlayback
{
    /// <summary>
    /// Called once per presented frame, before any recorded frame runs, with the real step in seconds and the real
    /// devices' state (the viewer's own controls read it); returns how many recorded frames to run now, 0 to hold.
    /// </summary>
    int FramesToRun(float realStep, InputFrame live);

    /// <summary>Whether a recorded frame is left.</summary>
    bool HasNext { get; }

    /// <summary>Fills <paramref name="frame"/> with the next recorded frame; called only while <see cref="HasNext"/>.</summary>
    void Next(FrameInput frame);

    /// <summary>Called once when the engine stops playing (the frames ran out or the playback was stopped); live frames follow.</summary>
    void Ended();
}
