namespace Overtake.Game.Ads;

/// <summary>
/// The id of the promoted game picked last, shared by every promotion panel of one engine so that the cycle goes on
/// across scene changes; it starts at 0 with the engine.
/// </summary>
public sealed class CrossPromoPick
{
    public double Last;

    /// <summary>
    /// True while the game picked last was fetched for the panel but not shown yet (the panel closed and fetched the
    /// next one, then the menu was left): the next panel shows that one instead of passing over it.
    /// </summary>
    public bool Pending;
}
