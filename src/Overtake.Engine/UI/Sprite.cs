using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Rendering;

namespace Overtake.Engine.UI;

/// <summary>
/// A piece of a texture drawn by an <see cref="Image"/>. <see cref="Source"/> is in texture pixels (origin top-left,
/// y down); <see cref="Border"/> gives the nine-slice borders in texture pixels (left, bottom, right, top), which a
/// sliced image draws at <see cref="PixelsPerUnit"/> texture pixels per canvas unit.
/// </summary>
public sealed class Sprite : Asset
{
    /// <summary>
    /// A sprite of the <paramref name="source"/> rectangle of <paramref name="texture"/> (texture pixels, origin top-left),
    /// with nine-slice borders in texture pixels; a pixels-per-unit of zero or less becomes 1. An empty name takes the
    /// texture's.
    /// </summary>
    public Sprite(Texture texture, Rect source, Vector4 border = default, float pixelsPerUnit = 1f, string name = "")
    {
        Texture = texture;
        Source = source;
        Border = border;
        PixelsPerUnit = pixelsPerUnit > 0f ? pixelsPerUnit : 1f;
        Name = name.Length > 0 ? name : texture.Name;
    }

    /// <summary>A sprite showing the whole texture.</summary>
    public Sprite(Texture texture) : this(texture, new Rect(0f, 0f, texture.Width, texture.Height)) { }

    /// <summary>The texture the sprite is cut from; shared, not copied.</summary>
    public Texture Texture { get; }

    /// <summary>The part of the texture shown, in texture pixels (origin top-left, y down).</summary>
    public Rect Source { get; }

    /// <summary>Nine-slice borders in texture pixels: X left, Y bottom, Z right, W top.</summary>
    public Vector4 Border { get; }

    /// <summary>Texture pixels per canvas unit for the borders of a sliced image; always above 0.</summary>
    public float PixelsPerUnit { get; }
}
