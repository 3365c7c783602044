/*
 * Assembles a playable track in one pass from the saved run choices, a theme and a scene mode.
 * Build settles weather, track profile and start position first, because the camera, light, road,
 * horizon and spawn point all derive from them. BuildRoadTemplates then makes one piece per theme
 * variant, and AddColliders gives each its physics before the pool receives the list. The pool and
 * the run controller are assembled on inactive objects and switched on once their fields are
 * filled. The controller comes late because it takes references to the sun, rain, snow, canvases
 * and spawn point made before it.
 */
using System.Numerics;
using Overtake.Engine.Audio;
using Overtake.Engine.Core;
using Overtake.Engine.Physics;
using Overtake.Engine.Rendering;
using Overtake.Engine.Storage;
using Overtake.Game.Content.Ads;
using Overtake.Game.Content.Controls;
using Overtake.Game.Content.Hud;
using Overtake.Game.Content.Tracks;
using Overtake.Game.Content.Traffic;
using Overtake.Game.Content.Ui;
using Overtake.Game.Run;
using Overtake.Game.Shared;
using Overtake.Game.Vehicle;
using Overtake.Game.World;

namespace Overtake.Game.Content.Scenes;

/// <summary>
/// Builds a track scene: camera, sun and weather, the road-piece templates with their colliders, the endless road,
/// the horizon, the traffic, the pickups, the HUD canvas, the spawn point and the run controller.
/// </summary>
public static class TrackSceneBuilder
{
    /// <summary>Road-piece copies per template in the endless chain (3 templates × 8 × 40 m = 960 m of road).</summary>
    public const int PoolSets = 8;

    /// <summary>Where the car starts on <paramref name="track"/>: the first lane right of the centre line, 30 m into the road.</summary>
    public static Vector3 SpawnPosition(TrackProfile track) => new(track.StartLane(), 0.3f, 30f);

