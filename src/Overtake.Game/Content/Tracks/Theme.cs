namespace Overtake.Game.Content.Tracks;

/// <summary>The look of a track: its ground, roadside scenery and horizon.</summary>
public enum Theme
{
    Beach,
    City,
    Village,
    Desert,
    Mountain,
}
