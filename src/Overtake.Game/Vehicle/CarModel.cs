using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Rendering;

namespace Overtake.Game.Vehicle;

/// <summary>
/// What <see cref="CarModels.Build"/> made, kept on the car's root object. Its references point into the car's own
/// hierarchy, so a copy of a car template carries a description of the copy: wheels for the physics, the box for the
/// collider, lamps by role and the renderers to repaint.
/// </summary>
public sealed class CarModel : Component
{
    public CarDesign? Design;

    /// <summary>The main painted shell ("Body"); dents go into its mesh.</summary>
    public MeshFilter? Body;

    /// <summary>The empty wheel centres in the order FL, FR, RL, RR; the physics wheels go on these.</summary>
    public List<Transform> WheelPivots = new();

    /// <summary>The visual wheels ("Model" under each pivot), same order: spun and steered by game code.</summary>
    public List<Transform> WheelModels = new();

    public float WheelRadius;

    public float WheelWidth;

    /// <summary>Distance between the left and right wheel centres.</summary>
    public float Track;

    /// <summary>Distance between the front and rear axles.</summary>
    public float Wheelbase;

    /// <summary>Centre of the body collider box, local to the car's root.</summary>
    public Vector3 BodyCenter;

    /// <summary>Size of the body collider box: the body above the wheel bottoms, clear of the ground at rest.</summary>
    public Vector3 BodySize;

    public List<CarLamp> Lamps = new();

    /// <summary>Renderers whose tint is the body colour.</summary>
    public List<MeshRenderer> PaintRenderers = new();

    public Transform? CenterOfMass;

    public Transform? HoodCamera;

    public Transform? LowChase;

    public Transform? Exhaust;

    /// <summary>The first lamp with that role, or null.</summary>
    public CarLamp? Lamp(LampRole role)
    {
        foreach (var lamp in Lamps)
        {
            if (lamp.Role == role) return lamp;
        }
        return null;
    }

    /// <summary>Sets the light intensity (0 = off) of every lamp with that role; their glow follows.</summary>
    public void SetLamps(LampRole role, float intensity)
    {
        foreach (var lamp in Lamps)
        {
            if (lamp.Role == role && lamp.Light is { } light) light.Intensity = intensity;
        }
    }

    /// <summary>Repaints this car only: the tint is per renderer, the mesh and material stay shared.</summary>
    public void SetPaint(Color color)
    {
        foreach (var renderer in PaintRenderers) renderer.Tint = color;
    }
}
