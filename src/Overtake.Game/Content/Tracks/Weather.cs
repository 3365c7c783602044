namespace Overtake.Game.Content.Tracks;

/// <summary>Sky, light, fog and falling weather of a run.</summary>
public enum Weather
{
    Dawn,
    Sunny,
    Cloudy,
    Sunset,
    Rain,
    Snow,
}
