namespace Overtake.Engine.UI;

/// <summary>The direction a filled <see cref="Image"/> grows in as its fill amount rises.</summary>
public enum FillMethod
{
    /// <summary>Grows sideways from the left or right edge.</summary>
    Horizontal,
    /// <summary>Grows from the bottom or top edge.</summary>
    Vertical,

    /// <summary>A sweep around the centre, starting at the fill origin's edge (gauges, cooldown rings).</summary>
    Radial360,
}