    /// <summary>
    /// Must run with an engine current, since the render world is looked up from it. The order
    /// matters: layers are defined before any collider or mask uses them, and the choices are
    /// seeded before the road, pickups and traffic are built.
    /// </summary>
    public static void Build(Scene scene, Theme theme, GamePlayHandler.SceneMode mode)
    {
        var choices = RunChoices.Current;
        choices.SeedTrack();
        AdLayer.Build();
        var engine = EngineInstance.Current!;
        TrackLayers.Define();
        var weatherIndex = choices.Weather;
        // Only 0 to 5 are cast to a weather; anything else, such as -1 or 6, falls back to Sunny,
        // so a bad saved index still gives a look, a light and a road surface.
        var weather = weatherIndex is >= 0 and <= 5 ? (Weather)weatherIndex : Weather.Sunny;
        var look = WeatherLooks.Look(weather);
        var track = TrackProfiles.For(theme);
        var start = SpawnPosition(track);

        var camera = BuildCamera(start);
        var sunObject = new GameObject("Directional Light");
        var sun = sunObject.AddComponent<Light>();
        sun.Type = LightType.Directional;
        WeatherLooks.Apply(weather, RenderWorld.For(engine), sun);

        var templates = BuildRoadTemplates(theme, track, RoadSurfaces.For(weather), look.Snowy);
        var pool = new GameObject("RoadPooling");
        // Kept inactive until the fields below are set, so the component does not start up with no
        // templates or layer mask.
        pool.SetActive(false);
        var roads = pool.AddComponent<RoadPooling>();
        // A bit mask rather than a layer number: layer 8, for example, would become 256.
        roads.asphaltLayer = 1 << TrackLayers.Asphalt;
        roads.roadAmountInPool = PoolSets;
        // Receives the half width, from the centre line to the asphalt's edge, not the full width.
        roads.roadWidth = track.AsphaltHalfWidth;
        roads.roadObjects = templates.Select(t => new RoadPooling.RoadObjects { roadObject = t }).ToArray();
        pool.SetActive(true);
        Pickups.PickupPool.Build(track);
        TrafficScene.Build(track);
        TrackThemes.BuildHorizon(theme, null, look.Snowy);
        // With the start at 30 m, the banner stands at 75 m; its second argument stops 0.4 m short
        // of the barrier line.
        StartBanner.Build(start.Z + 45f, RoadLayout.BarrierX - 0.4f);
        PerformanceOverlay.Create();

        var rain = WeatherLooks.BuildRain(camera.Transform);
        var snow = WeatherLooks.BuildSnow(camera.Transform);
        var canvas = UiKit.Canvas("GameplayCanvas", 0, navigable: false);
        // Starts hidden; the handler is given this canvas further down as its gameplay canvas.
        canvas.Enabled = false;
        var hud = RunHudBuilder.Build(canvas);
        if (hud.healthbar is { } healthBar) WarningsBuilder.Build(canvas.Transform, healthBar);
        HudOverlaysBuilder.Build(canvas.Transform);
        PauseMenuBuilder.Build(canvas);
        DrivingControls.Build();
        var spawn = new GameObject("SpawnPoint");
        spawn.Transform.Position = start;

        var controller = new GameObject("GamePlayHandler");
        // Inactive for the same reason as the road pool: every reference below must be in place
        // before the handler wakes.
        controller.SetActive(false);
        var handler = controller.AddComponent<GamePlayHandler>();
        handler.sceneMode = mode;
        handler.directionalLight = sunObject;
        // All six skies are handed over, not just the chosen one.
        handler.dawn = WeatherLooks.Sky(Weather.Dawn);
        handler.sunny = WeatherLooks.Sky(Weather.Sunny);
        handler.cloudy = WeatherLooks.Sky(Weather.Cloudy);
        handler.sunset = WeatherLooks.Sky(Weather.Sunset);
        handler.rain = WeatherLooks.Sky(Weather.Rain);
        handler.snow = WeatherLooks.Sky(Weather.Snow);
        handler.rainObject = rain;
        handler.snowObject = snow;
        handler.gameplayCanvas = canvas;
        handler.gameoverCanvas = ResultsBuilder.Build();
        handler.spawnLocation = spawn.Transform;
        controller.SetActive(true);
        GhostBuilder.Build(canvas);
        new GameObject("Run Goals").AddComponent<Overtake.Game.Run.Goals.RunTallyWatcher>();
        // Goals reached at the payout show over the results' title rather than over their figures.
        GoalToastBuilder.Build().avoid = handler.gameoverCanvas.Transform.Find("Results")?.GameObject;
    }

