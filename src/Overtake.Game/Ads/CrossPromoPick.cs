namespace Overtake.Game.Ads;

/// <summary>
/// The id of the promoted game picked last, shared by every promotion panel of one engine so that the cycle goes on
/// across scene changes; it starts at 0 with the engine.
/// </summary>
public sealed class CrossPromoPick
{
    public double Last;
}
