/*
 * Builds a car's wheels from its layout and records them in the CarModel, whose wheel radius
 * PlayerCarTemplates.Tuning later hands to the physics.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Rendering;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Content.Cars;

/// <summary>The four wheels: an empty pivot at each wheel centre for the physics, the visible wheel under it.</summary>
internal static class WheelRig
{
    public static void Build(CarLayout l, Transform parent, Material material, CarModel model)
    {
        var s = l.Design;
        // One mesh serves all four wheels, so altering it for one wheel would alter the others.
        var mesh = MeshKit.Wheel(s.WheelRadius, s.WheelWidth, s.RimColor, CarTones.Tyre);
        mesh.Name = s.Name + " Wheel";
        var wheels = new GameObject("Wheels", parent).Transform;
        var x = l.Track * 0.5f;
        ReadOnlySpan<(string Name, float X, float Z)> places =
        [
            ("WheelFL", -x, l.FrontAxle),
            ("WheelFR", x, l.FrontAxle),
            ("WheelRL", -x, l.RearAxle),
            ("WheelRR", x, l.RearAxle),
        ];
        foreach (var (name, px, pz) in places)
        {
            var pivot = new GameObject(name, wheels).Transform;
            // Raised by the radius so that the tyre's lowest point is at height zero: a 0.32 wheel
            // has its centre at 0.32.
            pivot.LocalPosition = new Vector3(px, s.WheelRadius, pz);
            var visual = CarModels.AddMesh("Model", pivot, mesh, material);
            // Both lists grow together, so one index means the same wheel in each: FL, FR, RL, RR.
            model.WheelPivots.Add(pivot);
            model.WheelModels.Add(visual.Transform);
        }
        model.WheelRadius = s.WheelRadius;
        model.WheelWidth = s.WheelWidth;
        model.Track = l.Track;
        model.Wheelbase = l.FrontAxle - l.RearAxle;
    }
}
