using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Engine.UI;
using Overtake.Game.Content.Ui;
using Overtake.Game.Menus;

namespace Overtake.Game.Content.Scenes;

/// <summary>The loading scene: a dark sky, a title, a progress bar with its percentage, and the loading controller.</summary>
public static class LoadingSceneBuilder
{
    public const string Name = "LoadingScene";

    public static void Build(Scene scene)
    {
        var sky = new SkyMaterial("Loading sky") { Zenith = new Color(0.02f, 0.03f, 0.08f), Horizon = new Color(0.06f, 0.09f, 0.2f), SunVisible = false };
        RenderWorld.For(EngineInstance.Current!).Sky = sky;
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        var canvas = UiKit.Canvas("Loading Canvas", 0, navigable: false);
        var title = UiKit.Label("Title", canvas.Transform, "OVERTAKE", 120f, TextAnchor.MiddleCenter);
        UiKit.Place(title.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 160f), new Vector2(1200f, 160f));
        var fill = UiKit.Bar("Progress", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -60f), new Vector2(900f, 28f), UiKit.Lime);
        fill.FillAmount = 0f;
        var percent = UiKit.Label("Percent", canvas.Transform, "0%", 48f, TextAnchor.MiddleCenter);
        UiKit.Place(percent.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, -140f), new Vector2(400f, 70f));

        var manager = new GameObject("LoadingManager").AddComponent<LoadingManager>();
        manager.loadingText = percent;
        manager.filler = fill;
        manager.OnstartEvent.AddListener(manager.OnLoadEnvScene);
    }
}
