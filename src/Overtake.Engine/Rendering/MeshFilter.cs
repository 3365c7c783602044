using Overtake.Engine.Core;

namespace Overtake.Engine.Rendering;

/// <summary>Holds the mesh its object's <see cref="MeshRenderer"/> draws.</summary>
public sealed class MeshFilter : Behaviour
{
    /// <summary>The mesh as authored, shared with every copy of the template.</summary>
    public Mesh? SharedMesh;

    private Mesh? ownCopy;
    private Mesh? copiedFrom;

    /// <summary>
    /// This object's own mesh: the first read makes a private copy of <see cref="SharedMesh"/> (and makes it the
    /// shared one of this filter), so that edits such as dents touch only this object. Null without a mesh.
    /// </summary>
    public Mesh? Mesh
    {
        get
        {
            if (SharedMesh is null) return null;
            if (ownCopy is not null && ReferenceEquals(SharedMesh, ownCopy)) return ownCopy;
            ReleaseCopy();
            copiedFrom = SharedMesh;
            ownCopy = SharedMesh.Clone();
            SharedMesh = ownCopy;
            return ownCopy;
        }
        set => SharedMesh = value;
    }

    /// <summary>The mesh this filter's own copy was made from (null before <see cref="Mesh"/> was read).</summary>
    public Mesh? CopiedFrom => copiedFrom;

    /// <summary>Frees this object's own mesh copy, if one was made; the shared mesh stays.</summary>
    protected internal override void OnDestroy() => ReleaseCopy();

    private void ReleaseCopy()
    {
        ownCopy?.Dispose();
        ownCopy = null;
    }
}