    private static GameObject BuildCamera(Vector3 start)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainTag };
        // Puts the camera 7 m behind and 2.8 m above the start: from height 0.3 and 30 m, that is
        // height 3.1 at 23 m.
        camera.Transform.Position = start + new Vector3(0f, 2.8f, -7f);
        var lens = camera.AddComponent<Camera>();
        lens.FieldOfView = 60f;
        lens.Far = 1000f;
        camera.AddComponent<AudioListener>();
        // The top view sits lower and looks further up the road than the camera's defaults: at 200 km/h an oncoming
        // car shows well over two seconds before it arrives, the horizon stays below the score and distance panels,
        // and the car sits high enough on screen to keep clear of the speed read-out.
        var follow = camera.AddComponent<CarCamera>();
        follow.height = 5.2f;
        follow.distance = 8f;
        follow.rotation = 13f;
        follow.topFOV = 50f;
        camera.AddComponent<Overtake.Game.Menus.ImageEffects>();
        return camera;
    }

    private static List<GameObject> BuildRoadTemplates(Theme theme, TrackProfile track, RoadSurfaces surfaces, bool snowy)
    {
        var holder = new GameObject("Road Templates");
        var templates = new List<GameObject>();
        for (var variant = 0; variant < TrackThemes.VariantCount(theme); variant++)
        {
            var piece = TrackThemes.Build(theme, variant, holder.Transform, snowy);
            // Lays the variants end to end so they do not overlap: with 40 m pieces they begin at
            // 0, 40 and 80 m.
            piece.Transform.LocalPosition = new Vector3(0f, 0f, variant * RoadLayout.PieceLength);
            // Colliders go on the template itself, so they are already part of it when the pool
            // gets it.
            AddColliders(piece, track, surfaces);
            templates.Add(piece);
        }
        return templates;
    }

    private static readonly PhysicsMaterial BarrierSurface = new() { Name = "Barrier", Friction = 0.3f };

    // The asphalt and the shoulders are the drivable surface; the barriers are solid walls; their volumes are triggers.
    private static void AddColliders(GameObject piece, TrackProfile track, RoadSurfaces surfaces)
    {
        var asphaltHalfWidth = track.AsphaltHalfWidth;
        // A piece's origin is at its near end, so boxes centred half a length ahead cover it
        // exactly from end to end.
        var half = RoadLayout.PieceLength / 2f;
        var surface = new GameObject("RoadCollider", piece.Transform) { Layer = TrackLayers.Asphalt };
        var ground = surface.AddComponent<BoxCollider>();
        // One metre thick and centred at -0.5, so the driving surface lies at height 0; the
        // shoulders use the same figures and meet it without a step.
        ground.Center = new Vector3(0f, -0.5f, half);
        ground.Size = new Vector3(2f * asphaltHalfWidth, 1f, RoadLayout.PieceLength);
        ground.Material = surfaces.Asphalt;
        // The shoulder fills the gap between asphalt and barrier. With a half width of 6 and a
        // barrier at 8, it is 2 wide, centred at 7, and spans 6 to 8.
        var shoulderWidth = RoadLayout.BarrierX - asphaltHalfWidth;
        foreach (var side in new[] { -1f, 1f })
        {
            var shoulder = new GameObject(side < 0 ? "ShoulderColliderLeft" : "ShoulderColliderRight", piece.Transform) { Layer = TrackLayers.Shoulder };
            var box = shoulder.AddComponent<BoxCollider>();
            box.Center = new Vector3(side * (asphaltHalfWidth + shoulderWidth / 2f), -0.5f, half);
            box.Size = new Vector3(shoulderWidth, 1f, RoadLayout.PieceLength);
            box.Material = surfaces.Shoulder;
        }
        foreach (var side in new[] { -1f, 1f })
        {
            var wall = new GameObject(side < 0 ? "BarrierColliderLeft" : "BarrierColliderRight", piece.Transform);
            var box = wall.AddComponent<BoxCollider>();
            // Shifting the centre outwards by half the 0.3 thickness puts the inner face exactly
            // on the barrier line, where the shoulder ends; half the height upwards rests the wall
            // on the ground.
            box.Center = new Vector3(side * (RoadLayout.BarrierX + 0.15f), RoadLayout.BarrierHeight / 2f, half);
            box.Size = new Vector3(0.3f, RoadLayout.BarrierHeight, RoadLayout.PieceLength);
            box.Material = BarrierSurface;
        }
        for (var i = 0; i < piece.Transform.ChildCount; i++)
        {
            var child = piece.Transform.GetChild(i).GameObject;
            // Matched by exact name among direct children only, so renaming the volumes or nesting
            // them deeper would leave them without a trigger. The colliders added above are
            // visited too, and skipped.
            if (child.Name != "BarrierVolume") continue;
            var volume = child.AddComponent<BoxCollider>();
            volume.Size = RoadLayout.BarrierVolumeSize;
            volume.IsTrigger = true;
            // The side comes from the sign of the volume's local X, so it must already be
            // positioned within the piece; exactly 0 counts as Right.
            child.AddComponent<BarrierCollisionProtector>().collisionSide = child.Transform.LocalPosition.X < 0f
                ? BarrierCollisionProtector.CollisionSide.Left
                : BarrierCollisionProtector.CollisionSide.Right;
        }
    }
}
