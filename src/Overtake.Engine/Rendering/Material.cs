using System.Numerics;
using Overtake.Engine.Core;

namespace Overtake.Engine.Rendering;

/// <summary>
/// How a surface looks under the lit shader: vertex colour × <see cref="BaseColor"/> × texture, lit by the sun, the
/// sky's ambient and the nearest lamps, plus emission, then fogged. Shared between renderers like any asset.
/// </summary>
public sealed class Material : Asset
{
    /// <summary>A white, opaque, lit material without a texture.</summary>
    public Material(string name = "") => Name = name;

    /// <summary>An opaque, lit material of that base colour, without a texture.</summary>
    public Material(Color baseColor, string name = "")
    {
        Name = name;
        BaseColor = baseColor;
    }

    /// <summary>Multiplies the vertex colours; its alpha is the surface's opacity when <see cref="Transparent"/>.</summary>
    public Color BaseColor { get; set; } = Color.White;

    /// <summary>An optional picture, sampled at uv × <see cref="TextureScale"/> + <see cref="TextureOffset"/>.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Repeats of the texture per unit of the mesh's uv, per axis (1, 1 by default).</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Shift of the texture in uv units, added after <see cref="TextureScale"/>; animate it to scroll.</summary>
    public Vector2 TextureOffset { get; set; }

    /// <summary>Light the surface gives off by itself, not fogged away as fast as lit colour (lamps read through fog).</summary>
    public Color EmissiveColor { get; set; } = Color.Black;

    /// <summary>Multiplies <see cref="EmissiveColor"/>; a renderer's <see cref="MeshRenderer.EmissiveScale"/> multiplies it again.</summary>
    public float EmissiveStrength { get; set; } = 1f;

    /// <summary>Alpha-blended, drawn after every opaque surface, sorted back to front, without writing depth.</summary>
    public bool Transparent { get; set; }

    /// <summary>Shows base colour (and emission) as it is, ignoring lights: lamp glows, signs.</summary>
    public bool Unlit { get; set; }

    /// <summary>
    /// How glossy the surface is (0 matte .. 1 glass): the strength of a sun highlight and a sky reflection that
    /// grows towards grazing angles; above 0.75 the highlight is tighter, as on glass. Drawn only where <see cref="RenderWorld.DrawsHighlights"/> says so.
    /// </summary>
    public float Shine { get; set; }

    /// <summary>Draws both sides of every triangle (thin sheets: leaves, flags, glow quads seen from behind).</summary>
    public bool DoubleSided { get; set; }
}
