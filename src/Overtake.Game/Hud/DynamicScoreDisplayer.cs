namespace Overtake.Game.Hud;

/// <summary>
/// The near-miss score pop-ups. For now it names the side of the screen a near miss is shown on, which is what the
/// player's near-miss event carries; the pop-ups themselves join it later.
/// </summary>
public static class DynamicScoreDisplayer
{
    /// <summary>Where a near miss happened: beside the car on the left or right, or in front of it.</summary>
    public enum Side
    {
        Left,
        Right,
        Center,
    }
}
