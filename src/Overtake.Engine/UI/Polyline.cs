using System.Numerics;
using Overtake.Engine.Rendering;

namespace Overtake.Engine.UI;

/// <summary>
/// A line graph over its rectangle: points joined by a line <see cref="Thickness"/> canvas units wide, optionally
/// with the area under the line filled (<see cref="FillColor"/>) and a dot at every point (<see cref="DotRadius"/>).
/// Turn <see cref="Connect"/> off for a row of markers only. Points are given in fractions of the rectangle: (0, 0) is
/// its bottom-left corner, (1, 1) its top-right, y up like the canvas; they are clamped to the rectangle. The points
/// are copied into a buffer the graphic owns, which grows only when a longer series arrives, so a graph refreshed
/// every frame allocates nothing once it has reached its size.
/// </summary>
public sealed class Polyline : Graphic
{
    private Vector2[] points = Array.Empty<Vector2>();

    /// <summary>Width of the line, canvas units; 0 draws no line.</summary>
    public float Thickness = 4f;

    /// <summary>Whether consecutive points are joined (and the area under them filled); off for markers only.</summary>
    public bool Connect = true;

    /// <summary>Radius of the dot drawn at every point, canvas units; 0 for none.</summary>
    public float DotRadius;

    /// <summary>
    /// Colour of the area between the line and the bottom of the rectangle; fully transparent for none. It is drawn
    /// under the line and, like the line, only while <see cref="Graphic.Color"/> is visible.
    /// </summary>
    public Color FillColor = Color.Clear;

    /// <summary>
    /// How much of the series shows, as a fraction of the rectangle's width from its left edge (0..1): points beyond
    /// it are left out and the segment that crosses it ends there. Animate it to draw the graph from left to right.
    /// </summary>
    public float Reveal
    {
        get => reveal;
        set => reveal = float.IsNaN(value) ? 0f : System.Math.Clamp(value, 0f, 1f);
    }

    private float reveal = 1f;

    /// <summary>A graph that pointers pass through: it shows figures and takes no clicks.</summary>
    public Polyline() => RaycastTarget = false;

    /// <summary>How many points the graph holds.</summary>
    public int Count { get; private set; }

    /// <summary>How many points fit in the buffer before it has to grow.</summary>
    public int Capacity => points.Length;

    /// <summary>The points, in fractions of the rectangle (y up), already clamped.</summary>
    public ReadOnlySpan<Vector2> Points => new(points, 0, Count);

    /// <summary>Makes room for <paramref name="capacity"/> points up front, so later series of that size allocate nothing.</summary>
    public void Reserve(int capacity)
    {
        if (capacity <= points.Length) return;
        var grown = new Vector2[capacity];
        Array.Copy(points, grown, Count);
        points = grown;
    }

    /// <summary>
    /// Replaces the points with <paramref name="source"/> (fractions of the rectangle, y up). Each coordinate is
    /// clamped to 0..1; one that is not a number counts as 0.
    /// </summary>
    public void SetPoints(ReadOnlySpan<Vector2> source)
    {
        Reserve(source.Length);
        for (var i = 0; i < source.Length; i++) points[i] = new Vector2(Fraction(source[i].X), Fraction(source[i].Y));
        Count = source.Length;
    }

    /// <summary>Removes every point.</summary>
    public void Clear() => Count = 0;

    private static float Fraction(float value) => float.IsNaN(value) ? 0f : System.Math.Clamp(value, 0f, 1f);
}
