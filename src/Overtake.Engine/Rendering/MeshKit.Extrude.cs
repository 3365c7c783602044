using System.Numerics;

namespace Overtake.Engine.Rendering;

public static partial class MeshKit
{
    /// <summary>
    /// A 2D outline in the x/y plane (metres, either winding, may be concave, must not cross itself) extruded along z
    /// from −depth/2 to +depth/2: two flat caps and one flat side face per outline edge.
    /// </summary>
    public static Mesh Extrude(IReadOnlyList<Vector2> outline, float depth, Color color) =>
        ExtrudeMapped(outline, depth, color, static (u, v, w) => new Vector3(u, v, w), "Extrude");

    /// <summary>
    /// A side profile extruded across x: the outline is given as (z, y) points — length along the car, height — and
    /// the solid spans x from −width/2 to +width/2. The usual way to rough out a car body or a building.
    /// </summary>
    public static Mesh ExtrudeSide(IReadOnlyList<Vector2> outlineZY, float width, Color color) =>
        ExtrudeMapped(outlineZY, width, color, static (u, v, w) => new Vector3(w, v, u), "ExtrudeSide");

    private static Mesh ExtrudeMapped(IReadOnlyList<Vector2> outline, float depth, Color color, Func<float, float, float, Vector3> map, string name)
    {
        var points = Clean(outline);
        var builder = new MeshBuilder();
        if (points.Count < 3) return builder.Build(name);
        if (SignedArea(points) < 0f) points.Reverse();
        var half = depth * 0.5f;
        Span<Vector3> quad = stackalloc Vector3[4];
        for (var i = 0; i < points.Count; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Count];
            quad[0] = map(a.X, a.Y, -half);
            quad[1] = map(b.X, b.Y, -half);
            quad[2] = map(b.X, b.Y, half);
            quad[3] = map(a.X, a.Y, half);
            // Counter-clockwise outline: the outside of edge a→b is to its right.
            var edge = b - a;
            builder.Face(quad, map(edge.Y, -edge.X, 0f), color);
        }
        var ears = Triangulate(points);
        for (var side = -1; side <= 1; side += 2)
        {
            var outward = map(0f, 0f, side);
            for (var t = 0; t < ears.Count; t += 3)
            {
                Vector2 a = points[ears[t]], b = points[ears[t + 1]], c = points[ears[t + 2]];
                builder.Triangle(map(a.X, a.Y, side * half), map(b.X, b.Y, side * half), map(c.X, c.Y, side * half), outward, color);
            }
        }
        return builder.Build(name);
    }

    // Drops repeated points (including a closing copy of the first) that would make zero-length edges.
    private static List<Vector2> Clean(IReadOnlyList<Vector2> outline)
    {
        var points = new List<Vector2>(outline.Count);
        for (var i = 0; i < outline.Count; i++)
        {
            if (points.Count > 0 && Vector2.DistanceSquared(points[^1], outline[i]) < 1e-10f) continue;
            points.Add(outline[i]);
        }
        while (points.Count > 1 && Vector2.DistanceSquared(points[0], points[^1]) < 1e-10f) points.RemoveAt(points.Count - 1);
        return points;
    }

    private static float SignedArea(List<Vector2> p)
    {
        var area = 0f;
        for (var i = 0; i < p.Count; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Count];
            area += a.X * b.Y - b.X * a.Y;
        }
        return area * 0.5f;
    }

    // Ear clipping of a counter-clockwise simple polygon; enough for the few dozen points of a profile.
    private static List<int> Triangulate(List<Vector2> p)
    {
        var result = new List<int>((p.Count - 2) * 3);
        var remaining = new List<int>(p.Count);
        for (var i = 0; i < p.Count; i++) remaining.Add(i);
        var guard = p.Count * p.Count;
        while (remaining.Count > 3 && guard-- > 0)
        {
            var clipped = false;
            for (var i = 0; i < remaining.Count; i++)
            {
                int ia = remaining[(i + remaining.Count - 1) % remaining.Count], ib = remaining[i], ic = remaining[(i + 1) % remaining.Count];
                Vector2 a = p[ia], b = p[ib], c = p[ic];
                if (Cross(b - a, c - b) <= 1e-9f) continue;
                var inside = false;
                for (var k = 0; k < remaining.Count && !inside; k++)
                {
                    var ik = remaining[k];
                    if (ik == ia || ik == ib || ik == ic) continue;
                    inside = InTriangle(p[ik], a, b, c);
                }
                if (inside) continue;
                result.Add(ia);
                result.Add(ib);
                result.Add(ic);
                remaining.RemoveAt(i);
                clipped = true;
                break;
            }
            // A degenerate outline has no ear left; fan the rest rather than lose the cap.
            if (!clipped) break;
        }
        for (var i = 1; i + 1 < remaining.Count; i++)
        {
            result.Add(remaining[0]);
            result.Add(remaining[i]);
            result.Add(remaining[i + 1]);
        }
        return result;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= 0f && Cross(c - b, p - b) >= 0f && Cross(a - c, p - c) >= 0f;
}
