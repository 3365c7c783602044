/*
 * Checks how impacts dent a car's body mesh, cost health and throw sparks, and how a repair eases
 * the mesh back. Tests spawn a fitted car through helpers of the base class, hand it a contact,
 * and compare the vertices with a snapshot taken before. One test instead lets the physics produce
 * the collision. Car.repaired tells whether a dent is outstanding, and repairNow starts the way
 * back.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Physics;
using Overtake.Engine.Rendering;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Tests.Vehicle;

public class DamageTests : ResourcesCarTests
{
    /// <summary>
    /// The mesh hands out its live array, so the snapshot must be a clone; otherwise the test could
    /// compare the dented vertices with themselves.
    /// </summary>
    private Vector3[] Undamaged() => (Vector3[])Body.Mesh!.Vertices.Clone();

    private static float Moved(Vector3[] before, Vector3[] after, int i) => Vector3.Distance(before[i], after[i]);

    [Fact]
    public void A_side_impact_pushes_in_the_vertices_near_the_contact_by_their_nearness_and_leaves_the_rest()
    {
        SpawnFittedCar();
        var before = Undamaged();

        SideImpact();

        var after = Body.Mesh!.Vertices;
        Assert.False(Car.repaired);
        // The push is the impact velocity over 50: 8 m/s inwards gives 0.16, the depth a vertex
        // right at the contact should move.
        Assert.Equal(new Vector3(-8f / 50f, 0f, 0f), Car.localVector);
        var contact = new Vector3(FlankX, 0.9f, 0f);
        var dented = 0;
        for (var i = 0; i < before.Length; i++)
        {
            var distance = Vector3.Distance(before[i], contact);
            if (distance >= Car.damageRadius)
            {
                Assert.Equal(before[i], after[i]);
                continue;
            }
            dented++;
            // The push follows the impact (inwards, −x) and fades to nothing at the dent's rim; the crumple noise is tiny.
            var expected = 0.16f * (Car.damageRadius - distance) / Car.damageRadius;
            Assert.InRange(after[i].X, before[i].X - expected - 0.0021f, before[i].X - expected + 0.0021f);
        }
        // Guards the loop above, which would pass without testing a dent if no vertex lay within
        // the radius.
        Assert.True(dented > 50);
        var centre = Array.FindIndex(before, v => Vector3.Distance(v, contact) < 1e-4f);
        Assert.True(Moved(before, after, centre) > 0.15f);
        Assert.Equal(Body.Mesh!.VertexCount, Body.Mesh.Normals.Length);
        // Bounds must be worked out again after a dent, here to take in the vertices pushed past
        // the flank.
        Assert.True(Body.Mesh.Bounds.Min.X < FlankX - 0.15f);
    }

    /// <summary>
    /// A limit of 0 means no limit, so the centre vertex has to travel at least 0.9 there. With a
    /// limit set, the worst vertex must reach it and not pass it.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.1f, 0.1f)]
    [InlineData(0f, 0.9f)]
    public void Repeated_hits_never_push_a_vertex_further_than_the_damage_limit(float maximumDamage, float atLeast)
    {
        SpawnFittedCar(c => c.maximumDamage = maximumDamage);
        var before = Undamaged();
        var centre = Array.FindIndex(before, v => Vector3.Distance(v, new Vector3(FlankX, 0.9f, 0f)) < 1e-4f);

        for (var i = 0; i < 20; i++) SideImpact(50f);

        var worst = 0f;
        for (var i = 0; i < before.Length; i++) worst = MathF.Max(worst, Moved(before, Body.Mesh!.Vertices, i));
        if (maximumDamage > 0f) Assert.InRange(worst, maximumDamage - 1e-4f, maximumDamage + 1e-4f);
        Assert.True(Moved(before, Body.Mesh!.Vertices, centre) >= atLeast - 1e-4f);
    }

    [Fact]
    public void A_glancing_hit_along_the_flank_costs_health_but_does_not_dent()
    {
        SpawnFittedCar();
        var before = Undamaged();

        // 8 m/s along the car with a contact normal across it: nothing pushes into the panel.
        Car.Contact(new Vector3(0f, 0f, -8f), FlankContact());

        Assert.Equal(before, Body.Mesh!.Vertices);
        Assert.True(Car.repaired);
        Assert.True(Car.currenthealth < 1f);
    }

    [Fact]
    public void Repair_eases_every_vertex_back_and_ends_once_all_are_home()
    {
        SpawnFittedCar();
        var before = Undamaged();
        SideImpact();
        // Time alone mends nothing: half a second passes without repairNow and the dent is still
        // there.
        Run(0.5f);
        Assert.False(Car.repaired);
        Assert.NotEqual(before, Body.Mesh!.Vertices);

        Car.repairNow = true;
        Run(0.25f);
        Assert.False(Car.repaired);
        Run(5f);

        Assert.True(Car.repaired);
        Assert.False(Car.repairNow);
        // A vertex counts as home within this distance, so the repaired mesh is compared with a
        // tolerance and not for exact equality.
        for (var i = 0; i < before.Length; i++) Assert.True(Moved(before, Body.Mesh!.Vertices, i) < Car.minimumVertDistanceForDamagedMesh);
    }

    [Fact]
    public void A_vertex_at_the_mesh_origin_dents_without_turning_into_nonsense()
    {
        SpawnFittedCar();
        var vertices = Body.Mesh!.Vertices;
        // A vertex at the origin has no direction of its own, and normalising a zero vector gives
        // NaN, which would spoil the mesh.
        vertices[0] = Vector3.Zero;
        Body.Mesh.MarkChanged();
        // The stored undamaged shape must move along with the edit, or the vertex would already
        // count as displaced before the hit.
        Car.originalMeshData = [(Vector3[])vertices.Clone()];

        var flank = FlankContact()[0];
        Car.Contact(new Vector3(-8f, 0f, 0f), [new ContactPoint(new Vector3(0.1f, 0f, 0f), Vector3.UnitX, flank.ThisCollider, flank.OtherCollider)]);

        var dented = Body.Mesh.Vertices[0];
        Assert.True(float.IsFinite(dented.X) && float.IsFinite(dented.Y) && float.IsFinite(dented.Z));
        Assert.True(dented.X < -0.05f);
    }

    [Fact]
    public void A_copy_of_a_fitted_template_dents_its_own_mesh_only()
    {
        SpawnFittedCar();
        var template = Car.GameObject;
        template.SetActive(false);
        var shared = Body.SharedMesh!.Vertices.ToArray();

        var copy = Component.Instantiate(template);
        copy.SetActive(true);
        var copyCar = copy.GetComponent<Tork_CarControllerV3>()!;
        var copyBody = copy.Transform.Find("Body")!.GameObject.GetComponent<MeshFilter>()!;
        // The copy's list must point to its own body. If it still held the template's filter, a
        // hit on the copy would dent the template.
        Assert.Same(copyBody, Assert.Single(copyCar.deformableMeshFilters));
        Assert.IsType<Tork_CarSounds>(copyCar.sounds);

        copyCar.Contact(new Vector3(-8f, 0f, 0f), FlankContact(copyCar));

        Assert.NotEqual(shared, copyBody.Mesh!.Vertices);
        Assert.Equal(shared, Body.SharedMesh!.Vertices);
    }

    [Fact]
    public void Without_assigned_meshes_every_mesh_off_the_wheels_dents()
    {
        SpawnFittedCar(c =>
        {
            // The list is emptied so the car has to search for meshes itself, and the tyre mesh on
            // a wheel is the one that search must leave out.
            c.deformableMeshFilters = [];
            c.FrontLeftWheelTransform!.GameObject.AddComponent<MeshFilter>().SharedMesh = new Mesh("Tyre");
        });

        Assert.Equal([Body], Car.deformableMeshFilters);
        Assert.Single(Car.originalMeshData);
    }

    [Fact]
    public void Each_hard_hit_throws_sparks_from_a_free_emitter_at_the_contact()
    {
        SpawnFittedCar();
        Assert.Equal(Car.maximumContactSparkle, Car.contactSparkeList.Count);
        Assert.All(Car.contactSparkeList, s => Assert.Same(Car.allContactParticles!.Transform, s.Transform.Parent));

        SideImpact();
        SideImpact();

        var busy = Car.contactSparkeList.Where(s => s.ParticleCount > 0).ToList();
        // The second hit comes while the first emitter still has live particles, so it has to pick
        // another one.
        Assert.Equal(2, busy.Count);
        Assert.All(busy, s => Assert.Equal(new Vector3(FlankX, 0.9f, 0f), s.Transform.Position));
        // Sparks are emitted as a burst without starting the emitter, so a busy emitter is known
        // by its particle count and not by IsPlaying.
        Assert.All(Car.contactSparkeList, s => Assert.False(s.IsPlaying));
    }

    [Fact]
    public void Driving_into_a_wall_costs_health_and_dents_the_body()
    {
        BuildRoad();
        var wall = new GameObject("Wall");
        // The box is 1 deep around z = 12, so its near face is at 11.5, and the car has to reach
        // it within the 3 s run.
        wall.Transform.Position = new Vector3(0f, 1f, 12f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 2f, 1f);
        SpawnFittedCar(kinematic: false);
        var before = Undamaged();

        Run(3f);

        Assert.True(Car.currenthealth < 1f);
        Assert.False(Car.repaired);
        Assert.NotEqual(before, Body.Mesh!.Vertices);
    }
}
