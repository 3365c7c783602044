namespace Overtake.Game.Ads;

/// <summary>An ad client that needs the frame's real time to load and to run its cards (the stand-ins do).</summary>
public interface IRealTimeClient
{
    /// <summary>Called once a frame with the real seconds since the last one.</summary>
    void Tick(float realSeconds);
}
