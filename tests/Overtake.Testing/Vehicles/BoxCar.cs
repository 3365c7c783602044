/*
 * Builds a bare car from nested game objects, root to "Wheels" to four pivots, and gives a body
 * box as constants beside it.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Game.Vehicle;

namespace Overtake.Testing.Vehicles;

/// <summary>The plainest car model the rig accepts: wheel pivots with a model child each, under "Wheels".</summary>
public static class BoxCar
{
    public static readonly Vector3 BodyCenter = new(0f, 0.95f, 0f);
    public static readonly Vector3 BodySize = new(1.8f, 1.1f, 4.4f);

    public static GameObject Create(string name, Vector3 position, float wheelRadius)
    {
        var root = new GameObject(name);
        root.Transform.Position = position;
        var wheels = new GameObject("Wheels", root.Transform);
        for (var i = 0; i < 4; i++)
        {
            var pivot = new GameObject(VehicleRig.WheelNames[i], wheels.Transform);
            // Odd numbers go to positive x and the first two to positive z, so wheel 3 sits at
            // (0.8, wheelRadius, -1.35).
            pivot.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -0.8f : 0.8f, wheelRadius, i < 2 ? 1.35f : -1.35f);
            new GameObject("Model", pivot.Transform);
        }
        return root;
    }
}
