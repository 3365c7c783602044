using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Math;

namespace Overtake.Game.World;

/// <summary>Bobs a pickup's model gently up and down about its rest height, so it reads as floating over the road.</summary>
public sealed class PickupHover : Behaviour
{
    /// <summary>The model's local height at rest (metres).</summary>
    public float restHeight;

    /// <summary>How far it rises and sinks (metres).</summary>
    public float amplitude = 0.12f;

    /// <summary>Seconds for one rise and fall.</summary>
    public float period = 1.6f;

    protected override void Update()
    {
        var phase = 2f * MathF.PI * Time.GameTime / MathF.Max(period, 0.01f);
        var local = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(local.X, restHeight + amplitude * SimMath.Sin(phase), local.Z);
    }
}
