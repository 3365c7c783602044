using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Math;
using Overtake.Engine.Physics;
using Overtake.Engine.Rendering;
using Overtake.Game.Vehicle.Consumables;
using Overtake.Game.Vehicle.Damage;

namespace Overtake.Game.Vehicle;

public sealed partial class Tork_CarControllerV3 : ICollisionEnterHandler
{
    /// <summary>Hard contacts dent the meshes and cost health.</summary>
    public bool useDamage = true;

    /// <summary>Meshes that dent; when none are given, every mesh of the car that is not part of a wheel.</summary>
    public MeshFilter[] deformableMeshFilters = [];

    // The dents of this car alone: a copy starts undamaged.
    private readonly DamageState damage = new();

    /// <summary>The undamaged vertices, one array per deformable mesh.</summary>
    public Vector3[][] originalMeshData { get => damage.OriginalVertices; set => damage.OriginalVertices = value; }

    public float randomizeVertices = 1f;
    public float damageRadius = 0.5f;
    public float minimumVertDistanceForDamagedMesh = 0.002f;
    public bool repaired { get => damage.Repaired; set => damage.Repaired = value; }
    public bool repairNow { get => damage.RepairNow; set => damage.RepairNow = value; }

    /// <summary>No vertex moves further than this from its undamaged place; 0 lets dents grow without limit.</summary>
    public float maximumDamage = 0.5f;

    /// <summary>Relative contact speed (m/s) from which a contact is hard.</summary>
    public float minimumCollisionForce = 5f;

    public float damageMultiplier = 1f;
    public int maximumContactSparkle = 5;
    [RuntimeOnly] public List<ParticleSystem> contactSparkeList = new();

    /// <summary>Dent vector of the last hard contact, in the car's local space.</summary>
    public Vector3 localVector { get => damage.LastDent; set => damage.LastDent = value; }

    /// <summary>Contacts hard enough to count as a crash.</summary>
    public int hardContacts => damage.HardContacts;

    public Quaternion rot = Quaternion.Identity;

    /// <summary>Holder of the pooled crash sparkles.</summary>
    [RuntimeOnly] public GameObject? allContactParticles;

    /// <summary>How many sparks one crash throws.</summary>
    public const int SparksPerContact = 24;

    /// <summary>Collects the meshes to dent, keeps their undamaged vertices and makes the sparkle pool.</summary>
    private void PrepareDamage()
    {
        if (deformableMeshFilters.Length == 0) deformableMeshFilters = MeshesOffTheWheels();
        StoreOriginalMeshes();
        contactSparkeList.Clear();
        for (var i = 0; i < maximumContactSparkle; i++) contactSparkeList.Add(Tork_ContactSparkle.Create(allContactParticles!.Transform));
    }

    private MeshFilter[] MeshesOffTheWheels()
    {
        var all = new List<MeshFilter>();
        GetComponentsInChildren(all, includeInactive: true);
        all.RemoveAll(filter => allWheelTransforms.Exists(wheel => filter.Transform.IsChildOf(wheel.Transform)));
        return all.ToArray();
    }

    // Each mesh is this car's own copy, so a dent never shows on another car of the same template.
    private void StoreOriginalMeshes()
    {
        if (originalMeshData.Length == deformableMeshFilters.Length) return;
        originalMeshData = new Vector3[deformableMeshFilters.Length][];
        for (var i = 0; i < deformableMeshFilters.Length; i++)
            originalMeshData[i] = deformableMeshFilters[i].Mesh is { } mesh ? (Vector3[])mesh.Vertices.Clone() : [];
    }

    public void OnCollisionEnter(Collision collision) => Contact(collision.RelativeVelocity, collision.Contacts);

    /// <summary>
    /// A contact that started: a hard one plays the crash sound and, with damage on, throws sparks, dents the meshes
    /// and costs health, or ends the run when the health is already used up.
    /// </summary>
    internal void Contact(Vector3 relativeVelocity, IReadOnlyList<ContactPoint> contacts)
    {
        if (contacts.Count == 0) return;
        if (Vectors.Length(relativeVelocity) < minimumCollisionForce) return;
        damage.HardContacts++;

        var first = contacts[0];
        // A contact on the object that carries the car (a transporter, a showroom stand) is no crash of this car.
        if (first.ThisCollider.GameObject != Transform.Parent?.GameObject)
            (sounds as Tork_CarSounds)?.Crash(Transform.InverseTransformPoint(first.Point).X);

        if (!useDamage) return;
        Sparkle(first.Point);
        DentFrom(relativeVelocity, first.Normal, contacts);
        if (consumables.Hit()) EndRun("health");
    }

