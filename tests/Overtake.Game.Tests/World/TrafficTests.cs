using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Math;
using Overtake.Engine.Physics;
using Overtake.Engine.Rendering;
using Overtake.Engine.Storage;
using Overtake.Game.Content.Traffic;
using Overtake.Game.Run;
using Overtake.Game.Tests.Run;
using Overtake.Game.World;

namespace Overtake.Game.Tests.World;

/// <summary>
/// Base of the traffic tests: the small run scene with a main camera, lane markers and a traffic pool of plain box
/// cars (body 2 × 1.4 × 5 m centred 1 m up, so the trigger box is 3 × 1.4 × 20 m), the player rolling in lane 1.8.
/// </summary>
public abstract class TrafficTests : GameTest
{
    public const string SceneName = "TrafficTest";

    /// <summary>Far down the fixture road, well clear of the player car.</summary>
    public const float FarZ = 1500f;

    public static readonly Vector3 BodySize = new(2f, 1.4f, 5f);

    private readonly RunFixture run = new();

    protected TrafficTests()
    {
        RunFixture.RegisterTestCars();
        Layers.Define(TrafficCarTemplates.VolumeLayer, TrafficCar.VolumeLayerName);
        Registry.Add(SceneName, Build);
    }

    /// <summary>Lane marker x values, lowest first.</summary>
    protected float[] LaneXs { get; set; } = [-5.4f, -1.8f, 1.8f, 5.4f];

    /// <summary>Templates and their copy counts.</summary>
    protected (float MaxSpeed, Vector3 Body, int Copies)[] Kinds { get; set; } = [(20f, BodySize, 2)];

    protected TrafficPooling Pool { get; private set; } = null!;

    protected GameObject CameraObject { get; private set; } = null!;

    protected GamePlayHandler Handler => run.Handler;

    protected TrafficCar Car(int index) => Pool._trafficCars[index];

    /// <summary>Loads the scene and runs its first frame, which fills the pool.</summary>
    protected void Load(GamePlayHandler.TrafficMode traffic = GamePlayHandler.TrafficMode.OneWay, int weather = 1)
    {
        Prefs.SetInt("SelectedTrafficModeIndex", traffic == GamePlayHandler.TrafficMode.TwoWay ? 1 : 0);
        Prefs.SetInt("SelectedWeatherIndex", weather);
        run.Configure = h => h.trafficMode = traffic;
        Engine.Scenes.LoadNow(SceneName);
        Engine.Frame();
    }

    private void Build(Overtake.Engine.Core.Scene scene)
    {
        run.Build(scene);
        CameraObject = new GameObject("Main Camera") { Tag = Camera.MainTag };
        CameraObject.Transform.Position = new Vector3(0f, 3f, 0f);
        CameraObject.AddComponent<Camera>();
        var lines = LaneXs.Select((x, i) =>
        {
            var line = new GameObject("Line" + i);
            line.Transform.Position = new Vector3(x, 0f, 0f);
            return line;
        }).ToArray();
        Pool = new GameObject("TrafficPooling").AddComponent<TrafficPooling>();
        Pool.lines = lines;
        Pool.trafficCars = Kinds.Select((k, i) => new TrafficPooling.TrafficCars { trafficCar = Template("Box Car " + i, k.MaxSpeed, k.Body), frequency = k.Copies }).ToArray();
    }

    private static GameObject Template(string name, float maxSpeed, Vector3 bodySize)
    {
        var template = GameObject.CreateTemplate(name);
        template.AddComponent<Rigidbody>().Mass = 1200f;
        var body = template.AddComponent<BoxCollider>();
        body.Center = new Vector3(0f, 1f, 0f);
        body.Size = bodySize;
        var car = template.AddComponent<TrafficCar>();
        car.maximumSpeed = maxSpeed;
        car.headLights = [Lamp(template, "Head", 0f, 1f)];
        car.brakeLights = [Lamp(template, "BrakeL", -0.7f, -2.5f), Lamp(template, "BrakeR", 0.7f, -2.5f)];
        car.signalLights = [Lamp(template, "SignalFL", -0.9f, 2.5f), Lamp(template, "SignalFR", 0.9f, 2.5f), Lamp(template, "SignalRL", -0.9f, -2.5f), Lamp(template, "SignalRR", 0.9f, -2.5f)];
        car.wheelModels = [Wheel(template, -1.5f), Wheel(template, 1.5f)];
        return template;
    }

    private static Light Lamp(GameObject car, string name, float x, float z)
    {
        var lamp = new GameObject(name, car.Transform);
        lamp.Transform.LocalPosition = new Vector3(x, 0.8f, z);
        var light = lamp.AddComponent<Light>();
        light.Intensity = 0f;
        return light;
    }

    private static GameObject Wheel(GameObject car, float z)
    {
        var wheel = new GameObject("Wheel", car.Transform);
        wheel.Transform.LocalPosition = new Vector3(0f, 0.35f, z);
        return wheel;
    }

    /// <summary>Puts a car where the pool would, on a chosen lane and z, and tells it so.</summary>
    protected void Place(TrafficCar car, int lane, float z)
    {
        car.GameObject.SetActive(true);
        car.currentLine = lane;
        var x = Pool.lines[lane].Transform.Position.X;
        car.Transform.Position = new Vector3(x, 0f, z);
        var oncoming = Handler.trafficMode == GamePlayHandler.TrafficMode.TwoWay && x <= 0f;
        car.Transform.Rotation = oncoming ? Rotations.Euler(0f, 180f, 0f) : Quaternion.Identity;
        car.GameObject.SendMessage("OnReAligned");
    }

    /// <summary>Runs frames with the camera held 100 m behind the car, so the pool leaves it where it is.</summary>
    protected void Follow(TrafficCar car, float seconds)
    {
        var frames = (int)MathF.Round(seconds / Host.Step);
        for (var i = 0; i < frames; i++)
        {
            CameraObject.Transform.Position = new Vector3(0f, 3f, car.Transform.Position.Z - 100f);
            Engine.Frame();
        }
    }
}
