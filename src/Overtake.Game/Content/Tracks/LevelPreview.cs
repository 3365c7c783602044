using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Math;
using Overtake.Engine.Rendering;
using Overtake.Engine.Storage;
using Overtake.Game.Menus;
using Overtake.Game.Run;
using Overtake.Game.Shared;

namespace Overtake.Game.Content.Tracks;

/// <summary>
/// The menus' live background: a short stretch of the saved road scene in the saved weather, down which the menus'
/// <see cref="BackdropGlide"/> moves the camera. <see cref="Refresh"/> rebuilds it when the saved choices have
/// changed, and tells the glide after how many metres the road repeats.
/// </summary>
public sealed class LevelPreview : Behaviour
{
    /// <summary>Pieces built ahead of the camera's start: enough that the road's end stays in the haze.</summary>
    public const int PieceCount = 12;

    /// <summary>The camera's glide; rain and snow fall around its camera.</summary>
    public BackdropGlide? glide;

    /// <summary>The sun the weather colours and turns.</summary>
    public Light? sun;

    private GameObject? road;
    private GameObject? rain;
    private GameObject? snow;
    private int shownScene = -1;
    private int shownWeather = -1;

    /// <summary>The road scene and weather shown now (-1 before the first build).</summary>
    public (int Scene, int Weather) Shown => (shownScene, shownWeather);

    protected override void Awake()
    {
        TrackLayers.Define();
        if (glide?.cameraTransform is { } camera)
        {
            rain = WeatherLooks.BuildRain(camera);
            snow = WeatherLooks.BuildSnow(camera);
        }
        Refresh();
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
        // The camera jumps back by one round of the theme's variants, where the pieces repeat.
        if (glide is not null) glide.loopLength = variants * RoadLayout.PieceLength;
        for (var i = 0; i < PieceCount; i++)
        {
            var piece = TrackThemes.Build(theme, i % variants, road.Transform, snowy);
            piece.Transform.LocalPosition = new Vector3(0f, 0f, i * RoadLayout.PieceLength);
        }
        TrackThemes.BuildHorizon(theme, road.Transform, snowy);
    }
}
