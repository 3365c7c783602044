namespace Overtake.Engine.Input;

/// <summary>A device reader: the host's (window) or a scripted one (headless, tests). Polled once per frame.</summary>
public interface IInputSource
{
    /// <summary>Writes the devices' current state into <paramref name="frame"/> (every member, every time).</summary>
    void Poll(InputFrame frame);
}
