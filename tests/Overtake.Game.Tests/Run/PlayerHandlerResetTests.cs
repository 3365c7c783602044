/*
 * Checks that the player's car is put back on the road by the reset control, and by itself when it
 * is held at low speed against traffic. The constructor only sets WithRoad and AlsoBuild; the base
 * class reads them when Load builds the scene, so the pool is null until Drive has run. A test
 * therefore calls Drive first, then adds traffic, then taps or steps frames, and finally reads
 * Player.resets and the car's state.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Input;
using Overtake.Engine.Physics;
using Overtake.Game.World;

namespace Overtake.Game.Tests.Run;

public class PlayerHandlerResetTests : PlayerHandlerTests
{
    private TrafficPooling? pool;

    public PlayerHandlerResetTests()
    {
        WithRoad = true;
        AlsoBuild = () =>
        {
            pool = new GameObject("TrafficPooling").AddComponent<TrafficPooling>();
            pool.lines = [Lane(-1.8f), Lane(1.8f)];
            pool.trafficCars = [];
        };
    }

    private static GameObject Lane(float x)
    {
        var lane = new GameObject("Lane");
        lane.Transform.Position = new Vector3(x, 0f, 0f);
        return lane;
    }

    // A traffic car standing at (x, z), on the traffic layer, known to the pool.
    private GameObject TrafficCarAt(float x, float z)
    {
        var car = new GameObject("Traffic") { Layer = TrafficLayer };
        car.Transform.Position = new Vector3(x, 0.6f, z);
        car.AddComponent<Rigidbody>().IsKinematic = true;
        car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.2f, 4.4f);
        // Needs Drive to have loaded the scene, which is when the pool is created.
        pool!._trafficCars.Add(car.AddComponent<TrafficCar>());
        return car;
    }

    /// <summary>
    /// Unlike TrafficCarAt, this box has no body and is not listed in the pool, so it can matter
    /// only through its collider.
    /// </summary>
    private static void Wreck(float x, float z)
    {
        var wreck = new GameObject("Wreck") { Layer = TrafficLayer };
        wreck.Transform.Position = new Vector3(x, 0.6f, z);
        wreck.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.2f, 4.4f);
    }

    /// <summary>
    /// Leaves the body dynamic, turned and rolled, so that the upright check after a reset proves
    /// something. The speed is only written into the disabled controller; Place has set the body's
    /// real velocity to zero.
    /// </summary>
    private void Drive(Vector3 at, float kmh)
    {
        Load(kinematic: false);
        Body.UseGravity = false;
        Place(at);
        Player.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0f, 0.2f);
        Body.Rotation = Player.Transform.Rotation;
        StartRun();
        Car.speed = kmh;
    }

    [Theory]
    [InlineData("key")]
    [InlineData("pad")]
    public void The_reset_key_puts_the_car_ten_metres_on_in_its_lane_upright_and_rolling_at_once(string how)
    {
        Drive(new Vector3(1.5f, 0.6f, 50f), 60f);
        if (how == "key") Tap(Key.R);
        else Tap(GamepadButton.North);

        // From x 1.5 the nearer lane is 1.8, and z 50 plus 10 gives 60. The half metre of slack
        // covers movement in the tap's own frames at 10 m/s.
        var at = Player.Transform.Position;
        Assert.Equal((1.8f, 2f), (at.X, at.Y));
        Assert.InRange(at.Z, 60f, 60.5f);
        Assert.Equal(Quaternion.Identity, Player.Transform.Rotation);
        Assert.Equal(new Vector3(0f, 0f, 10f), Body.Velocity);
        Assert.Equal(1, Player.resets);
    }

    /// <summary>
    /// The car starts at z 30, so it aims for z 40. Traffic 40 m beyond that point, or 10 m behind
    /// it, still blocks the lane; traffic 160 m beyond does not.
    /// </summary>
    [Theory]
    [InlineData(1.8f, 70f, -1.8f)]
    [InlineData(1.8f, 45f, -1.8f)]
    [InlineData(-1.8f, 80f, 1.8f)]
    [InlineData(1.8f, 200f, 1.8f)]
    [InlineData(-1.8f, 30f, 1.8f)]
    public void The_reset_car_lands_in_the_nearest_lane_clear_of_traffic(float trafficX, float trafficZ, float landsX)
    {
        Drive(new Vector3(trafficX, 0.6f, 30f), 60f);
        TrafficCarAt(trafficX, trafficZ);
        Tap(Key.R);
        Assert.Equal(landsX, Player.Transform.Position.X);
    }

    [Theory]
    [InlineData(10f, true, true)]
    [InlineData(30f, true, false)]
    [InlineData(10f, false, false)]
    public void A_car_held_at_a_crawl_against_traffic_is_put_back_on_the_road_within_two_seconds(float kmh, bool touching, bool freed)
    {
        // The wreck's centre is 4.2 m ahead and both boxes are 4.4 m long, so they overlap by 0.2
        // m.
        Drive(new Vector3(1.8f, 0.6f, 50f), kmh);
        // Nose to tail with a stopped car, as after running into a wreck: a solid box on the traffic layer.
        if (touching) Wreck(1.8f, 54.2f);
        Player.Transform.Rotation = Quaternion.Identity;
        Body.Rotation = Quaternion.Identity;
        // Two seconds of pushing on without reversing.
        for (var i = 0; i < 120 && Player.resets == 0; i++)
        {
            // Contact would stop the body, so velocity (10 km/h is about 2.78 m/s) and speed are
            // written again before each frame.
            Body.Velocity = new Vector3(0f, 0f, kmh / 3.6f);
            Car.speed = kmh;
            Engine.Frame();
        }
        Assert.Equal(freed ? 1 : 0, Player.resets);
    }
}