    private void DentFrom(Vector3 relativeVelocity, Vector3 normal, IReadOnlyList<ContactPoint> contacts)
    {
        var v = relativeVelocity * (1f - MathF.Abs(Vectors.Dot(Transform.Up, normal)));
        var length = Vectors.Length(v);
        if (length <= 0f) return;
        var c = MathF.Abs(Vectors.Dot(normal, v / length));
        if (c * length < minimumCollisionForce) return;
        repaired = false;
        localVector = Transform.InverseTransformDirection(v) * (damageMultiplier / 50f);
        StoreOriginalMeshes();
        for (var i = 0; i < deformableMeshFilters.Length; i++) Dent(deformableMeshFilters[i], originalMeshData[i], contacts, c);
    }

    private void Dent(MeshFilter filter, Vector3[] original, IReadOnlyList<ContactPoint> contacts, float c)
    {
        var mesh = filter.Mesh;
        if (mesh is null) return;
        var vertices = mesh.Vertices;
        var radius = damageRadius;
        for (var k = 0; k < contacts.Count; k++)
        {
            var p = filter.Transform.InverseTransformPoint(contacts[k].Point);
            for (var i = 0; i < vertices.Length && i < original.Length; i++)
            {
                var x = vertices[i];
                var distance = Vectors.Distance(p, x);
                if (distance >= radius) continue;
                var offset = localVector * ((radius - distance) / radius) * c + Noise(x) * (randomizeVertices / 500f);
                x += Rotations.Rotate(rot, offset);
                if (maximumDamage > 0f)
                {
                    var moved = x - original[i];
                    var far = Vectors.Length(moved);
                    if (far > maximumDamage) x = original[i] + moved * (maximumDamage / far);
                }
                vertices[i] = x;
            }
        }
        Rebuild(mesh);
    }

    // Crumple noise that depends only on where the vertex is, so the same crash crumples the same way. A vertex
    // where all three waves are zero gets none: there is no direction to normalise.
    private static Vector3 Noise(Vector3 x)
    {
        var n = new Vector3(SimMath.Sin(1000f * x.Y), SimMath.Sin(1000f * x.Z), SimMath.Sin(100f * x.X));
        var length = Vectors.Length(n);
        return length > 0f ? n / length : Vector3.Zero;
    }

    /// <summary>Frame step: while a repair is asked for, every vertex eases back to its undamaged place.</summary>
    private void RepairStep()
    {
        if (repaired || !repairNow) return;
        repaired = true;
        var step = Time.DeltaTime * 2f;
        var limit = minimumVertDistanceForDamagedMesh;
        for (var m = 0; m < deformableMeshFilters.Length && m < originalMeshData.Length; m++)
        {
            var mesh = deformableMeshFilters[m].Mesh;
            if (mesh is null) continue;
            var vertices = mesh.Vertices;
            var original = originalMeshData[m];
            for (var i = 0; i < vertices.Length && i < original.Length; i++)
            {
                vertices[i] += (original[i] - vertices[i]) * step;
                if (Vectors.Distance(vertices[i], original[i]) >= limit) repaired = false;
            }
            Rebuild(mesh);
        }
        if (repaired) repairNow = false;
    }

    private static void Rebuild(Mesh mesh)
    {
        mesh.MarkChanged();
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
    }

    /// <summary>Sparks at a crash point from the first sparkle emitter that is not busy with an earlier crash.</summary>
    private void Sparkle(Vector3 point)
    {
        for (var i = 0; i < contactSparkeList.Count; i++)
        {
            var sparkle = contactSparkeList[i];
            if (sparkle.ParticleCount > 0) continue;
            sparkle.Transform.Position = point;
            sparkle.Emit(SparksPerContact);
            return;
        }
    }
}
