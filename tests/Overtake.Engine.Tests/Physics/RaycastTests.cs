/*
 * Checks ray queries against boxes at known distances: nearest hit, all hits, layer masks, the
 * trigger rule, rays that start inside a box and the body reported with a hit. `BuildRow` places
 * three boxes along +z through `Wall`, and the tests vary the ray's length, mask and rule over
 * that row. Most of them cast right after building, with no physics step, so queries must already
 * see colliders that have just been added.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Physics;
using Overtake.Engine.Platform;
using World = Overtake.Engine.Physics.Physics;

namespace Overtake.Engine.Tests.Physics;

[Collection("Engine")]
public sealed class RaycastTests
{
    // Along +z from the origin: a trigger at z = 3, a box on layer 8 at z = 5, a box on layer 9 at z = 10.
    private static void BuildRow()
    {
        // The boxes keep their default one-metre size, so their near faces are half a metre before
        // their centres, at 2.5, 4.5 and 9.5.
        Wall("Trigger", 3f, 0).IsTrigger = true;
        Wall("Near", 5f, 8);
        Wall("Far", 10f, 9);
    }

    private static BoxCollider Wall(string name, float z, int layer)
    {
        var o = new GameObject(name) { Layer = layer };
        o.Transform.Position = new Vector3(0f, 0f, z);
        return o.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// A mask has one bit per layer, and -1 sets them all. `1 &lt;&lt; 9 | 1` allows layers 9 and
    /// 0, which skips the box on layer 8 but still finds the trigger on layer 0.
    /// </summary>
    [Theory]
    [InlineData(-1, QueryTriggers.Ignore, "Near", 4.5f)]
    [InlineData(-1, QueryTriggers.Collide, "Trigger", 2.5f)]
    [InlineData(1 << 9, QueryTriggers.Ignore, "Far", 9.5f)]
    [InlineData(1 << 9 | 1, QueryTriggers.Collide, "Trigger", 2.5f)]
    public void A_ray_returns_the_nearest_hit_its_mask_and_trigger_rule_allow(int mask, QueryTriggers rule, string expected, float distance)
    {
        using var engine = new EngineInstance(new HeadlessHost());
        BuildRow();
        Assert.True(World.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, mask, rule));
        Assert.Equal(expected, hit.GameObject.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(new Vector3(0f, 0f, distance), hit.Point);
        Assert.Equal(-1f, hit.Normal.Z, 3);
    }

    [Fact]
    public void A_ray_misses_beyond_its_length_and_outside_its_mask()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        BuildRow();
        // A length of 4 ends before the near face at 4.5. It does pass the trigger at 2.5, so this
        // also shows that triggers are ignored by default.
        Assert.False(World.Raycast(Vector3.Zero, Vector3.UnitZ, 4f));
        Assert.False(World.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, 1 << 3));
    }

    [Fact]
    public void Raycast_all_lists_every_hit_nearest_first()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        BuildRow();
        var hits = new List<RaycastHit>();
        Assert.Equal(3, World.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, -1, QueryTriggers.Collide, hits));
        Assert.Equal(new[] { "Trigger", "Near", "Far" }, hits.Select(h => h.GameObject.Name));
        // The list still holds three hits from the call before; the returned count must cover this
        // query alone.
        Assert.Equal(2, World.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, -1, QueryTriggers.Ignore, hits));
    }

    [Fact]
    public void A_ray_that_starts_inside_a_box_hits_it_at_once_facing_back()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        Wall("Room", 0f, 0);
        Assert.True(World.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 10f));
        Assert.Equal("Room", hit.GameObject.Name);
        // Inside a box there is no entry face to report, so the distance is exactly 0 and the
        // normal is the reversed ray direction.
        Assert.Equal(0f, hit.Distance);
        Assert.Equal(-Vector3.UnitX, hit.Normal);
    }

    [Fact]
    public void A_hit_reports_the_body_of_its_collider()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var body = PhysicsFixture.Box(new Vector3(0f, 0f, 5f), gravity: false);
        PhysicsFixture.StepOnce(engine);
        Assert.True(World.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(body, hit.Rigidbody);
    }
}
