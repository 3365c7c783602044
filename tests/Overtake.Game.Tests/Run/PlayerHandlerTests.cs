using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Physics;
using Overtake.Engine.Storage;
using Overtake.Game.Hud;
using Overtake.Game.Run;
using Overtake.Game.Vehicle;
using Overtake.Game.World;

namespace Overtake.Game.Tests.Run;

/// <summary>
/// Shared set-up for the player handler's tests: the small run scene with the spawned test car held still (a
/// kinematic body unless asked otherwise), the car's speed written straight into its controller (whose own step is
/// switched off, so it does not measure the speed over), the run started by hand, and every near miss recorded.
/// </summary>
public abstract class PlayerHandlerTests : GameTest
{
    /// <summary>The traffic-car layer of the shipped settings (mask 256).</summary>
    protected const int TrafficLayer = 8;

    protected readonly RunFixture run = new();

    protected readonly List<(PlayerHandler Player, int Bonus, DynamicScoreDisplayer.Side Side)> nearMisses = new();

    protected PlayerHandlerTests()
    {
        RunFixture.RegisterTestCars();
        Registry.Add(RunFixture.SceneName, scene =>
        {
            run.Build(scene);
            if (WithRoad) new GameObject("RoadPooling").AddComponent<RoadPooling>();
            AlsoBuild?.Invoke();
        });
        PlayerHandler.OnNearMiss += RecordNearMiss;
    }

    /// <summary>Whether the scene gets a road streamer (needed for the recovery check).</summary>
    protected bool WithRoad { get; set; }

    /// <summary>More of the scene, built after the run scene.</summary>
    protected Action? AlsoBuild { get; set; }

    protected PlayerHandler Player { get; private set; } = null!;

    protected Tork_CarControllerV3 Car { get; private set; } = null!;

    protected Rigidbody Body { get; private set; } = null!;

    /// <summary>Loads the run scene and steps one frame so the car is spawned, then holds it at <paramref name="at"/>.</summary>
    protected void Load(GamePlayHandler.TrafficMode traffic = GamePlayHandler.TrafficMode.OneWay, Vector3? at = null, bool kinematic = true)
    {
        Prefs.SetInt("SelectedPlayerCarIndex", 0);
        Prefs.SetInt("SelectedWeatherIndex", 1);
        Prefs.SetInt("SelectedSceneIndex", 1);
        Engine.Scenes.LoadNow(RunFixture.SceneName);
        Engine.Frame();
        run.Handler.trafficMode = traffic;
        var car = run.Handler.player!;
        Player = car.GetComponent<PlayerHandler>()!;
        Car = car.GetComponent<Tork_CarControllerV3>()!;
        Car.Enabled = false;
        Body = car.GetComponent<Rigidbody>()!;
        Body.IsKinematic = kinematic;
        Place(at ?? new Vector3(1.8f, 0.6f, 20f));
    }

    /// <summary>Keeps the run from starting by itself, so values set by hand are not measured over.</summary>
    protected void HoldStart() => run.Handler.StopAllCoroutines();

    /// <summary>Ends the start wait at once.</summary>
    protected void StartRun() => run.Handler.gameStarted = true;

    /// <summary>Puts the car at a point, at rest.</summary>
    protected void Place(Vector3 position)
    {
        Player.Transform.Position = position;
        Body.Position = position;
        Body.Velocity = Vector3.Zero;
        Body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>A static box on a layer, the size of a small traffic car.</summary>
    protected static GameObject Box(string name, Vector3 position, int layer = TrafficLayer, bool trigger = false)
    {
        var box = new GameObject(name) { Layer = layer };
        box.Transform.Position = position;
        var collider = box.AddComponent<BoxCollider>();
        collider.Size = new Vector3(1.8f, 1.4f, 4.4f);
        collider.IsTrigger = trigger;
        return box;
    }

    /// <summary>
    /// A traffic car side by side with the player (its near side 1.1 m from the car's centre, inside the side ray),
    /// seen for a few physics steps and then gone ahead, out of reach.
    /// </summary>
    protected void PassCar(DynamicScoreDisplayer.Side side, int layer = TrafficLayer, bool trigger = false, float gap = 1.1f)
    {
        var player = Player.Transform.Position;
        var x = side == DynamicScoreDisplayer.Side.Left ? -(gap + 0.9f) : gap + 0.9f;
        var box = Box("Traffic Car", player + new Vector3(x, 0f, 0f), layer, trigger);
        Run(0.1f);
        box.Transform.Position += new Vector3(0f, 0f, 100f);
        Run(0.05f);
        GameObject.Destroy(box);
    }

    private void RecordNearMiss(PlayerHandler player, int bonus, DynamicScoreDisplayer.Side side) => nearMisses.Add((player, bonus, side));

    public override void Dispose()
    {
        PlayerHandler.OnNearMiss -= RecordNearMiss;
        base.Dispose();
    }
}
