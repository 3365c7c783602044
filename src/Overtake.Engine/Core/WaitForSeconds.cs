namespace Overtake.Engine.Core;

/// <summary>Yielded by a routine: resume once this many seconds of game time have passed (never while the time scale is 0).</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
