using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;

namespace Overtake.Engine.Physics;

/// <summary>
/// The engine's physics: owns the Jitter2 world, steps it at every fixed step, runs the wheels inside its substeps,
/// then reports contacts and trigger overlaps and moves the transforms of bodies to their simulated poses.
/// Created by the first body or collider that is enabled (see <see cref="Of"/>).
/// </summary>
public sealed partial class PhysicsWorld : EngineSystem
{
    /// <summary>Jitter2 is stable up to this substep length; longer fixed steps get more substeps.</summary>
    private const float MaxSubstep = 1f / 60f;

    private const int InitialPairs = 96;

    private readonly World world;
    private readonly List<Rigidbody> bodies = new(64);
    private readonly List<Collider> colliders = new(512);
    private readonly List<WheelCollider> wheels = new(16);
    private readonly Dictionary<ulong, BoxCollider> shapeOwners = new(512);
    private readonly uint[] layerMasks = new uint[32];
    private int nextColliderId;
    private float substepLength;

    /// <summary>An empty world with every layer colliding with every other; normally made by <see cref="Of"/>, not directly.</summary>
    public PhysicsWorld()
    {
        // Jitter2 keeps its candidate pairs in a hash set seeded afresh by every process, so the order in which it
        // meets pairs (and makes contacts) changes from run to run. Its deterministic solver orders contacts by their
        // shapes instead, which keeps a seeded run the same run; the contact events below are ordered the same way.
        // Its contact solver takes a vector path where the processor has one and a scalar path elsewhere; both round
        // lane by lane in the same order (no fused multiply-adds), so the run is also the same on either kind of processor.
        world = new World
        {
            AllowDeactivation = false,
            SolveMode = SolveMode.Deterministic,
            SubstepCount = 2,
            NarrowPhaseFilter = new ContactFilter(this),
        };
        ShakeDown();
        Array.Fill(layerMasks, uint.MaxValue);
        // Filled up front: a busy road has dozens of pairs touching or overlapping at once, and growing the pool
        // during play would allocate in the middle of a run.
        for (var i = 0; i < InitialPairs; i++) pairPool.Push(new ContactPair());
        // The runtime makes a key type's comparer at its first lookup: made here, not at the first contact of a run.
        pairs.TryGetValue(0, out _);
        shapeOwners.TryGetValue(0, out _);
        world.PreSubStep += OnPreSubStep;
        rayPre = RayPreFilter;
        rayPostAll = RayPostCollectAll;
    }

    /// <summary>Runs before every other system so that what follows sees the poses of this step.</summary>
    public override int Order => -100;

    /// <summary>World gravity in m/s² (default (0, −9.81, 0)).</summary>
    public Vector3 Gravity
    {
        get => JitterAdapter.ToNumerics(world.Gravity);
        set
        {
            if (!PhysicsGuard.Finite(value)) { Log.Warning("Physics: a non-finite gravity was refused"); return; }
            world.Gravity = JitterAdapter.ToJitter(value);
        }
    }

    /// <summary>Bodies currently in the world.</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Jitter2 bodies held, parked ones of hidden objects included (the world's own null body is not counted).</summary>
    internal int NativeBodyCount => world.RigidBodies.Count - 1;

    /// <summary>Colliders currently in the world (boxes and wheels).</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>The Jitter2 world itself; engine code only.</summary>
    internal World Native => world;

    /// <summary>The physics of the running engine, created on first use.</summary>
    public static PhysicsWorld Of(EngineInstance engine) => engine.GetSystem<PhysicsWorld>() ?? engine.AddSystem(new PhysicsWorld());

    internal static PhysicsWorld Current => Of(EngineInstance.Current ?? throw new InvalidOperationException("no engine instance is running"));

    /// <summary>Makes the two layers pass through each other (no contacts, triggers or wheel contact), or not.</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if ((uint)a > 31 || (uint)b > 31) { Log.Warning($"Physics: layers {a} and {b} must be within 0..31"); return; }
        if (ignore)
        {
            layerMasks[a] &= ~(1u << b);
            layerMasks[b] &= ~(1u << a);
        }
        else
        {
            layerMasks[a] |= 1u << b;
            layerMasks[b] |= 1u << a;
        }
    }

    /// <summary>True when the two layers pass through each other.</summary>
    public bool GetIgnoreLayerCollision(int a, int b) => (uint)a <= 31 && (uint)b <= 31 && (layerMasks[a] & (1u << b)) == 0;

    internal bool LayersCollide(int a, int b) => (layerMasks[a] & (1u << b)) != 0;

    internal BoxCollider? OwnerOf(RigidBodyShape shape) => shapeOwners.GetValueOrDefault(shape.ShapeId);

    /// <summary>At engine shutdown: releases the Jitter2 world and every body in it.</summary>
    public override void Dispose()
    {
        world.PreSubStep -= OnPreSubStep;
        world.Dispose();
        base.Dispose();
    }
}
