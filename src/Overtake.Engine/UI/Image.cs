using Overtake.Engine.Core;

namespace Overtake.Engine.UI;

/// <summary>
/// A coloured rectangle, or a <see cref="UI.Sprite"/> tinted by <see cref="Graphic.Color"/>: simple, nine-sliced
/// (rounded panels) or partly filled (bars, gauges).
/// </summary>
public sealed class Image : Graphic
{
    [Authored] private float fillAmount = 1f;

    /// <summary>The picture; null draws a plain rectangle of the colour.</summary>
    public Sprite? Sprite;

    /// <summary>How the sprite covers the rectangle: stretched, nine-sliced or partly filled.</summary>
    public ImageType Type = ImageType.Simple;

    /// <summary>Used when <see cref="Type"/> is <see cref="ImageType.Filled"/>.</summary>
    public FillMethod FillMethod = FillMethod.Horizontal;

    /// <summary>The edge a filled image starts from; used when <see cref="Type"/> is <see cref="ImageType.Filled"/>.</summary>
    public FillOrigin FillOrigin = FillOrigin.Left;

    /// <summary>Radial fills sweep clockwise on screen when true, counter-clockwise otherwise.</summary>
    public bool FillClockwise = true;

    /// <summary>How much of a filled image shows, 0..1 (clamped).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : System.Math.Clamp(value, 0f, 1f);
    }
}
