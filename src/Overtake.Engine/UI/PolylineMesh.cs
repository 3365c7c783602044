using System.Numerics;

namespace Overtake.Engine.UI;

/// <summary>
/// Turns a <see cref="Polyline"/>'s points into triangles in element space (origin at the rectangle's top-left
/// corner, x right, y down, canvas units), three vertices per triangle, into a buffer the caller owns. The counts
/// tell the caller how much room each part needs.
/// </summary>
internal static class PolylineMesh
{
    /// <summary>Corners of the polygon that stands for a dot.</summary>
    public const int DotSides = 8;

    /// <summary>Vertices of the area under the line: two triangles per segment.</summary>
    public static int AreaVertices(int points) => points < 2 ? 0 : (points - 1) * 6;

    /// <summary>Vertices of the line: two triangles per segment and a square at each inner point to close the joins.</summary>
    public static int LineVertices(int points) => points < 2 ? 0 : (points - 1) * 6 + (points - 2) * 6;

    /// <summary>Vertices of the dots: one fan per point.</summary>
    public static int DotVertices(int points) => points * DotSides * 3;

    /// <summary>
    /// Writes the part of <paramref name="points"/> left of <paramref name="reveal"/> (a fraction of the width) into
    /// <paramref name="into"/>, which needs room for one point more than the series: joined points end with the
    /// crossing segment cut at the edge, loose points simply stop. Returns the points written.
    /// </summary>
    public static int Clip(ReadOnlySpan<Vector2> points, float reveal, bool joined, Span<Vector2> into)
    {
        var n = 0;
        for (var i = 0; i < points.Length; i++)
        {
            var p = points[i];
            if (p.X <= reveal)
            {
                into[n++] = p;
                continue;
            }
            if (joined && i > 0 && points[i - 1].X < reveal)
            {
                var a = points[i - 1];
                var t = (reveal - a.X) / (p.X - a.X);
                into[n++] = Vector2.Lerp(a, p, t);
            }
            if (joined) break;
        }
        return n;
    }

    /// <summary>A point given in fractions of the rectangle (y up) in element space (y down).</summary>
    public static Vector2 ToElement(Vector2 fraction, float width, float height) => new(fraction.X * width, (1f - fraction.Y) * height);

    /// <summary>Writes the area between the line and the rectangle's bottom edge; returns the vertices written.</summary>
    public static int Area(ReadOnlySpan<Vector2> points, float width, float height, Span<Vector2> into)
    {
        var n = 0;
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var a = ToElement(points[i], width, height);
            var b = ToElement(points[i + 1], width, height);
            var a0 = new Vector2(a.X, height);
            var b0 = new Vector2(b.X, height);
            n = Quad(into, n, a, b, b0, a0);
        }
        return n;
    }

    /// <summary>Writes the line, <paramref name="thickness"/> canvas units wide; returns the vertices written.</summary>
    public static int Line(ReadOnlySpan<Vector2> points, float width, float height, float thickness, Span<Vector2> into)
    {
        var n = 0;
        var half = thickness * 0.5f;
        if (half <= 0f) return 0;
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var a = ToElement(points[i], width, height);
            var b = ToElement(points[i + 1], width, height);
            var along = b - a;
            var length = along.Length();
            // A segment of no length has no direction; it still gets a square so a flat point shows.
            var across = length > 1e-5f ? new Vector2(-along.Y, along.X) / length * half : new Vector2(0f, half);
            n = Quad(into, n, a + across, b + across, b - across, a - across);
        }
        for (var i = 1; i + 1 < points.Length; i++)
        {
            var p = ToElement(points[i], width, height);
            n = Quad(into, n, p + new Vector2(-half, -half), p + new Vector2(half, -half), p + new Vector2(half, half), p + new Vector2(-half, half));
        }
        return n;
    }

    /// <summary>Writes a dot of <paramref name="radius"/> canvas units at every point; returns the vertices written.</summary>
    public static int Dots(ReadOnlySpan<Vector2> points, float width, float height, float radius, Span<Vector2> into)
    {
        var n = 0;
        if (radius <= 0f) return 0;
        for (var i = 0; i < points.Length; i++)
        {
            var centre = ToElement(points[i], width, height);
            for (var side = 0; side < DotSides; side++)
            {
                var a0 = side * MathF.Tau / DotSides;
                var a1 = (side + 1) * MathF.Tau / DotSides;
                into[n++] = centre;
                into[n++] = centre + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * radius;
                into[n++] = centre + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * radius;
            }
        }
        return n;
    }

    private static int Quad(Span<Vector2> into, int n, Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        into[n++] = a;
        into[n++] = b;
        into[n++] = c;
        into[n++] = a;
        into[n++] = c;
        into[n++] = d;
        return n;
    }
}
