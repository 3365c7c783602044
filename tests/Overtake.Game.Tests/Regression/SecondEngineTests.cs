/*
 * Starts two engines one after the other to show that static state does not carry over. Each test
 * loads the content, runs CityTrack on the inherited Engine, disposes it and only then creates a
 * second EngineInstance on a headless host. One test changes pools, settings, cars and layers
 * first and expects them reset; the other runs the track again and expects a clean, working run.
 */
using Overtake.Engine.Audio;
using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Platform;
using Overtake.Engine.Storage;
using Overtake.Game.Ads;
using Overtake.Game.Content;
using Overtake.Game.Content.Scenes;
using Overtake.Game.Content.Tracks;
using Overtake.Game.Content.Traffic;
using Overtake.Game.Run;
using Overtake.Game.Shared;
using Overtake.Game.Vehicle;
using Overtake.Game.World;

namespace Overtake.Game.Tests.Regression;

/// <summary>What one engine fills, loads, chooses or finds is gone when the next engine starts in the same process.</summary>
public sealed class SecondEngineTests : GameTest
{
    [Fact]
    public void A_second_engine_after_a_first_starts_with_nothing_of_it()
    {
        // Read before ScalePoolTo changes it, so it can serve as the expected size for the second
        // engine.
        var authoredPool = TrafficCarTemplates.PoolSize(TrackProfiles.City);
        ContentLibrary.Load();
        GameSceneOrder.AddTo(Registry);
        Engine.Scenes.LoadNow("CityTrack");
        Run(1f);
        // The first engine's objects are kept so that the second's can be shown to be different
        // instances, not the same ones with their values reset.
        var firstSettings = Tork_Settings.Instance;
        firstSettings.useTelemetry = true;
        var firstCars = PlayerCars.Instance!;
        firstCars.cars[1].unlocked = true;
        TrafficCarTemplates.ScalePoolTo(90);
        Tork_MobileButtons.Settings = new Tork_MobileButtonsSettings { mobile = true };
        Layers.Define(20, "Only In The First");
        new GameObject("Keeper").AddComponent<DoNotDestroyOnLoad>();
        // These checks make the later ones meaningful: a null instance after the restart proves
        // something only if it was set before.
        Assert.NotNull(DoNotDestroyOnLoad.instance);
        Assert.NotNull(GamePlayHandler.Instance);
        Assert.NotNull(TrafficPooling.Instance);
        Assert.NotEqual(authoredPool, TrafficCarTemplates.PoolSize(TrackProfiles.City));
        Assert.NotNull(OrvaneSDK.instance);
        Engine.Dispose();

        // No content is loaded for this engine, so the named registries must be empty and the
        // layers unknown (-1).
        using var second = new EngineInstance(new HeadlessHost());

        Assert.Empty(NamedRegistry<GameObject>.Shared.Names);
        Assert.Empty(NamedRegistry<AudioClip>.Shared.Names);
        Assert.Equal(-1, Layers.NameToLayer("Only In The First"));
        Assert.Equal(-1, Layers.NameToLayer("TrafficCar"));
        Assert.Null(DoNotDestroyOnLoad.instance);
        Assert.Null(GamePlayHandler.Instance);
        Assert.Null(TrafficPooling.Instance);
        Assert.Equal(authoredPool, TrafficCarTemplates.PoolSize(TrackProfiles.City));
        var settings = Tork_Settings.Instance;
        Assert.NotSame(firstSettings, settings);
        Assert.False(settings.useTelemetry);
        // With no override in place, the button settings are the Tork_Settings instance itself, so
        // the object assigned above is gone.
        Assert.Same(settings, Tork_MobileButtons.Settings);
        Assert.False(Tork_MobileButtons.Settings.mobile);
        var cars = PlayerCars.Instance!;
        Assert.NotSame(firstCars, cars);
        Assert.False(cars.cars[1].unlocked);
        Assert.Null(OrvaneSDK.instance);
    }

    [Fact]
    public void A_second_engine_builds_and_runs_the_track_as_the_first_did()
    {
        ContentLibrary.Load();
        GameSceneOrder.AddTo(Registry);
        Engine.Scenes.LoadNow("CityTrack");
        Run(6f);
        var firstCar = GamePlayHandler.Instance!.player!;
        Engine.Dispose();

        var host = new HeadlessHost();
        // The engine and AddTo must share this registry, since LoadNow finds CityTrack only among
        // the scenes registered with its own engine.
        var registry = new Overtake.Engine.Core.SceneRegistry();
        using var second = new EngineInstance(host, registry);
        // Capture begins before the content is loaded, so warnings from loading and building count
        // as well as those from the run.
        using var log = Log.Capture();
        ContentLibrary.Load();
        GameSceneOrder.AddTo(registry);
        second.Scenes.LoadNow("CityTrack");
        // 360 frames are 6 seconds at 60 frames a second, the length of the first run.
        for (var i = 0; i < 360; i++) second.Frame();

        var handler = GamePlayHandler.Instance!;
        Assert.True(handler.gameStarted);
        Assert.NotSame(firstCar, handler.player);
        // The old reference outlives its engine, but the object behind it must have been destroyed
        // with it.
        Assert.False(firstCar.IsAlive);
        // Shows that the car really drives in the second engine; a car that was only built and
        // stood still would not get past z = 30.
        Assert.True(handler.player!.Transform.Position.Z > 30f, $"the car only reached z = {handler.player.Transform.Position.Z}");
        Assert.Equal(0, second.ExceptionCount);
        Assert.Empty(log.Of(LogLevel.Error));
        Assert.Empty(log.Of(LogLevel.Warning));
    }
}
