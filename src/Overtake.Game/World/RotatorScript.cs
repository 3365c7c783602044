using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Math;

namespace Overtake.Game.World;

/// <summary>Turns its object about its own up axis, <see cref="speed"/> degrees per second of game time (signs, windmills).</summary>
public sealed class RotatorScript : Behaviour
{
    public float speed = 2f;

    protected override void Update() =>
        Transform.LocalRotation = Rotations.Multiply(Transform.LocalRotation, Rotations.AngleAxis(speed * Time.DeltaTime, Vector3.UnitY));
}
