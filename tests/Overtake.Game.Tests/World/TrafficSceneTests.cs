/*
 * Runs the real city track with its full traffic pool, in place of the box cars the other traffic
 * tests use. The constructor loads the content and registers the scenes; LoadCity then saves the
 * selections, loads the track and runs the frame after which the pool is filled. One test compares
 * the finished pool with the city profile and the car catalogue. The other plays 3600 frames,
 * watches for cars that are moved to a new place, and checks them against the rest of the pool.
 */
using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Facades;
using Overtake.Engine.Math;
using Overtake.Engine.Rendering;
using Overtake.Engine.Storage;
using Overtake.Game.Content;
using Overtake.Game.Content.Cars;
using Overtake.Game.Content.Scenes;
using Overtake.Game.Content.Tracks;
using Overtake.Game.Vehicle;
using Overtake.Game.World;

namespace Overtake.Game.Tests.World;

public class TrafficSceneTests : GameTest
{
    public TrafficSceneTests()
    {
        ContentLibrary.Load();
        GameSceneOrder.AddTo(Registry);
    }

    private TrafficPooling LoadCity(int traffic, int weather = 1)
    {
        // The selections are saved before the load, so that the scene starts with them. A traffic
        // index of 1 means two-way traffic.
        Prefs.SetInt("SelectedSceneIndex", 1);
        Prefs.SetInt("SelectedTrafficModeIndex", traffic);
        Prefs.SetInt("SelectedWeatherIndex", weather);
        Engine.Scenes.LoadNow("CityTrack");
        Engine.Frame();
        return TrafficPooling.Instance!;
    }

    [Fact]
    public void The_city_gets_a_marker_on_each_of_its_lanes_and_a_pool_of_about_its_number_of_painted_cars()
    {
        var pool = LoadCity(0);
        var city = TrackProfiles.City;
        Assert.Equal(city.LaneCentres(), pool.lines.Select(l => l.Transform.Position.X));
        // The pool holds whole copies of each design, so its size may miss the profile's number by
        // up to three.
        Assert.InRange(pool._trafficCars.Count, city.TrafficCars - 3, city.TrafficCars + 3);
        Assert.Equal(TrafficCarCatalog.Entries.Count, pool.trafficCars.Length);
        foreach (var car in pool._trafficCars)
        {
            var model = car.GetComponent<CarModel>()!;
            // Single throws when a design is missing from the catalogue or listed twice, which
            // fails the test as well.
            var entry = TrafficCarCatalog.Entries.Single(s => s.Car == model.Design);
            Assert.Contains(model.PaintRenderers[0].Tint, entry.Palette);
            Assert.NotEmpty(car.headLights);
            Assert.NotEmpty(car.brakeLights);
            Assert.Equal(4, car.signalLights.Length);
            Assert.Equal(4, car.wheelModels.Length);
            Assert.NotNull(car.engineSound);
        }
        var sedans = pool._trafficCars.Where(c => c.GetComponent<CarModel>()!.Design == TrafficCarCatalog.Sedan);
        Assert.True(sedans.Select(c => c.GetComponent<CarModel>()!.PaintRenderers[0].Tint).Distinct().Count() > 1, "every sedan has the same paint");
        var bus = pool._trafficCars.First(c => c.GetComponent<CarModel>()!.Design == TrafficCarCatalog.Bus);
        var sedan = sedans.First();
        // The underscored speeds are compared because maximumSpeed varies from car to car and
        // could blur the difference between the designs.
        Assert.True(bus._maximumSpeed < sedan._maximumSpeed);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 3)]
    public void A_minute_of_city_traffic_runs_without_an_error_and_every_placement_is_clear_of_other_cars(int traffic, int weather)
    {
        using var log = Log.Capture();
        var pool = LoadCity(traffic, weather);
        var cars = pool._trafficCars;
        var placedAt = cars.Select(c => c.Transform.Position).ToArray();
        var placements = 0;
        for (var frame = 0; frame < 3600; frame++)
        {
            Engine.Frame();
            for (var i = 0; i < cars.Count; i++)
            {
                var position = cars[i].Transform.Position;
                // A placement shows as a jump between two frames. Even at 30 m/s a car drives only
                // 0.5 m in a frame, so 50 m along the road or 1.5 m across it cannot be driving.
                var moved = MathF.Abs(position.Z - placedAt[i].Z) > 50f || MathF.Abs(position.X - placedAt[i].X) > 1.5f;
                placedAt[i] = position;
                // The value counts the time since the car was last placed, so above two steps the
                // jump does not count as a placement.
                if (!moved || cars[i].spawnProtection > 2f * Host.Step) continue;
                placements++;
                // A car that was moved but left switched off counts as a placement, yet it takes
                // up no road and needs no clearance.
                if (!cars[i].GameObject.ActiveSelf) continue;
                // Trigger boxes are compared instead of bodies, so the stretch of road watched
                // ahead of each car must be free too.
                var box = cars[i].triggerCollider!.Bounds;
                for (var j = 0; j < cars.Count; j++)
                {
                    if (j == i || !cars[j].GameObject.ActiveSelf) continue;
                    Assert.False(box.Intersects(cars[j].triggerCollider!.Bounds), $"frame {frame}: car {i} was placed onto car {j}");
                }
            }
        }
        Assert.Equal(0, Engine.ExceptionCount);
        Assert.Empty(log.Of(LogLevel.Error));
        // Shows that the pool kept reusing its cars, and so that the overlap check above had
        // placements to look at.
        Assert.True(placements > cars.Count, $"only {placements} placements");
        var camera = Camera.Main!.Transform.Position.Z;
        var onRoad = cars.Where(c => c.GameObject.ActiveSelf).ToList();
        Assert.NotEmpty(onRoad);
        // The window runs from 16 m behind the camera to 365 m ahead, so a car outside it was not
        // recycled in time.
        Assert.All(onRoad, c => Assert.InRange(c.Transform.Position.Z - camera, -15f - 1f, 325f + 40f));
        if (traffic == 1)
        {
            // On the half with x at or below 0 cars face towards negative z. Crashed cars are left
            // out, as an impact may have turned them.
            Assert.All(onRoad.Where(c => !c.immobilized), c => Assert.Equal(c.Transform.Position.X <= 0f ? -1f : 1f, MathF.Sign(c.Transform.Forward.Z)));
            // Headlights come on 2 s after a car first drives.
            Assert.All(onRoad.Where(c => c.spawnProtection > 2.1f), c => Assert.True(c.headlightsOn));
        }
    }
}
