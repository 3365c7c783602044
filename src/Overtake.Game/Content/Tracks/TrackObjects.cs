using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Rendering;

namespace Overtake.Game.Content.Tracks;

/// <summary>Small helpers for making the drawn objects of the tracks.</summary>
internal static class TrackObjects
{
    /// <summary>A child object drawing <paramref name="mesh"/> with <paramref name="material"/> on <paramref name="layer"/>.</summary>
    public static GameObject Renderer(string name, Transform parent, Mesh mesh, Material material, int layer, Vector3 localPosition = default)
    {
        var child = new GameObject(name, parent) { Layer = layer };
        child.Transform.LocalPosition = localPosition;
        child.AddComponent<MeshFilter>().SharedMesh = mesh;
        child.AddComponent<MeshRenderer>().Material = material;
        return child;
    }
}
