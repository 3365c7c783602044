using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Math;

namespace Overtake.Demo;

/// <summary>Turns its object about its own up axis at a steady rate, on game time.</summary>
public sealed class Spinner : Behaviour
{
    /// <summary>Degrees per second; negative turns the other way.</summary>
    public float DegreesPerSecond = 45f;

    protected override void Update() =>
        Transform.RotateLocal(Rotations.Euler(0f, DegreesPerSecond * Overtake.Engine.Facades.Time.DeltaTime, 0f));
}
