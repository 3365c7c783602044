/*
 * Loads each track scene in turn and checks the pool of fuel cans and repair kits it creates. The
 * constructor loads the content and registers the game's scenes, which has to happen before a
 * track can be loaded by name. Tracks supplies the name and index pairs, and the theory looks at
 * the pool twice: just after the first frame, when the pickups exist but are hidden, and again
 * after six seconds, when they must lie on the road ahead of the camera.
 */
using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Physics;
using Overtake.Engine.Rendering;
using Overtake.Engine.Storage;
using Overtake.Game.Content;
using Overtake.Game.Content.Scenes;
using Overtake.Game.Content.Tracks;
using Overtake.Game.Shared;
using Overtake.Game.World;

namespace Overtake.Game.Tests.World;

public class FuelPickupTrackTests : GameTest
{
    public FuelPickupTrackTests()
    {
        ContentLibrary.Load();
        GameSceneOrder.AddTo(Registry);
    }

    public static TheoryData<string, int> Tracks()
    {
        var data = new TheoryData<string, int>();
        for (var i = 0; i < SceneOrder.TrackNames.Length; i++) data.Add(SceneOrder.TrackNames[i], i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Every_track_streams_its_fuel_cans_and_repair_kits_on_its_pickup_lanes_ahead_of_the_camera(string track, int sceneIndex)
    {
        // The same index picks the profile by a cast to Theme and the saved scene selection, so
        // Theme and SceneOrder.TrackNames must keep the same order.
        var profile = TrackProfiles.For((Theme)sceneIndex);
        Prefs.SetInt("SelectedSceneIndex", sceneIndex);
        Engine.Scenes.LoadNow(track);
        Engine.Frame();
        var pool = FuelPooling.Instance!;
        // The sequences are compared in order, so the markers must follow the profile's lane order
        // as well as its values.
        Assert.Equal(profile.PickupLanes(), pool.lines.Select(l => l.Transform.Position.X));
        var tags = pool._fuelProps.Select(p => p.GameObject.Tag).ToArray();
        Assert.Equal(profile.FuelCans, tags.Count(t => t == "Fuel"));
        Assert.Equal(profile.RepairKits, tags.Count(t => t == "Health"));
        // With the two counts above, this total rules out a pickup with any other tag.
        Assert.Equal(profile.FuelCans + profile.RepairKits, tags.Length);
        Assert.All(pool._fuelProps, p => Assert.False(p.GameObject.ActiveSelf));

        Run(6f);
        var cameraZ = Camera.Main!.Transform.Position.Z;
        Assert.All(pool._fuelProps, p =>
        {
            Assert.True(p.GameObject.ActiveInHierarchy, $"{p.GameObject.Name} is hidden");
            Assert.Contains(p.Transform.Position.X, profile.PickupLanes());
            // The lower bound comes to 25 m ahead of the camera, so no pickup may lie beside or
            // behind it at this moment.
            Assert.InRange(p.Transform.Position.Z - cameraZ, 100f - 15f - 60f, 300f);
            var trigger = p.GameObject.GetComponent<BoxCollider>()!;
            Assert.True(trigger.IsTrigger && trigger.Enabled);
            var renderers = new List<MeshRenderer>();
            p.GameObject.GetComponentsInChildren(renderers);
            Assert.NotEmpty(renderers);
        });
        Assert.Equal(0, Engine.ExceptionCount);
    }
}
