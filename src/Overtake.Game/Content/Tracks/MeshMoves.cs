using System.Numerics;
using Overtake.Engine.Rendering;

namespace Overtake.Game.Content.Tracks;

/// <summary>Small edits on freshly made meshes.</summary>
internal static class MeshMoves
{
    /// <summary>The same mesh moved by <paramref name="offset"/> (a new mesh; the kit's shapes are centred on the origin).</summary>
    public static Mesh Translated(this Mesh mesh, Vector3 offset) =>
        MeshKit.Merge((mesh, Matrix4x4.CreateTranslation(offset), null));
}
