namespace Overtake.Engine.Time;

/// <summary>
/// Everything a <see cref="Clock"/> carries from frame to frame, so a replay can start from the very moment its run
/// started: times in seconds, the fixed-step backlog, the frame count and the scale.
/// </summary>
public readonly record struct ClockState(
    double GameTime,
    double RealTime,
    double FixedTime,
    double SceneLoadTime,
    double Accumulator,
    long FrameCount,
    float TimeScale,
    float FixedDeltaTime);
