using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Overtake.Engine.Math;

namespace Overtake.Engine.Physics;

public sealed partial class Rigidbody
{
    private Vector3 shapeCenterOfMass;

    /// <summary>The box colliders of the compound (triggers included; they add no mass).</summary>
    internal List<BoxCollider> Boxes { get; } = new(4);

    /// <summary>The wheels that push on this body.</summary>
    internal List<WheelCollider> Wheels { get; } = new(4);

    /// <summary>Set when a collider joined or left, moved relative to the body, or the mass settings changed.</summary>
    internal bool ShapesDirty { get; set; }

    /// <summary>The centre of mass in use, in the body's local frame.</summary>
    internal Vector3 LocalCenterOfMass => customCenterOfMass ? centerOfMass : shapeCenterOfMass;

    /// <summary>The body's unscaled frame (its transform's position and rotation) as a row-vector matrix.</summary>
    internal Matrix4x4 Frame => Matrices.Multiply(Matrices.FromRotation(Transform.Rotation), Matrices.Translation(Transform.Position));

    /// <summary>
    /// Rebuilds the compound: every box in the body's frame, shifted so that the Jitter2 body's origin is the centre
    /// of mass, and the mass spread over the solid boxes by volume for the inertia.
    /// </summary>
    internal void RebuildIfDirty()
    {
        if (!ShapesDirty || body is null || World is null) return;
        ShapesDirty = false;
        World.RemoveShapes(body);
        Matrices.Invert(Frame, out var frameInverse);

        var weighted = Vector3.Zero;
        var volume = 0f;
        for (var i = 0; i < Boxes.Count; i++)
        {
            var box = Boxes[i];
            box.BuiltRelative = Matrices.Multiply(box.Transform.LocalToWorld, frameInverse);
            if (!box.HasValidSize || box.IsTrigger) continue;
            var v = BoxVolume(box);
            weighted += Matrices.TransformPoint(box.Center, box.BuiltRelative) * v;
            volume += v;
        }
        shapeCenterOfMass = volume > 0f ? weighted / volume : Vector3.Zero;
        var com = LocalCenterOfMass;

        var inertia = new Matrix4x4();
        PhysicsMaterial? material = null;
        for (var i = 0; i < Boxes.Count; i++)
        {
            var box = Boxes[i];
            box.BuiltSize = box.Size;
            box.BuiltCenter = box.Center;
            box.BuiltTrigger = box.IsTrigger;
            if (!box.HasValidSize) { World.WarnSize(box); box.Shape = null; continue; }
            var rel = box.BuiltRelative;
            var center = Matrices.TransformPoint(box.Center, rel);
            var shape = box.ShapeFor(box.Size, center - com, rel);
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            box.Shape = shape;
            World.Own(shape, box);
            if (box.IsTrigger || volume <= 0f) continue;
            material ??= box.Material;
            AddBoxInertia(ref inertia, box, rel, mass * BoxVolume(box) / volume, center - com);
        }
        if (volume <= 0f)
        {
            // No solid box: behave like a unit cube of that mass.
            var i0 = mass / 6f;
            inertia = new Matrix4x4 { M11 = i0, M22 = i0, M33 = i0 };
        }
        body.SetMassInertia(JitterAdapter.ToJitterSymmetric(inertia), mass, false);
        body.Friction = material?.Friction ?? DefaultMaterial.Friction;
        body.Restitution = material?.Bounciness ?? DefaultMaterial.Bounciness;
        PlaceAtTransform();
    }

    /// <summary>Puts the Jitter2 body where the transform says (a teleport) and notes the version seen.</summary>
    internal void PlaceAtTransform()
    {
        var rotation = Transform.Rotation;
        body!.Orientation = JitterAdapter.ToJitter(rotation);
        body.Position = JitterAdapter.ToJitter(Transform.Position + Rotations.Rotate(rotation, LocalCenterOfMass));
        RecordVersions();
    }

    internal void RecordVersions()
    {
        SyncedVersion = Transform.Version;
        for (var i = 0; i < Boxes.Count; i++) Boxes[i].SyncedVersion = Boxes[i].Transform.Version;
    }

    internal int SyncedVersion { get; private set; }

