using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Physics;
using Overtake.Engine.Storage;
using Overtake.Game.Run;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Content.Cars;

/// <summary>
/// The player-car templates: each catalog car's model with its body, body collider, four physics wheels, vehicle
/// controller and player handler, registered by template name for the car table.
/// </summary>
public static class PlayerCarTemplates
{
    /// <summary>Suspension travel of the player cars' wheels, in metres.</summary>
    public const float SuspensionTravel = 0.2f;

    /// <summary>Builds every player car's template and registers it under its template name.</summary>
    public static void Register()
    {
        foreach (var spec in PlayerCarCatalog.Specs) NamedRegistry<GameObject>.Shared.Register(spec.TemplateName, Build(spec));
    }

    public static GameObject Build(PlayerCarSpec spec)
    {
        var template = CarModels.CreateTemplate(spec.Car, spec.TemplateName);
        var model = template.GetComponent<CarModel>()!;
        template.Tag = "Player";
        template.Layer = GameLayers.Player;
        var body = template.AddComponent<Rigidbody>();
        body.Mass = spec.MassKg;
        body.AngularDrag = 0.05f;
        if (model.CenterOfMass is { } com) body.CenterOfMass = com.LocalPosition;

        var shell = new GameObject("BodyCollider", template.Transform) { Tag = "Player", Layer = GameLayers.Player };
        var box = shell.AddComponent<BoxCollider>();
        box.Center = model.BodyCenter;
        box.Size = model.BodySize;

        foreach (var pivot in model.WheelPivots) AddWheel(pivot, model.WheelRadius, spec.MassKg);
        template.AddComponent<Tork_CarControllerV3>();
        template.AddComponent<PlayerHandler>();
        return template;
    }

    // The physics wheel's transform is the top of its travel: half the travel above the model's pivot, so the model sits
    // on the road at mid travel.
    private static void AddWheel(Transform pivot, float radius, float mass)
    {
        var suspension = new GameObject("Suspension", pivot) { Tag = "Player", Layer = GameLayers.Player };
        suspension.Transform.LocalPosition = new Vector3(0f, SuspensionTravel * 0.5f, 0f);
        var wheel = suspension.AddComponent<WheelCollider>();
        wheel.Radius = radius;
        wheel.SuspensionDistance = SuspensionTravel;
        wheel.SuspensionSpring = new WheelSpring { Spring = 35000f * mass / 1200f, Damper = 4500f * mass / 1200f, TargetPosition = 0.5f };
    }
}
