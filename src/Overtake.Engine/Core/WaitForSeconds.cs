namespace Overtake.Engine.Core;

/// <summary>Yielded by a routine: resume once this many seconds of game time have passed (a positive wait never ends while the time scale is 0).</summary>
public sealed class WaitForSeconds
{
    /// <summary>A wait of <paramref name="seconds"/> of game time; zero or less resumes at the next coroutine phase, which may be this frame's.</summary>
    public WaitForSeconds(float seconds) => Seconds = seconds;

    /// <summary>The wait in seconds of game time (scaled by the time scale).</summary>
    public float Seconds { get; }
}
