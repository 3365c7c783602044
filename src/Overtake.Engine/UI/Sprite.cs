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

    public Texture Texture { get; }

    public Rect Source { get; }

    /// <summary>Nine-slice borders in texture pixels: X left, Y bottom, Z right, W top.</summary>
    public Vector4 Border { get; }

    public float PixelsPerUnit { get; }
}
