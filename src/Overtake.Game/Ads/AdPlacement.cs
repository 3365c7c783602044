namespace Overtake.Game.Ads;

/// <summary>The points of the game flow where an ad may be shown.</summary>
public enum AdPlacement
{
    BeforeGamePlay,
    OnLevelComplete,

    /// <summary>Each time the pause screen opens.</summary>
    OnPauseScrn,
}
