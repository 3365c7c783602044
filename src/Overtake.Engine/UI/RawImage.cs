using Overtake.Engine.Rendering;

namespace Overtake.Engine.UI;

/// <summary>A texture (a downloaded picture, a rendered view) stretched over the rectangle and tinted by the colour.</summary>
public sealed class RawImage : Graphic
{
    /// <summary>The picture; nothing is drawn while it is null.</summary>
    public Texture? Texture;

    /// <summary>The part of the texture shown, in fractions of its size, origin top-left, y down.</summary>
    public Rect UvRect = new(0f, 0f, 1f, 1f);
}
