using System.Numerics;
using Overtake.Engine.Rendering;

namespace Overtake.Game.Content.Tracks;

/// <summary>
/// The shapes the tracks need beyond the mesh kit's primitives (two-sided leaves, quads, cones, height fields), added
/// as flat-shaded faces to a <see cref="MeshBuilder"/>; the caller says which way is out.
/// </summary>
internal static class ShapeKit
{
    /// <summary>A triangle seen from both sides (leaves, flags): one face each way.</summary>
    public static void TwoSided(this MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Color front, Color back)
    {
        var normal = Vector3.Cross(p1 - p0, p2 - p0);
        b.Triangle(p0, p1, p2, normal, front);
        b.Triangle(p0, p1, p2, -normal, back);
    }

    /// <summary>Two triangles a-b-c and a-c-d.</summary>
    public static void Quad(this MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 outward, Color color)
    {
        b.Triangle(p0, p1, p2, outward, color);
        b.Triangle(p0, p2, p3, outward, color);
    }

    /// <summary>A cone (or a cone's stump when <paramref name="topRadius"/> is above 0) standing on its base point.</summary>
    public static void Cone(this MeshBuilder b, Vector3 basePoint, float radius, float topRadius, float height, int segments, Color color, Color topColor)
    {
        var top = basePoint + new Vector3(0, height, 0);
        for (var s = 0; s < segments; s++)
        {
            var a0 = MathF.Tau * s / segments;
            var a1 = MathF.Tau * (s + 1) / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var outward = d0 + d1;
            var b0 = basePoint + d0 * radius;
            var b1 = basePoint + d1 * radius;
            if (topRadius <= 0f)
            {
                b.Triangle(b0, b1, top, outward + Vector3.UnitY * 0.3f, color, color, topColor);
                continue;
            }
            var t0 = top + d0 * topRadius;
            var t1 = top + d1 * topRadius;
            b.Triangle(b0, b1, t1, outward, color, color, topColor);
            b.Triangle(b0, t1, t0, outward, color, topColor, topColor);
            b.Triangle(top, t0, t1, Vector3.UnitY, topColor);
        }
    }

    /// <summary>
    /// A height field over x0..x1 × z0..z1 in cells × cells quads, its colour picked per vertex from its height.
    /// Heights and colours come from the callbacks so that neighbouring strips can agree along shared edges.
    /// </summary>
    public static void HeightField(this MeshBuilder b, float x0, float x1, float z0, float z1, int cellsX, int cellsZ,
        Func<float, float, float> height, Func<float, float, float, Color> color)
    {
        for (var iz = 0; iz < cellsZ; iz++)
        {
            for (var ix = 0; ix < cellsX; ix++)
            {
                float xa = float.Lerp(x0, x1, (float)ix / cellsX), xb = float.Lerp(x0, x1, (float)(ix + 1) / cellsX);
                float za = float.Lerp(z0, z1, (float)iz / cellsZ), zb = float.Lerp(z0, z1, (float)(iz + 1) / cellsZ);
                var p00 = new Vector3(xa, height(xa, za), za);
                var p10 = new Vector3(xb, height(xb, za), za);
                var p11 = new Vector3(xb, height(xb, zb), zb);
                var p01 = new Vector3(xa, height(xa, zb), zb);
                b.Triangle(p00, p01, p11, Vector3.UnitY, color(p00.X, p00.Y, p00.Z), color(p01.X, p01.Y, p01.Z), color(p11.X, p11.Y, p11.Z));
                b.Triangle(p00, p11, p10, Vector3.UnitY, color(p00.X, p00.Y, p00.Z), color(p11.X, p11.Y, p11.Z), color(p10.X, p10.Y, p10.Z));
            }
        }
    }
}
