using System.Numerics;
using Overtake.Engine.Core;

namespace Overtake.Demo;

/// <summary>A load test for the frame: 2,000 behaviours without per-frame callbacks and 200 that turn every frame.</summary>
public static class DemoLoadScene
{
    public const string Name = "DemoLoad";

    public static void Build(Scene scene)
    {
        var idleRoot = new GameObject("Idle");
        for (var i = 0; i < 2000; i++) new GameObject($"Idle {i}", idleRoot.Transform).AddComponent<Marker>();
        var busyRoot = new GameObject("Busy");
        for (var i = 0; i < 200; i++)
        {
            var o = new GameObject($"Busy {i}", busyRoot.Transform);
            o.Transform.LocalPosition = new Vector3(i % 20, 0, i / 20);
            o.AddComponent<Turner>().DegreesPerSecond = 30 + i;
        }
    }

    /// <summary>A behaviour with no per-frame callback: it must cost nothing per frame.</summary>
    public sealed class Marker : Behaviour
    {
        public int Value;
    }

    /// <summary>Turns its object about y every frame.</summary>
    public sealed class Turner : Behaviour
    {
        public float DegreesPerSecond = 45f;

        protected override void Update()
        {
            var step = DegreesPerSecond * Overtake.Engine.Facades.Time.DeltaTime * (MathF.PI / 180f);
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, step) * Transform.LocalRotation;
        }
    }
}
