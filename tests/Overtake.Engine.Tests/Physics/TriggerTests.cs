/*
 * Sends boxes into a trigger volume and counts the enter, stay and exit callbacks that
 * ContactProbe components receive. Gate builds the volume with its probe, and each test then lets
 * a body pass through, vanish inside it or sit on an ignored layer. Events arise while the engine
 * steps, so the counters are read only after a Run. World is an alias because the bare name
 * Physics means a namespace here.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Physics;
using Overtake.Engine.Platform;
using World = Overtake.Engine.Physics.Physics;

namespace Overtake.Engine.Tests.Physics;

/// <summary>
/// Kept in one collection with the other engine tests, as calls such as World.IgnoreLayerCollision
/// are static.
/// </summary>
[Collection("Engine")]
public sealed class TriggerTests
{
    /// <summary>
    /// The volume reaches 1 m to either side of z and has no rigidbody, so the moving body has to
    /// bring about the events.
    /// </summary>
    private static (BoxCollider Trigger, ContactProbe Probe) Gate(float z)
    {
        var o = new GameObject("Gate");
        o.Transform.Position = new Vector3(0f, 0f, z);
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(4f, 4f, 2f);
        box.IsTrigger = true;
        return (box, o.AddComponent<ContactProbe>());
    }

    [Fact]
    public void A_body_passing_through_a_trigger_enters_stays_and_exits_once_on_both_sides()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var (trigger, gate) = Gate(5f);
        var body = PhysicsFixture.Box(Vector3.Zero, gravity: false);
        var probe = body.GameObject.AddComponent<ContactProbe>();
        // The 1 m box overlaps the 2 m deep gate while its centre goes from z = 3.5 to 6.5: 3 m at
        // 10 m/s, or about 15 steps. After 1.5 s it is near z = 15.
        body.Velocity = new Vector3(0f, 0f, 10f);
        PhysicsFixture.Run(engine, 1.5f);

        Assert.True(body.Transform.Position.Z > 10f, "the trigger must not stop the body");
        Assert.Equal(10f, body.Velocity.Z, 3);
        foreach (var p in new[] { gate, probe })
        {
            Assert.Equal(1, p.TriggerEnters);
            Assert.Equal(1, p.TriggerExits);
            Assert.InRange(p.TriggerStays, 10, 16);   // about 0.3 s of overlap at 0.02 s a step
            // An overlap with a trigger must not count as a collision as well.
            Assert.Equal(0, p.Enters);
        }
        Assert.Same(trigger, probe.LastOther);
    }

    [Fact]
    public void Deactivating_the_body_inside_the_trigger_reports_the_exit()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var (_, gate) = Gate(0f);
        var body = PhysicsFixture.Box(Vector3.Zero, gravity: false);
        PhysicsFixture.Run(engine, 0.1f);
        Assert.Equal(1, gate.TriggerEnters);
        body.GameObject.SetActive(false);
        PhysicsFixture.Run(engine, 0.1f);
        Assert.Equal(1, gate.TriggerExits);
        // The count is noted after the exit, so a stay sent for the inactive body would show in
        // the next run.
        var stays = gate.TriggerStays;
        PhysicsFixture.Run(engine, 0.1f);
        Assert.Equal(stays, gate.TriggerStays);
        Assert.Equal(1, gate.TriggerExits);
    }

    [Fact]
    public void Destroying_the_body_inside_the_trigger_reports_the_exit()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var (_, gate) = Gate(0f);
        var body = PhysicsFixture.Box(Vector3.Zero, gravity: false);
        PhysicsFixture.Run(engine, 0.1f);
        // The run that follows is needed for the exit to be reported for a body that is going
        // away.
        GameObject.Destroy(body.GameObject);
        PhysicsFixture.Run(engine, 0.1f);
        Assert.Equal(1, gate.TriggerEnters);
        Assert.Equal(1, gate.TriggerExits);
    }

    [Fact]
    public void Ignored_layers_make_no_trigger_events()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        World.IgnoreLayerCollision(0, 7);
        var (_, gate) = Gate(0f);
        var body = PhysicsFixture.Box(Vector3.Zero, gravity: false);
        // The layer is set before the first step, so the pair never meets under the old one.
        body.GameObject.Layer = 7;
        PhysicsFixture.Run(engine, 0.2f);
        Assert.Equal(0, gate.TriggerEnters);
    }
}