    private static readonly PhysicsMaterial DefaultMaterial = new();

    private static float BoxVolume(BoxCollider box)
    {
        var rel = box.BuiltRelative;
        var ax = Vectors.Length(new Vector3(rel.M11, rel.M12, rel.M13));
        var ay = Vectors.Length(new Vector3(rel.M21, rel.M22, rel.M23));
        var az = Vectors.Length(new Vector3(rel.M31, rel.M32, rel.M33));
        return box.Size.X * ax * box.Size.Y * ay * box.Size.Z * az;
    }

    // Each box as a solid block: its principal moments along its (scaled) axes, then moved to the centre of mass.
    private static void AddBoxInertia(ref Matrix4x4 inertia, BoxCollider box, Matrix4x4 rel, float m, Vector3 offset)
    {
        Span<Vector3> axes = stackalloc Vector3[3];
        axes[0] = new Vector3(rel.M11, rel.M12, rel.M13);
        axes[1] = new Vector3(rel.M21, rel.M22, rel.M23);
        axes[2] = new Vector3(rel.M31, rel.M32, rel.M33);
        var lx = box.Size.X * Vectors.Length(axes[0]);
        var ly = box.Size.Y * Vectors.Length(axes[1]);
        var lz = box.Size.Z * Vectors.Length(axes[2]);
        Span<float> moments = stackalloc float[3];
        moments[0] = m / 12f * (ly * ly + lz * lz);
        moments[1] = m / 12f * (lx * lx + lz * lz);
        moments[2] = m / 12f * (lx * lx + ly * ly);
        for (var k = 0; k < 3; k++)
        {
            var u = Vectors.LengthSquared(axes[k]) > 1e-12f ? Vectors.Normalize(axes[k]) : Vector3.Zero;
            AddOuter(ref inertia, u, u, moments[k]);
        }
        var d2 = Vectors.LengthSquared(offset);
        inertia.M11 += m * d2;
        inertia.M22 += m * d2;
        inertia.M33 += m * d2;
        AddOuter(ref inertia, offset, offset, -m);
    }

    private static void AddOuter(ref Matrix4x4 m, Vector3 a, Vector3 b, float scale)
    {
        m.M11 += scale * a.X * b.X; m.M12 += scale * a.X * b.Y; m.M13 += scale * a.X * b.Z;
        m.M21 += scale * a.Y * b.X; m.M22 += scale * a.Y * b.Y; m.M23 += scale * a.Y * b.Z;
        m.M31 += scale * a.Z * b.X; m.M32 += scale * a.Z * b.Y; m.M33 += scale * a.Z * b.Z;
    }

    /// <summary>True when a box of this body moved relative to the body since the compound was built.</summary>
    internal bool BoxesMovedRelative()
    {
        Matrix4x4? frameInverse = null;
        for (var i = 0; i < Boxes.Count; i++)
        {
            var box = Boxes[i];
            if (box.Transform.Version == box.SyncedVersion && !box.SettingsChanged) continue;
            if (box.SettingsChanged) return true;
            if (frameInverse is null)
            {
                Matrices.Invert(Frame, out var inv);
                frameInverse = inv;
            }
            var rel = Matrices.Multiply(box.Transform.LocalToWorld, frameInverse.Value);
            if (!NearlyEqual(rel, box.BuiltRelative)) return true;
        }
        return false;
    }

    private static bool NearlyEqual(in Matrix4x4 a, in Matrix4x4 b)
    {
        const float eps = 1e-4f;
        return MathF.Abs(a.M11 - b.M11) < eps && MathF.Abs(a.M12 - b.M12) < eps && MathF.Abs(a.M13 - b.M13) < eps
            && MathF.Abs(a.M21 - b.M21) < eps && MathF.Abs(a.M22 - b.M22) < eps && MathF.Abs(a.M23 - b.M23) < eps
            && MathF.Abs(a.M31 - b.M31) < eps && MathF.Abs(a.M32 - b.M32) < eps && MathF.Abs(a.M33 - b.M33) < eps
            && MathF.Abs(a.M41 - b.M41) < eps && MathF.Abs(a.M42 - b.M42) < eps && MathF.Abs(a.M43 - b.M43) < eps;
    }
}
