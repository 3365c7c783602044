using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Math;
using Overtake.Engine.Rendering;

namespace Overtake.Game.Content.Tracks;

/// <summary>
/// A still scene for looking at a theme in a weather: eight pieces from z = 0, the horizon, sky, fog and sun, the
/// weather's particles running, and a main camera a little above the road looking down it.
/// </summary>
public static class TrackPreview
{
    public const int PieceCount = 8;

    public static void Build(Scene scene, Theme theme, Weather weather)
    {
        ArgumentNullException.ThrowIfNull(scene);
        TrackLayers.Define();
        var engine = EngineInstance.Current ?? throw new InvalidOperationException("no engine instance is running");
        var look = WeatherLooks.Look(weather);
        var road = new GameObject("Road");
        for (var i = 0; i < PieceCount; i++)
        {
            var piece = TrackThemes.Build(theme, i % TrackThemes.VariantCount(theme), road.Transform, look.Snowy);
            piece.Transform.LocalPosition = new Vector3(0, 0, i * RoadLayout.PieceLength);
        }
        TrackThemes.BuildHorizon(theme, null, look.Snowy);

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        WeatherLooks.Apply(weather, RenderWorld.For(engine), sun);

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainTag };
        cameraObject.Transform.Position = new Vector3(0f, 3f, -6f);
        cameraObject.Transform.Rotation = Rotations.Euler(4f, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.Far = 1000f;
        if (weather == Weather.Rain) WeatherLooks.BuildRain(cameraObject.Transform).SetActive(true);
        if (weather == Weather.Snow) WeatherLooks.BuildSnow(cameraObject.Transform).SetActive(true);
    }
}
