namespace Overtake.Game.Content.Tracks;

/// <summary>What lines the road's edges.</summary>
internal enum BarrierStyle
{
    /// <summary>A low sloped concrete wall in joined blocks (city, mountain).</summary>
    Concrete,

    /// <summary>A steel rail on posts (open country).</summary>
    GuardRail,
}
