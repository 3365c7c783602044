/*
 * Checks the collision callbacks that physics sends to behaviours: how often they come, what they
 * carry, and what happens when one throws. ContactProbe sits on a body or on the ground and
 * records the calls while PhysicsFixture runs the steps; the tests then read its fields. Each test
 * makes its own engine and fresh probes, so the counts start at zero.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Physics;
using Overtake.Engine.Platform;

using World = Overtake.Engine.Physics.Physics;

namespace Overtake.Engine.Tests.Physics;

/// <summary>Counts what physics reports to its object.</summary>
internal sealed class ContactProbe : Behaviour, ICollisionEnterHandler, ICollisionStayHandler, ICollisionExitHandler,
    ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler
{
    public int Enters, Stays, Exits, TriggerEnters, TriggerStays, TriggerExits;
    /// <summary>
    /// Taken from the first enter only, so later collisions do not overwrite it.
    /// </summary>
    public Vector3 FirstRelativeVelocity;
    /// <summary>
    /// Stays null until the first enter, and also after it if that collision carried no contacts.
    /// </summary>
    public ContactPoint? FirstContact;
    public Collider? LastOther;
    public bool Throw;

    public void OnCollisionEnter(Collision collision)
    {
        if (Enters++ == 0)
        {
            FirstRelativeVelocity = collision.RelativeVelocity;
            FirstContact = collision.ContactCount > 0 ? collision.GetContact(0) : null;
        }
        LastOther = collision.Collider;
        // Thrown last, so the count and the details are already recorded when the exception
        // leaves.
        if (Throw) throw new InvalidOperationException("probe failure");
    }

    public void OnCollisionStay(Collision collision) => Stays++;

    public void OnCollisionExit(Collision collision) => Exits++;

    public void OnTriggerEnter(Collider other) { TriggerEnters++; LastOther = other; }

    public void OnTriggerStay(Collider other) => TriggerStays++;

    public void OnTriggerExit(Collider other) => TriggerExits++;
}

[Collection("Engine")]
public sealed class ContactTests
{
    [Fact]
    public void A_collision_reports_relative_velocity_and_a_contact_on_the_surface()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var ground = PhysicsFixture.Ground();
        var groundProbe = ground.GameObject.AddComponent<ContactProbe>();
        // The bottom of the box starts at y = 0.2 and, without gravity, closes the gap at a steady
        // 4 m/s in about 0.05 s.
        var body = PhysicsFixture.Box(new Vector3(0f, 0.7f, 0f), gravity: false);
        var probe = body.GameObject.AddComponent<ContactProbe>();
        body.Velocity = new Vector3(0f, -4f, 0f);
        PhysicsFixture.Run(engine, 0.5f);

        Assert.Equal(1, probe.Enters);
        Assert.Equal(1, groundProbe.Enters);
        Assert.Same(ground, probe.LastOther);
        // Relative velocity is the other side's minus one's own: 0 - (-4) = 4 for the box and -4
        // for the ground.
        Assert.Equal(4f, probe.FirstRelativeVelocity.Y, 1);
        Assert.Equal(-4f, groundProbe.FirstRelativeVelocity.Y, 1);
        var contact = probe.FirstContact!.Value;
        // The ground's top is at y = 0 and the box reaches 0.5 to each side, so the point must lie
        // there within a small margin.
        Assert.InRange(contact.Point.Y, -0.05f, 0.05f);
        Assert.InRange(contact.Point.X, -0.51f, 0.51f);
        // The normal points from the other collider towards the receiver, so the box sees it
        // pointing up.
        Assert.True(contact.Normal.Y > 0.99f, $"normal {contact.Normal}");
        Assert.Same(body.GetComponent<BoxCollider>(), contact.ThisCollider);
        Assert.True(probe.Stays > 0);
    }

    [Fact]
    public void Separating_reports_exit_once()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        PhysicsFixture.Ground();
        // The box starts with its bottom exactly on the ground, so the enter comes during the
        // first run.
        var body = PhysicsFixture.Box(new Vector3(0f, 0.5f, 0f));
        var probe = body.GameObject.AddComponent<ContactProbe>();
        PhysicsFixture.Run(engine, 0.3f);
        // With gravity off nothing pulls the box back, so one exit answers the one enter.
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 5f, 0f);
        PhysicsFixture.Run(engine, 0.5f);
        Assert.Equal(1, probe.Enters);
        Assert.Equal(1, probe.Exits);
    }

    [Fact]
    public void Ignored_layers_pass_through_each_other()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        World.IgnoreLayerCollision(8, 9);
        // Asked with the layers swapped, because the setting belongs to the pair and not to an
        // order.
        Assert.True(World.GetIgnoreLayerCollision(9, 8));
        PhysicsFixture.Ground(layer: 9);
        var body = PhysicsFixture.Box(new Vector3(0f, 1f, 0f));
        body.GameObject.Layer = 8;
        var probe = body.GameObject.AddComponent<ContactProbe>();
        PhysicsFixture.Run(engine, 1f);
        // A box stopped by the ground would rest at y = 0.5; below -1 its centre has passed the
        // whole one-metre slab.
        Assert.True(body.Transform.Position.Y < -1f);
        Assert.Equal(0, probe.Enters);
    }

    [Fact]
    public void A_throwing_callback_is_reported_and_the_step_goes_on()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        using var log = Log.Capture();
        PhysicsFixture.Ground();
        var body = PhysicsFixture.Box(new Vector3(0f, 0.6f, 0f));
        body.GameObject.AddComponent<ContactProbe>().Throw = true;
        // Sits on the same object after the throwing probe, so it shows that one failure does not
        // keep the callback from the next behaviour.
        var second = body.GameObject.AddComponent<ContactProbe>();
        PhysicsFixture.Run(engine, 0.5f);
        // Only the enter throws, and the contact begins once, so one exception is counted however
        // many steps follow.
        Assert.Equal(1, engine.ExceptionCount);
        Assert.Contains("OnCollisionEnter", log.Of(LogLevel.Error)[0].Text);
        Assert.Equal(1, second.Enters);
    }
}
