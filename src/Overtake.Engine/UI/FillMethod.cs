namespace Overtake.Engine.UI;

/// <summary>The direction a filled <see cref="Image"/> grows in as its fill amount rises.</summary>
public enum FillMethod
{
    Horizontal,
    Vertical,

    /// <summary>A sweep around the centre, starting at the fill origin's edge (gauges, cooldown rings).</summary>
    Radial360,
}
