/*
 * Bakes placed meshes into one, reading the sources without changing them. A first pass sizes the
 * arrays, then a second fills them in part order, with running vertex and index positions carried
 * from part to part. No parts give an empty mesh.
 */
using System.Numerics;

namespace Overtake.Engine.Rendering;

public static partial class MeshKit
{
    /// <summary>
    /// One mesh from several parts, each placed by its local-to-merged matrix (row-vector convention, like
    /// <see cref="Core.Transform.LocalToWorld"/>) and optionally tinted (the tint multiplies its vertex colours).
    /// A mirroring matrix keeps faces outward. One draw call instead of many: merge static parts of a model.
    /// </summary>
    public static Mesh Merge(params (Mesh Mesh, Matrix4x4 Transform, Color? Tint)[] parts)
    {
        var vertexCount = 0;
        var indexCount = 0;
        foreach (var part in parts)
        {
            vertexCount += part.Mesh.VertexCount;
            // Whole triangles only, matching the copy loop below, which also skips one or two
            // leftover indices.
            indexCount += part.Mesh.TriangleCount * 3;
        }
        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var colors = new Color[vertexCount];
        var uvs = new Vector2[vertexCount];
        var triangles = new int[indexCount];
        var v = 0;
        var t = 0;
        foreach (var (mesh, transform, tint) in parts)
        {
            // The inverse transpose keeps normals perpendicular under uneven scale: scaling x by 2
            // turns (1, 1, 0) into (0.5, 1, 0) before normalising. A singular matrix has no
            // inverse, so the transform itself is used.
            var normalMatrix = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : transform;
            var mirrored = transform.GetDeterminant() < 0f;
            var start = v;
            for (var i = 0; i < mesh.VertexCount; i++, v++)
            {
                vertices[v] = Vector3.Transform(mesh.Vertices[i], transform);
                var n = i < mesh.Normals.Length ? Vector3.TransformNormal(mesh.Normals[i], normalMatrix) : Vector3.UnitY;
                // Normalising a zero vector would give NaN, so it becomes straight up.
                normals[v] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
                var color = i < mesh.Colors.Length ? mesh.Colors[i] : Color.White;
                colors[v] = tint is { } k ? color * k : color;
                uvs[v] = i < mesh.Uvs.Length ? mesh.Uvs[i] : Vector2.Zero;
            }
            var source = mesh.Triangles;
            for (var i = 0; i + 2 < source.Length; i += 3, t += 3)
            {
                // Indices are rebased: after a 24-vertex part, index 0 becomes 24. Mirroring
                // reverses winding, so swapping the last two corners restores it.
                triangles[t] = start + source[i];
                triangles[t + 1] = start + (mirrored ? source[i + 2] : source[i + 1]);
                triangles[t + 2] = start + (mirrored ? source[i + 1] : source[i + 2]);
            }
        }
        var merged = new Mesh("Merged") { Vertices = vertices, Normals = normals, Colors = colors, Uvs = uvs, Triangles = triangles };
        // Assigning the arrays leaves the bounds untouched.
        merged.RecalculateBounds();
        return merged;
    }
}
