using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Math;
using Overtake.Engine.Physics;
using Overtake.Engine.Rendering;
using Overtake.Engine.Storage;
using Overtake.Game.World;

namespace Overtake.Game.Content.Pickups;

/// <summary>
/// The road's pickups: a red jerrycan with a glowing rim (tag "Fuel") and a white repair kit with red crosses (tag
/// "Health"). Each is a trigger box on the root, which the car reacts to and hides, with a turning, bobbing model
/// below it.
/// </summary>
public static class PickupTemplates
{
    public const string FuelCanName = "Fuel Can";
    public const string RepairKitName = "Repair Kit";

    /// <summary>Height of a pickup's centre above the road; the pool keeps it when it places the pickup.</summary>
    public const float HoverHeight = 1.1f;

    /// <summary>
    /// The trigger box around a pickup: wider than the model and reaching down near the road, so that a car that
    /// drives over it takes it even with a lane's slack either side.
    /// </summary>
    public static readonly Vector3 TriggerSize = new(2.2f, 2f, 2.2f);

    /// <summary>Degrees per second the model turns.</summary>
    public const float TurnSpeed = 70f;

    public static void Register()
    {
        NamedRegistry<GameObject>.Shared.Register(FuelCanName, FuelCan());
        NamedRegistry<GameObject>.Shared.Register(RepairKitName, RepairKit());
    }

    public static GameObject FuelCan()
    {
        var body = new Material(Color.White, "Fuel can");
        var rim = new Material(new Color(1f, 0.8f, 0.25f), "Fuel can rim") { EmissiveColor = new Color(1f, 0.72f, 0.1f), EmissiveStrength = 1.6f };
        return Build(FuelCanName, "Fuel", (PickupModels.FuelCan(), body), (PickupModels.FuelCanRim(), rim));
    }

    public static GameObject RepairKit()
    {
        var body = new Material(Color.White, "Repair kit");
        var cross = new Material(Color.White, "Repair kit cross") { EmissiveColor = new Color(0.7f, 0.04f, 0.05f), EmissiveStrength = 1f };
        return Build(RepairKitName, "Health", (PickupModels.RepairKit(), body), (PickupModels.RepairCross(), cross));
    }

    private static GameObject Build(string name, string tag, params (Mesh Mesh, Material Material)[] looks)
    {
        var root = GameObject.CreateTemplate(name);
        root.Tag = tag;
        root.Transform.Position = new Vector3(0f, HoverHeight, 0f);
        var trigger = root.AddComponent<BoxCollider>();
        trigger.Size = TriggerSize;
        trigger.IsTrigger = true;
        root.AddComponent<FuelProps>();
        // On the road under the hovering model, fainter than a car's: it floats, it does not stand.
        var ground = new GameObject("Shadow", root.Transform);
        ground.Transform.LocalPosition = new Vector3(0f, -HoverHeight, 0f);
        var shadow = ground.AddComponent<ContactShadow>();
        shadow.Size = new Vector2(0.5f, 0.5f);
        shadow.Feather = 0.35f;
        shadow.Opacity = 0.4f;

        var model = new GameObject("Model", root.Transform);
        model.Transform.LocalRotation = Rotations.FromAxisAngle(Vector3.UnitY, 0.6f);
        model.AddComponent<RotatorScript>().speed = TurnSpeed;
        model.AddComponent<PickupHover>();
        foreach (var (mesh, material) in looks)
        {
            var part = new GameObject(mesh.Name, model.Transform);
            part.AddComponent<MeshFilter>().SharedMesh = mesh;
            part.AddComponent<MeshRenderer>().Material = material;
        }
        return root;
    }
}
