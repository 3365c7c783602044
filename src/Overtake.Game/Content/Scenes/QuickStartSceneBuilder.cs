/*
 * Fills the start screen in one pass: a gradient sky and a camera, then a navigable canvas with
 * the title, the choices panel, the key hints and two buttons. The QuickStartMenu component ties
 * these together, holding the choices label and supplying the button callbacks. It is therefore
 * added after the label and before the buttons.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Engine.UI;
using Overtake.Game.Content.Ui;
using Overtake.Game.Menus;
using Overtake.Game.Run;

namespace Overtake.Game.Content.Scenes;

/// <summary>The start screen: the title, the saved choices and the keys that change them.</summary>
public static class QuickStartSceneBuilder
{
    public static void Build(Scene scene)
    {
        var sky = new SkyMaterial("Menu sky") { Zenith = new Color(0.05f, 0.08f, 0.22f), Horizon = new Color(0.95f, 0.55f, 0.35f), SunVisible = false };
        // The sky belongs to the current engine's render world, not to the scene object, so an
        // engine must be current before this runs.
        RenderWorld.For(EngineInstance.Current!).Sky = sky;
        new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        var canvas = UiKit.Canvas("Menu Canvas", 0, navigable: true);
        var title = UiKit.Label("Title", canvas.Transform, "OVERTAKE", 150f, TextAnchor.MiddleCenter);
        UiKit.Place(title.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(1400f, 200f));
        var panel = UiKit.Panel("Choices", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(900f, 300f), new Vector2(0.5f, 0.5f));
        // Created without text and handed to the menu component below through its choices field.
        var choices = UiKit.Label("Choices", panel, "", 52f, TextAnchor.MiddleCenter);
        UiKit.Stretch(choices.RectTransform);
        var hints = UiKit.Label("Keys", canvas.Transform,
            "Left / Right: track     Up / Down: weather     T: traffic     C: car     G: garage     Enter: drive", 30f, TextAnchor.MiddleCenter);
        UiKit.Place(hints.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(1700f, 50f));

        PerformanceOverlay.Create();
        var menu = canvas.GameObject.AddComponent<QuickStartMenu>();
        menu.choices = choices;
        // The button centres are 400 apart and each button is 360 wide, which leaves a gap of 40.
        UiKit.Button("Drive", canvas.Transform, "DRIVE", new Vector2(0.5f, 0f), new Vector2(200f, 280f), new Vector2(360f, 100f), menu.Drive, primary: true);
        UiKit.Button("Garage", canvas.Transform, "GARAGE", new Vector2(0.5f, 0f), new Vector2(-200f, 280f), new Vector2(360f, 100f), menu.Garage);
    }
}
