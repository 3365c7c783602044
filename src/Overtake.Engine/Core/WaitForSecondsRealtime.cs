namespace Overtake.Engine.Core;

/// <summary>Yielded by a routine: resume once this many seconds of real time have passed, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime
{
    /// <summary>A wait of <paramref name="seconds"/> of real time; zero or less resumes at the next coroutine phase, which may be this frame's.</summary>
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    /// <summary>The wait in seconds of real (unscaled) time.</summary>
    public float Seconds { get; }
}
