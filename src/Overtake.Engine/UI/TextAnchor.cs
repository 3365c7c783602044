namespace Overtake.Engine.UI;

/// <summary>Where a text's lines sit in its rectangle.</summary>
public enum TextAnchor
{
    /// <summary>Lines start at the top edge, flush left.</summary>
    UpperLeft,
    /// <summary>Lines start at the top edge, centred.</summary>
    UpperCenter,
    /// <summary>Lines start at the top edge, flush right.</summary>
    UpperRight,
    /// <summary>The block of lines centred vertically, flush left.</summary>
    MiddleLeft,
    /// <summary>The block of lines centred both ways.</summary>
    MiddleCenter,
    /// <summary>The block of lines centred vertically, flush right.</summary>
    MiddleRight,
    /// <summary>The last line on the bottom edge, flush left.</summary>
    LowerLeft,
    /// <summary>The last line on the bottom edge, centred.</summary>
    LowerCenter,
    /// <summary>The last line on the bottom edge, flush right.</summary>
    LowerRight,
}
