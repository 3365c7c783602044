using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Rendering;
using Overtake.Engine.UI;
using Overtake.Game.Content.Ads;
using Overtake.Game.Content.Ui;
using Overtake.Game.Menus;
using Overtake.Game.Run;
using Overtake.Game.Shared;

namespace Overtake.Game.Content.Scenes;

/// <summary>The loading scene: a dark sky, a title, the chosen road, weather and traffic, a progress bar with its percentage, and the loading controller.</summary>
public static class LoadingSceneBuilder
{
    public const string Name = SceneOrder.LoadingName;

    public static void Build(Scene scene)
    {
        AdLayer.Build();
        // Kept in a variable because the fog below takes its colour from this sky's horizon.
        var sky = new SkyMaterial("Loading sky") { Zenith = new Color(0.02f, 0.03f, 0.08f), Horizon = new Color(0.06f, 0.09f, 0.2f), Ground = new Color(0.02f, 0.03f, 0.07f), SunVisible = false };
        var world = RenderWorld.For(EngineInstance.Current!);
        world.Sky = sky;
        // The render world keeps the last scene's haze; a light one would draw a bright band across the dark sky.
        world.FogColor = sky.Horizon;
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        // Not navigable, as the screen has no buttons to move between.
        var canvas = UiKit.Canvas("Loading Canvas", 0, navigable: false);
        var title = UiKit.Label("Title", canvas.Transform, "OVERTAKE", 120f, TextAnchor.MiddleCenter);
        UiKit.Place(title.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 160f), new Vector2(1200f, 160f));
        var road = UiKit.Label("Road", canvas.Transform, RoadCaption(), 40f, TextAnchor.MiddleCenter);
        road.Color = UiKit.Lime;
        UiKit.Place(road.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 50f), new Vector2(1400f, 60f));
        var fill = UiKit.Bar("Progress", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -60f), new Vector2(900f, 28f), UiKit.Lime);
        fill.FillAmount = 0f;
        var percent = UiKit.Label("Percent", canvas.Transform, "0%", 48f, TextAnchor.MiddleCenter);
        UiKit.Place(percent.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, -140f), new Vector2(400f, 70f));

        var manager = new GameObject("LoadingManager").AddComponent<LoadingManager>();
        manager.loadingText = percent;
        manager.filler = fill;
        // Loading and hiding the banner both hang on the start event, so nothing is loaded during
        // Build itself. The text and fill are assigned before the listeners are added.
        manager.OnstartEvent.AddListener(manager.OnLoadEnvScene);
        manager.OnstartEvent.AddListener(manager.HideBanner);
    }

    // What the run will be, from the choices the track reads too.
    private static string RoadCaption()
    {
        var choices = RunChoices.Current;
        var scene = choices.Scene;
        var weather = choices.Weather;
        var traffic = ChoiceNames.TrafficButton(choices.Traffic);
        var sceneName = scene >= 0 && scene < ChoiceNames.Scenes.Length ? ChoiceNames.Scenes[scene] + "  ·  " : "";
        var weatherName = weather >= 0 && weather < ChoiceNames.Weathers.Length ? ChoiceNames.Weathers[weather] + "  ·  " : "";
        var daily = choices.Daily is { } run ? "DAILY RUN " + run.DateText + "  ·  " : "";
        return daily + sceneName + weatherName + traffic;
    }
}
