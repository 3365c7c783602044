/*
 * Checks how colliders enter, follow and leave the physics world, and what they give their body.
 * Each test builds its own engine and a small scene, and all but the bounds test step the physics
 * before asserting, since changes to objects are looked for in the world only after a step.
 * Whether a collider is there is read with a downward ray, mostly through HitsAt. World's queries
 * are static and name no engine.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Physics;
using Overtake.Engine.Platform;

using World = Overtake.Engine.Physics.Physics;

namespace Overtake.Engine.Tests.Physics;

/// <summary>
/// xUnit runs the tests of one collection one after another, so engines of different test classes
/// in it do not overlap.
/// </summary>
[Collection("Engine")]
public sealed class ColliderTests
{
    /// <summary>
    /// The ray runs from y = 10 down to y = -10 at z = 0, so it tells whether something solid
    /// crosses that column.
    /// </summary>
    private static bool HitsAt(float x) => World.Raycast(new Vector3(x, 10f, 0f), -Vector3.UnitY, 20f);

    [Fact]
    public void A_child_collider_is_part_of_its_body_and_follows_its_object()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var root = new GameObject("Crane");
        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var arm = new GameObject("Arm", root.Transform);
        arm.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        var box = arm.AddComponent<BoxCollider>();
        PhysicsFixture.StepOnce(engine);
        Assert.Same(body, box.AttachedRigidbody);
        Assert.True(HitsAt(2f));
        Assert.False(HitsAt(-2f));

        // Only the child moves here, so its shape has to shift within the body; the old place must
        // be empty too.
        arm.Transform.LocalPosition = new Vector3(-2f, 0f, 0f);
        PhysicsFixture.StepOnce(engine);
        Assert.True(HitsAt(-2f));
        Assert.False(HitsAt(2f));

        // The root goes to x = 5 and the arm stays at -2 from it, which puts the box at x = 3.
        root.Transform.Position = new Vector3(5f, 0f, 0f);
        PhysicsFixture.StepOnce(engine);
        Assert.True(HitsAt(3f));
        Assert.False(HitsAt(-2f));
    }

    [Fact]
    public void The_body_follows_its_centre_of_mass_from_the_compound()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var root = new GameObject("Lopsided");
        var body = root.AddComponent<Rigidbody>();
        var a = new GameObject("A", root.Transform);
        a.AddComponent<BoxCollider>();
        var b = new GameObject("B", root.Transform);
        b.Transform.LocalPosition = new Vector3(4f, 0f, 0f);
        b.AddComponent<BoxCollider>();
        PhysicsFixture.StepOnce(engine);
        // Two equal boxes at x = 0 and x = 4 balance at x = 2.
        Assert.Equal(2f, body.WorldCenterOfMass.X, 3);
        body.CenterOfMass = new Vector3(1f, 0f, 0f);
        PhysicsFixture.StepOnce(engine);
        // A centre set by hand replaces the computed one; taking off the root's position leaves
        // the offset from the object.
        Assert.Equal(1f, body.WorldCenterOfMass.X - root.Transform.Position.X, 3);
    }

    [Fact]
    public void Disabling_a_collider_or_its_object_takes_it_out_of_the_world()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var wall = PhysicsFixture.Ground(top: 0f, size: 2f);
        PhysicsFixture.StepOnce(engine);
        Assert.True(HitsAt(0f));
        wall.Enabled = false;
        PhysicsFixture.StepOnce(engine);
        Assert.False(HitsAt(0f));
        wall.Enabled = true;
        // The collider is enabled again first, so only the inactive object can keep it out of the
        // world.
        wall.GameObject.SetActive(false);
        PhysicsFixture.StepOnce(engine);
        Assert.False(HitsAt(0f));
        wall.GameObject.SetActive(true);
        PhysicsFixture.StepOnce(engine);
        Assert.True(HitsAt(0f));
    }

    [Fact]
    public void Bounds_are_in_world_axes()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var o = new GameObject("Turned");
        o.Transform.Position = new Vector3(1f, 2f, 3f);
        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(4f, 1f, 2f);
        var bounds = box.Bounds;
        Assert.True(Vector3.Distance(new Vector3(1f, 2f, 3f), bounds.Center) < 1e-5f);
        // A quarter turn about Y swaps the box's X and Z sides, so 4 by 2 becomes 2 by 4 while the
        // centre stays. No step has run, so Bounds must come from the current transform and size.
        Assert.Equal(2f, bounds.Size.X, 4);
        Assert.Equal(4f, bounds.Size.Z, 4);
    }

    /// <summary>
    /// One case has a zero side, the other a negative one.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(1f, -2f, 1f)]
    public void A_box_without_volume_is_skipped_with_one_warning(float x, float y, float z)
    {
        using var engine = new EngineInstance(new HeadlessHost());
        using var log = Log.Capture();
        var o = new GameObject("Flat");
        o.AddComponent<BoxCollider>().Size = new Vector3(x, y, z);
        // The run covers several steps, so a warning repeated on every step would fail the check
        // for a single one.
        PhysicsFixture.Run(engine, 0.1f);
        Assert.Single(log.Of(LogLevel.Warning));
        Assert.Contains("Flat", log.Of(LogLevel.Warning)[0].Text);
        // The ray passes through the origin, where the box would be.
        Assert.False(World.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f));
    }
}
