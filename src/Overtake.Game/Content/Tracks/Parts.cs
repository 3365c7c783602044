using System.Numerics;
using Overtake.Engine.Math;
using Overtake.Engine.Rendering;

namespace Overtake.Game.Content.Tracks;

/// <summary>A list of placed meshes that becomes one merged mesh: how props are assembled and how a piece is batched.</summary>
internal sealed class Parts
{
    private readonly List<(Mesh Mesh, Matrix4x4 Transform, Color? Tint)> items = new();

    public int Count => items.Count;

    public int TriangleCount { get; private set; }

    /// <summary>Places <paramref name="mesh"/> scaled, turned by yaw then pitch/roll (degrees), at <paramref name="position"/>.</summary>
    public Parts Add(Mesh mesh, Vector3 position, Vector3? euler = null, Vector3? scale = null, Color? tint = null)
    {
        var rotation = euler is { } e ? Rotations.Euler(e) : Quaternion.Identity;
        var matrix = Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        return Add(mesh, matrix, tint);
    }

    public Parts Add(Mesh mesh, Matrix4x4 transform, Color? tint = null)
    {
        items.Add((mesh, transform, tint));
        TriangleCount += mesh.TriangleCount;
        return this;
    }

    /// <summary>The box each placed mesh takes up in the merged mesh's space, in the order they were added.</summary>
    public IEnumerable<Bounds> PartBounds()
    {
        foreach (var (mesh, transform, _) in items)
        {
            if (mesh.VertexCount == 0) continue;
            var first = Vector3.Transform(mesh.Vertices[0], transform);
            var box = new Bounds(first, Vector3.Zero);
            foreach (var v in mesh.Vertices) box.Encapsulate(Vector3.Transform(v, transform));
            yield return box;
        }
    }

    public Mesh Merge(string name)
    {
        var mesh = MeshKit.Merge(items.ToArray());
        mesh.Name = name;
        return mesh;
    }
}
