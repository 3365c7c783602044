using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Math;
using Overtake.Engine.Rendering;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Content.Cars;

/// <summary>
/// A scene that parks every car model for a look: the player's cars in the front row, the traffic kinds behind
/// them, lamps lit, seen from the front three-quarter under a clear sun.
/// </summary>
public static class CarShowroom
{
    public const string Name = "CarShowroom";

    private const float PlayerSpacing = 3.3f;
    private const float TrafficSpacing = 3.6f;
    private const float TrafficRowZ = -10f;

    public static void Build(Scene scene)
    {
        var ground = new GameObject("Ground");
        ground.Transform.LocalPosition = new Vector3(0, 0, -30f);
        ground.AddComponent<MeshFilter>().SharedMesh = MeshKit.PlaneGrid(80f, 50f, 1, 1, new Color(0.5f, 0.5f, 0.52f), Vector2.One);
        ground.AddComponent<MeshRenderer>().Material = new Material(Color.White, scene.Name + " Ground");

        var players = PlayerCarCatalog.Entries;
        for (var i = 0; i < players.Count; i++)
        {
            Park(players[i].Car, players[i].TemplateName, new Vector3((i - (players.Count - 1) * 0.5f) * PlayerSpacing, 0, 0), headlights: true);
        }
        var traffic = TrafficCarCatalog.Entries;
        for (var i = 0; i < traffic.Count; i++)
        {
            // The back row keeps its headlights off: their beams would wash over the front row's tails.
            Park(traffic[i].Car, traffic[i].Kind, new Vector3((i - (traffic.Count - 1) * 0.5f) * TrafficSpacing, 0, TrafficRowZ), headlights: false);
        }

        var sun = new GameObject("Sun");
        sun.Transform.LocalRotation = Rotations.Euler(50f, 150f, 0f);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Intensity = 1.1f;

        var view = new GameObject("Camera") { Tag = Camera.MainTag };
        view.Transform.LocalPosition = new Vector3(9f, 6.5f, 13f);
        view.Transform.LookAt(new Vector3(0, 0.6f, -3.5f));
        var camera = view.AddComponent<Camera>();
        camera.FieldOfView = 55f;
    }

    private static void Park(CarDesign design, string name, Vector3 position, bool headlights)
    {
        var root = new GameObject(name);
        root.Transform.LocalPosition = position;
        var model = CarModels.Build(design, root.Transform);
        model.SetLamps(LampRole.Headlight, headlights ? 1f : 0f);
        model.SetLamps(LampRole.BrakeLight, 1f);
        model.SetLamps(LampRole.SignalLeft, 1f);
        model.SetLamps(LampRole.SirenRed, 1f);
        model.SetLamps(LampRole.SirenBlue, 1f);
    }
}
