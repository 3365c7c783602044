using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Overtake.Engine.Diagnostics;

namespace Overtake.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Collider> scratchColliders = new(16);
    private int bodiesMade;

    // Boxes and wheels a body carries at most, for the room kept in the lists of what is in the world.
    private const int CollidersPerBody = 8;
    private const int WheelsPerBody = 4;

    internal RigidBody CreateBody(Rigidbody owner)
    {
        var body = world.CreateRigidBody();
        body.Tag = owner;
        // Made once per body and kept while it is hidden, so the count reaches its top as a scene builds its pools.
        bodiesMade++;
        ReservePairs(PairsPerBody * bodiesMade);
        // A pool's bodies are made while it loads but shown later, many at once: the lists of what is in the world
        // get room for all of them now.
        bodies.EnsureCapacity(bodiesMade);
        colliders.EnsureCapacity(colliders.Count + CollidersPerBody * bodiesMade);
        wheels.EnsureCapacity(WheelsPerBody * bodiesMade);
        JitterRoom.ForBody(body, JitterRoom.PerBody);
        JitterRoom.ForWorld(world, bodiesMade);
        return body;
    }

    // A static box's own body: made once and kept (parked) while its object is hidden, like a moving body's.
    private RigidBody StaticBody()
    {
        var body = world.CreateRigidBody();
        JitterRoom.ForBody(body, JitterRoom.PerStaticBody);
        JitterRoom.ForTree(world);
        return body;
    }

    /// <summary>A body left the simulation; its Jitter2 body stays parked in the world until the owner is destroyed.</summary>
    internal void ParkBody(Rigidbody owner, RigidBody body)
    {
        Park(body);
        bodies.Remove(owner);
    }

    /// <summary>A body joined: it takes over the colliders below it that have no nearer body.</summary>
    internal void Adopt(Rigidbody owner)
    {
        bodies.Add(owner);
        owner.GetComponentsInChildren(scratchColliders);
        for (var i = 0; i < scratchColliders.Count; i++)
        {
            var c = scratchColliders[i];
            if (c.World == this && c.AttachedRigidbody != owner && c.FindBody() == owner) Rehome(c, owner);
        }
        scratchColliders.Clear();
        owner.RecordVersions();
    }

    /// <summary>A body left: its colliders go to the next body above, or become static.</summary>
    /// <remarks>
    /// When the body's object itself is going inactive or away, its colliders are going with it: they are only
    /// detached, since building them as static bodies for the moment before their own OnDisable would be wasted work
    /// (and allocations every time a pooled car is hidden).
    /// </remarks>
    internal void Release(Rigidbody owner)
    {
        // Index loops: AddRange over a list of a derived type would box an enumerator every time a car is hidden.
        for (var i = 0; i < owner.Boxes.Count; i++) scratchColliders.Add(owner.Boxes[i]);
        for (var i = 0; i < owner.Wheels.Count; i++) scratchColliders.Add(owner.Wheels[i]);
        var leaving = !owner.GameObject.ActiveInHierarchy;
        for (var i = 0; i < scratchColliders.Count; i++)
        {
            if (leaving) Detach(scratchColliders[i]);
            else Rehome(scratchColliders[i], scratchColliders[i].FindBody());
        }
        scratchColliders.Clear();
    }

    internal void Add(Collider collider)
    {
        collider.World = this;
        collider.Id = ++nextColliderId;
        colliders.Add(collider);
        if (collider is WheelCollider wheel) wheels.Add(wheel);
        Attach(collider, collider.FindBody());
    }

    internal void Remove(Collider collider)
    {
        EndPairsOf(collider);
        Detach(collider);
        colliders.Remove(collider);
        if (collider is WheelCollider wheel) wheels.Remove(wheel);
        collider.World = null;
    }

    // A box that moves onto a body will rarely be static again, so its static Jitter2 body goes for good.
    private void Rehome(Collider collider, Rigidbody? body)
    {
        Detach(collider, keepStatic: body is null);
        Attach(collider, body);
    }

    private void Attach(Collider collider, Rigidbody? body)
    {
        collider.AttachedRigidbody = body;
        collider.SyncedVersion = collider.Transform.Version;
        if (collider is WheelCollider wheel)
        {
            body?.Wheels.Add(wheel);
            return;
        }
        var box = (BoxCollider)collider;
        if (body is null)
        {
            if (!box.AwaitsBody()) BuildStatic(box);
            return;
        }
        body.Boxes.Add(box);
        body.ShapesDirty = true;
    }

    private void Detach(Collider collider, bool keepStatic = true)
    {
        var body = collider.AttachedRigidbody;
        collider.AttachedRigidbody = null;
        if (collider is WheelCollider wheel)
        {
            body?.Wheels.Remove(wheel);
            return;
        }
        var box = (BoxCollider)collider;
        if (body is not null)
        {
            body.Boxes.Remove(box);
            body.ShapesDirty = true;
            box.Shape = null;
        }
        else
        {
            DestroyStatic(box, keepStatic);
        }
    }

    private void BuildStatic(BoxCollider box)
    {
        box.BuiltSize = box.Size;
        box.BuiltCenter = box.Center;
        box.BuiltTrigger = box.IsTrigger;
        box.BuiltScale = box.Transform.LossyScale;
        box.SyncedVersion = box.Transform.Version;
        if (!box.HasValidSize)
        {
            WarnSize(box);
            return;
        }
        var scale = System.Numerics.Vector3.Abs(box.Transform.LossyScale);
        var body = box.ParkedStaticBody ?? StaticBody();
        box.ParkedStaticBody = null;
        var shape = box.ShapeFor(box.Size * scale, box.Center * box.Transform.LossyScale, System.Numerics.Matrix4x4.Identity);
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        body.MotionType = MotionType.Static;
        body.Position = JitterAdapter.ToJitter(box.Transform.Position);
        body.Orientation = JitterAdapter.ToJitter(box.Transform.Rotation);
        var material = box.Material ?? DefaultMaterial;
        body.Friction = material.Friction;
        body.Restitution = material.Bounciness;
        box.StaticBody = body;
        box.Shape = shape;
        Own(shape, box);
    }

    /// <summary>
    /// Takes a static box out of the world. Its Jitter2 body is kept, empty, for the box's next build, since pooled
    /// props are hidden and shown all the time; it goes for good when the box is destroyed.
    /// </summary>
    private void DestroyStatic(BoxCollider box, bool keep = true)
    {
        if (box.StaticBody is not { } body) return;
        if (keep)
        {
            Park(body);
            box.ParkedStaticBody = body;
        }
        else
        {
            ForgetShapes(body);
            world.Remove(body);
        }
        box.StaticBody = null;
        box.Shape = null;
    }

    /// <summary>Empties a Jitter2 body and takes it out of the simulation without removing it from the world.</summary>
    internal void Park(RigidBody body)
    {
        RemoveShapes(body);
        if (body.MotionType == MotionType.Static) return;
        body.Velocity = Jitter2.LinearMath.JVector.Zero;
        body.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
        body.MotionType = MotionType.Static;
    }

    /// <summary>Removes a parked body from the world for good (its owner was destroyed).</summary>
    internal void RemoveParked(RigidBody body)
    {
        if (body.World != world) return;
        if (body.Tag is Rigidbody) bodiesMade--;
        world.Remove(body);
    }

    /// <summary>
    /// Before a step: static boxes that code moved are moved in the world (streamed road pieces move often, and a move
    /// must not allocate); boxes whose size, centre, trigger flag or scale changed are rebuilt.
    /// </summary>
    private void SyncStatics()
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            if (colliders[i] is not BoxCollider box || box.AttachedRigidbody is not null) continue;
            if (box.Transform.Version == box.SyncedVersion && !box.SettingsChanged) continue;
            if (box.StaticBody is { } body && !box.SettingsChanged && box.BuiltScale == box.Transform.LossyScale)
            {
                body.Position = JitterAdapter.ToJitter(box.Transform.Position);
                body.Orientation = JitterAdapter.ToJitter(box.Transform.Rotation);
                box.SyncedVersion = box.Transform.Version;
                continue;
            }
            DestroyStatic(box);
            BuildStatic(box);
        }
    }

    internal void Own(RigidBodyShape shape, BoxCollider box) => shapeOwners[shape.ShapeId] = box;

    /// <summary>
    /// Takes every shape off a body, one at a time from the last: Jitter2's own clear-all allocates a copy of the list
    /// each call, and bodies are emptied every time a pooled car is hidden or rebuilt.
    /// </summary>
    internal void RemoveShapes(RigidBody body)
    {
        ForgetShapes(body);
        var shapes = body.Shapes;
        for (var i = shapes.Count - 1; i >= 0; i--) body.RemoveShape(shapes[i], MassInertiaUpdateMode.Preserve);
    }

    internal void ForgetShapes(RigidBody body)
    {
        var shapes = body.Shapes;
        for (var i = 0; i < shapes.Count; i++) shapeOwners.Remove(shapes[i].ShapeId);
    }

    internal void WarnSize(BoxCollider box)
    {
        if (box.SizeWarned) return;
        box.SizeWarned = true;
        Log.Warning($"{box.GameObject.Name}: a box collider of size {box.Size} is skipped (every side must be above zero)");
    }

    private static readonly PhysicsMaterial DefaultMaterial = new();
}
