using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Physics;

namespace Overtake.Engine.Tests.Physics;

/// <summary>Small builders and steppers for physics tests.</summary>
internal static class PhysicsFixture
{
    /// <summary>A static box whose top face is at <paramref name="top"/>.</summary>
    public static BoxCollider Ground(float top = 0f, float size = 400f, int layer = 0)
    {
        var ground = new GameObject("Ground") { Layer = layer };
        ground.Transform.Position = new Vector3(0f, top - 0.5f, 0f);
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        return box;
    }

    /// <summary>A one-metre box body (or of the given size) at a world position.</summary>
    public static Rigidbody Box(Vector3 position, float mass = 1f, bool gravity = true, Vector3? size = null, string name = "Box")
    {
        var o = new GameObject(name);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
        var body = o.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.UseGravity = gravity;
        body.AngularDrag = 0f;
        return body;
    }

    /// <summary>Runs frames until exactly one more physics step has happened.</summary>
    public static void StepOnce(EngineInstance engine)
    {
        var world = PhysicsWorld.Of(engine);
        var before = world.StepCount;
        while (world.StepCount == before) engine.Frame();
    }

    /// <summary>Runs physics steps covering <paramref name="seconds"/> of game time, calling <paramref name="each"/> after every one.</summary>
    public static void Run(EngineInstance engine, float seconds, Action? each = null)
    {
        var steps = (int)MathF.Round(seconds / engine.Clock.FixedDeltaTime);
        for (var i = 0; i < steps; i++)
        {
            StepOnce(engine);
            each?.Invoke();
        }
    }
}
