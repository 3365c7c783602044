using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Math;
using Overtake.Engine.Rendering;
using Overtake.Engine.Storage;
using Overtake.Game.Run;

namespace Overtake.Game.Content.Tracks;

/// <summary>
/// The menus' live background: a short stretch of the saved road scene in the saved weather, with the camera gliding
/// down it and looping. <see cref="Refresh"/> rebuilds it when the saved choices have changed.
/// </summary>
public sealed class LevelPreview : Behaviour
{
    /// <summary>Pieces built ahead of the camera's start: enough that the road's end stays in the haze.</summary>
    public const int PieceCount = 12;

    /// <summary>How fast the camera glides along the road, metres per second of real time.</summary>
    public const float GlideSpeed = 9f;

    private static readonly Vector3 CameraStart = new(-1.8f, 3.2f, -6f);

    /// <summary>The camera that glides; rain and snow fall around it.</summary>
    public Transform? cameraTransform;

    /// <summary>The sun the weather colours and turns.</summary>
    public Light? sun;

    private GameObject? road;
    private GameObject? rain;
    private GameObject? snow;
    // The camera jumps back by one round of the theme's variants, where the pieces repeat, so the jump does not show.
    private float loopLength = RoadLayout.PieceLength;
    private int shownScene = -1;
    private int shownWeather = -1;

    /// <summary>The road scene and weather shown now (-1 before the first build).</summary>
    public (int Scene, int Weather) Shown => (shownScene, shownWeather);

    protected override void Awake()
    {
        TrackLayers.Define();
        if (cameraTransform is not null)
        {
            rain = WeatherLooks.BuildRain(cameraTransform);
            snow = WeatherLooks.BuildSnow(cameraTransform);
        }
        Refresh();
    }

    protected override void Update()
    {
        if (cameraTransform is null) return;
        var z = cameraTransform.Position.Z + GlideSpeed * Overtake.Engine.Time.Time.UnscaledDeltaTime;
        if (z > CameraStart.Z + loopLength) z -= loopLength;
        cameraTransform.Position = CameraStart with { Z = z };
    }

    /// <summary>Shows the saved scene and weather, rebuilding the road only when they differ from what is shown.</summary>
    public void Refresh()
    {
        var scene = Mathx.Clamp(Prefs.GetInt(SaveKeys.SelectedSceneIndex, 0), 0, 4);
        var weather = Mathx.Clamp(Prefs.GetInt(SaveKeys.SelectedWeatherIndex, 0), 0, 5);
        if (scene == shownScene && weather == shownWeather) return;
        var look = WeatherLooks.Look((Weather)weather);
        var wasSnowy = shownWeather >= 0 && WeatherLooks.Look((Weather)shownWeather).Snowy;
        if (scene != shownScene || look.Snowy != wasSnowy) BuildRoad((Theme)scene, look.Snowy);
        shownScene = scene;
        shownWeather = weather;
        WeatherLooks.Apply((Weather)weather, RenderWorld.For(GameObject.Engine), sun);
        rain?.SetActive(weather == (int)Weather.Rain);
        snow?.SetActive(weather == (int)Weather.Snow);
    }

    private void BuildRoad(Theme theme, bool snowy)
    {
        if (road is not null) Destroy(road);
        road = new GameObject("Preview Road");
        var variants = TrackThemes.VariantCount(theme);
        loopLength = variants * RoadLayout.PieceLength;
        for (var i = 0; i < PieceCount; i++)
        {
            var piece = TrackThemes.Build(theme, i % variants, road.Transform, snowy);
            piece.Transform.LocalPosition = new Vector3(0f, 0f, i * RoadLayout.PieceLength);
        }
        TrackThemes.BuildHorizon(theme, road.Transform, snowy);
    }
}
