namespace Overtake.Engine.UI;

/// <summary>How an <see cref="Image"/> puts its sprite into its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine slices: the sprite's borders keep their size, the middle stretches (rounded panels of any size).</summary>
    Sliced,

    /// <summary>Only <see cref="Image.FillAmount"/> of the rectangle is drawn, along <see cref="Image.FillMethod"/>.</summary>
    Filled,
}
