using System.Numerics;
using Overtake.Engine.Math;

namespace Overtake.Engine.Core;

/// <summary>
/// Position, rotation and scale of an object, relative to its parent, and the hierarchy itself.
/// World values are derived from the parent chain and cached until something above changes.
/// </summary>
public sealed partial class Transform : Component
{
    private readonly List<Transform> children = new();
    private Transform? parent;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private bool worldDirty = true;

    /// <summary>Counts changes to this transform's world pose; physics and rendering compare it to notice moves made by code.</summary>
    public int Version { get; private set; }

    /// <summary>The parent, or null for a root object.</summary>
    public Transform? Parent => parent;

    /// <summary>Number of direct children.</summary>
    public int ChildCount => children.Count;

    /// <summary>The direct child at <paramref name="index"/> (0 .. <see cref="ChildCount"/> - 1, in the order they were parented); outside that range it throws.</summary>
    public Transform GetChild(int index) => children[index];

    /// <summary>The topmost transform above this one (itself for a root).</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent is not null) t = t.parent;
            return t;
        }
    }

    /// <summary>Position relative to the parent, in the parent's space (metres).</summary>
    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (!Finite(value)) { RejectNonFinite(nameof(LocalPosition)); return; }
            localPosition = value;
            MarkDirty();
        }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            if (!Finite(value)) { RejectNonFinite(nameof(LocalRotation)); return; }
            localRotation = SafeNormalize(value);
            MarkDirty();
        }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (!Finite(value)) { RejectNonFinite(nameof(LocalScale)); return; }
            localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Position in world space (metres).</summary>
    public Vector3 Position
    {
        get
        {
            Refresh();
            return localToWorld.Translation;
        }
        set
        {
            if (!Finite(value)) { RejectNonFinite(nameof(Position)); return; }
            LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
        }
    }

    /// <summary>Rotation in world space.</summary>
    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }
        set
        {
            if (!Finite(value)) { RejectNonFinite(nameof(Rotation)); return; }
            LocalRotation = parent is null ? value : Rotations.Multiply(Rotations.Inverse(parent.Rotation), SafeNormalize(value));
        }
    }

    /// <summary>Sets world position and rotation together.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Approximate world scale (exact without skew).</summary>
    public Vector3 LossyScale => parent is null ? localScale : parent.LossyScale * localScale;

    /// <summary>Local-to-world matrix (row-vector convention of System.Numerics: world = local * M).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    /// <summary>World-to-local matrix.</summary>
    public Matrix4x4 WorldToLocal => Matrices.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    /// <summary>World direction of local +z.</summary>
    public Vector3 Forward
    {
        get => Rotations.Forward(Rotation);
        set => Rotation = LookRotation(value, Vector3.UnitY);
    }

    /// <summary>World direction of local +x.</summary>
    public Vector3 Right => Rotations.Right(Rotation);

    /// <summary>World direction of local +y.</summary>
    public Vector3 Up => Rotations.Up(Rotation);

    /// <summary>Local point to world point.</summary>
    public Vector3 TransformPoint(Vector3 local) => Matrices.TransformPoint(local, LocalToWorld);

    /// <summary>World point to local point.</summary>
    public Vector3 InverseTransformPoint(Vector3 world) => Matrices.TransformPoint(world, WorldToLocal);

    /// <summary>Local direction to world direction (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 local) => Rotations.Rotate(Rotation, local);

    /// <summary>World direction to local direction (rotation only).</summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Rotations.Rotate(Rotations.Inverse(Rotation), world);

    /// <summary>Local vector to world vector (rotation and scale).</summary>
    public Vector3 TransformVector(Vector3 local) => Matrices.TransformDirection(local, LocalToWorld);

    /// <summary>World vector to local vector (rotation and scale).</summary>
    public Vector3 InverseTransformVector(Vector3 world) => Matrices.TransformDirection(world, WorldToLocal);

    /// <summary>Moves by a world-space offset.</summary>
    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>Rotates by <paramref name="rotation"/> about the object's own axes.</summary>
    public void RotateLocal(Quaternion rotation) => LocalRotation = Rotations.Multiply(localRotation, rotation);

    /// <summary>Rotates by <paramref name="rotation"/> about the world axes.</summary>
    public void RotateWorld(Quaternion rotation) => Rotation = Rotations.Multiply(rotation, Rotation);

    /// <summary>Turns +z towards a world point, with +y as near as possible to <paramref name="up"/>.</summary>
    public void LookAt(Vector3 worldPoint, Vector3 up)
    {
        var direction = worldPoint - Position;
        if (Vectors.LengthSquared(direction) > 1e-12f) Rotation = LookRotation(direction, up);
    }

    /// <summary>Turns +z towards a world point, keeping +y as near to world up as possible; a point at the transform's own position changes nothing.</summary>
    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    /// <summary>Finds a direct child by name, or a descendant by a path such as "Body/Lamps". Allocates nothing.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        var rest = path.AsSpan();
        while (true)
        {
            var cut = rest.IndexOf('/');
            var part = cut < 0 ? rest : rest[..cut];
            Transform? next = null;
            for (var i = 0; i < current.children.Count; i++)
            {
                if (part.SequenceEqual(current.children[i].GameObject.Name)) { next = current.children[i]; break; }
            }
            if (next is null) return null;
            current = next;
            if (cut < 0) return current;
            rest = rest[(cut + 1)..];
        }
    }

    /// <summary>True when this transform is <paramref name="other"/> or below it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
        {
            if (t == other) return true;
        }
        return false;
    }

    /// <summary>Index among the parent's children (0 for a root).</summary>
    public int SiblingIndex => parent is null ? 0 : parent.children.IndexOf(this);

    /// <summary>Moves this object to the end of its parent's children, so that an interface draws it after its siblings; nothing for a root.</summary>
    public void SetAsLastSibling()
    {
        if (parent is null) return;
        parent.children.Remove(this);
        parent.children.Add(this);
    }

    /// <summary>
    /// Moves this object under <paramref name="newParent"/> (null: to the root). With <paramref name="worldPositionStays"/>
    /// the world pose is kept; otherwise the local values are kept.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        if (newParent is not null && newParent.IsChildOf(this))
        {
            Overtake.Engine.Diagnostics.Log.Warning($"{GameObject.Name} cannot become a child of its own descendant {newParent.GameObject.Name}");
            return;
        }
        var worldPosition = Position;
        var worldRotationBefore = Rotation;
        var worldScale = LossyScale;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        if (worldPositionStays)
        {
            localPosition = newParent is null ? worldPosition : newParent.InverseTransformPoint(worldPosition);
            localRotation = newParent is null ? worldRotationBefore : Rotations.Multiply(Rotations.Inverse(newParent.Rotation), worldRotationBefore);
            var parentScale = newParent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Divide(worldScale.X, parentScale.X), Divide(worldScale.Y, parentScale.Y), Divide(worldScale.Z, parentScale.Z));
        }
        MarkDirty();
        GameObject.ParentChanged();
    }

    internal List<Transform> ChildList => children;

    internal void CopyLocalFrom(Transform source)
    {
        localPosition = source.localPosition;
        localRotation = source.localRotation;
        localScale = source.localScale;
        MarkDirty();
    }

    internal void DetachForDestroy()
    {
        parent?.children.Remove(this);
        parent = null;
    }

    /// <summary>The rotation whose +z points along <paramref name="forward"/> with +y near <paramref name="up"/>.</summary>
    internal static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (Vectors.LengthSquared(forward) < 1e-12f) return Quaternion.Identity;
        var f = Vectors.Normalize(forward);
        var r = Vectors.Cross(up, f);
        if (Vectors.LengthSquared(r) < 1e-12f) r = Vectors.Cross(MathF.Abs(f.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, f);
        r = Vectors.Normalize(r);
        var u = Vectors.Cross(f, r);
        return Rotations.FromBasis(r, u, f);
    }

    private void Refresh()
    {
        if (!worldDirty) return;
        var local = Matrices.Compose(localScale, localRotation, localPosition);
        if (parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = Matrices.Multiply(local, parent.LocalToWorld);
            worldRotation = Rotations.Normalize(Rotations.Multiply(parent.Rotation, localRotation));
        }
        worldDirty = false;
    }

    // A clean transform implies a clean parent chain, so a transform that is already dirty has dirty descendants too.
    private void MarkDirty()
    {
        Version++;
        if (worldDirty) return;
        worldDirty = true;
        for (var i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    private void RejectNonFinite(string what) =>
        Overtake.Engine.Diagnostics.Log.Warning($"{GameObject.Name}: a non-finite {what} was refused");

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool Finite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    private static Quaternion SafeNormalize(Quaternion q)
    {
        var length = MathF.Sqrt(Rotations.LengthSquared(q));
        return length < 1e-12f ? Quaternion.Identity : Quaternion.Multiply(q, 1f / length);
    }

    private static float Divide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
