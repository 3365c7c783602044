using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Physics;

namespace Overtake.Testing.Vehicles;

/// <summary>A long, flat, straight road along +z for a car to drive on: static asphalt boxes, their tops at y = 0.</summary>
public static class FlatRoad
{
    /// <summary>Half the width of the game's road, in metres.</summary>
    public const float HalfWidth = 7.4f;

    /// <summary>
    /// Lays <paramref name="pieces"/> boxes end to end from z = <paramref name="startZ"/> over <paramref name="length"/>
    /// metres, <paramref name="halfWidth"/> either side of x = 0.
    /// </summary>
    public static void Build(float length, int pieces, float startZ, float halfWidth = HalfWidth, string surface = "Asphalt")
    {
        var asphalt = new PhysicsMaterial { Name = surface };
        var piece = length / pieces;
        for (var i = 0; i < pieces; i++)
        {
            var o = new GameObject("Road");
            o.Transform.Position = new Vector3(0f, -0.5f, startZ + (i + 0.5f) * piece);
            var box = o.AddComponent<BoxCollider>();
            box.Size = new Vector3(2f * halfWidth, 1f, piece);
            box.Material = asphalt;
        }
    }
}
