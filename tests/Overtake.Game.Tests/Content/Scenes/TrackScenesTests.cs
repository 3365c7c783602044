/*
 * Runs the track scenes in the test engine. One test plays each track for ten seconds in two
 * weathers and checks the log, the scene mode and the car's position; the other moves the camera
 * down the road by hand and checks that the road pieces keep up. Both depend on the constructor's
 * content and scene registration, and both set the saved choices before loading a scene.
 */
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Facades;
using Overtake.Engine.Storage;
using Overtake.Game.Content;
using Overtake.Game.Content.Scenes;
using Overtake.Game.Run;
using Overtake.Game.Shared;
using Overtake.Game.World;

namespace Overtake.Game.Tests.Content.Scenes;

public class TrackScenesTests : GameTest
{
    public TrackScenesTests()
    {
        ContentLibrary.Load();
        GameSceneOrder.AddTo(Registry);
    }

    /// <summary>
    /// The two weathers of a track lie three apart, modulo 6: track 4 gets 4 and 1. Together the
    /// ten cases cover weathers 0 to 5.
    /// </summary>
    public static IEnumerable<object[]> Tracks() =>
        SceneOrder.TrackNames.SelectMany((name, i) => new[] { new object[] { name, i, i % 6 }, new object[] { name, i, (i + 3) % 6 } });

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Every_track_runs_ten_seconds_without_an_exception_or_an_error(string track, int sceneIndex, int weather)
    {
        // Capturing starts before the load, so errors logged while the scene is built count too.
        using var log = Log.Capture();
        Prefs.SetInt("SelectedSceneIndex", sceneIndex);
        Prefs.SetInt("SelectedWeatherIndex", weather);
        Engine.Scenes.LoadNow(track);
        Run(10f);

        Assert.Equal(0, Engine.ExceptionCount);
        Assert.Empty(log.Of(LogLevel.Error));
        var handler = GamePlayHandler.Instance!;
        Assert.Equal((GamePlayHandler.SceneMode)sceneIndex, handler.sceneMode);
        Assert.True(handler.gameStarted);
        var car = handler.player!;
        Assert.InRange(car.Transform.Position.Y, -0.05f, 1.5f);
        Assert.InRange(car.Transform.Position.X, -7.4f, 7.4f);
        Assert.True(car.Transform.Position.Z > 60f, $"the car only reached z = {car.Transform.Position.Z}");
    }

    [Fact]
    public void The_road_keeps_up_with_a_car_far_down_the_track()
    {
        Prefs.SetInt("SelectedSceneIndex", 1);
        Engine.Scenes.LoadNow("CityTrack");
        var roads = Overtake.Engine.Core.GameObject.FindObjectOfType<RoadPooling>()!;
        Assert.Equal(24, roads.roads.Count);
        Assert.All(roads.roadLength, l => Assert.Equal(40f, l, 3));
        var camera = Overtake.Engine.Rendering.Camera.Main!.GameObject;
        // Left enabled, the camera's own script could override the positions set below.
        camera.GetComponent<Overtake.Game.Vehicle.CarCamera>()!.Enabled = false;
        for (var z = 0f; z < 5000f; z += 20f)
        {
            camera.Transform.Position = new System.Numerics.Vector3(0f, 3f, z);
            Engine.Frame();
        }
        var ahead = roads.roads.Max(r => r.Transform.Position.Z);
        var behind = roads.roads.Min(r => r.Transform.Position.Z);
        // The loop's last position is z = 4980. With 24 pieces of 40 laid end to end, the front
        // piece is 920 ahead of the rearmost: a rear at 4900 puts the front at 5820, past the 5780
        // asked for below.
        Assert.InRange(behind, 4980f - 80f - 40f, 4980f);
        Assert.True(ahead > 4980f + 800f, $"the road ends at {ahead}");
    }
}
