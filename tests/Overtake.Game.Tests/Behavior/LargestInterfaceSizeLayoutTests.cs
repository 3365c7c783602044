using Overtake.Engine.Core;
using Overtake.Engine.UI;
using Overtake.Game.Tests.Hud;
using Overtake.Game.Tests.Menus;

namespace Overtake.Game.Tests.Behavior;

/// <summary>At the largest interface size every menu keeps its buttons on the screen and apart, on every window size.</summary>
public sealed class LargestInterfaceSizeLayoutTests : MenuTest
{
    public static TheoryData<string, int, int> Screens()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var scene in new[] { "MainMenu", "Garage" })
        {
            foreach (var (width, height) in new[] { (1280, 720), (1024, 768), (800, 600), (2560, 1080) }) data.Add(scene, width, height);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_button_stays_on_the_screen_and_clear_of_the_others_at_the_largest_size(string scene, int width, int height)
    {
        Host.Width = width;
        Host.Height = height;
        UiSystem.For(Engine).Scale = UiSystem.MaxScale;
        Open(scene);
        // Panels slide in on unscaled time; let them settle before measuring.
        for (var i = 0; i < 120; i++) Engine.Frame();

        var buttons = new List<Button>();
        var canvases = new List<Canvas>();
        Component.FindObjectsOfType(canvases);
        foreach (var canvas in canvases)
        {
            if (!canvas.GameObject.ActiveInHierarchy) continue;
            buttons.Clear();
            canvas.GetComponentsInChildren(buttons);
            var screen = new Rect(0f, 0f, canvas.Size.X, canvas.Size.Y);
            for (var i = 0; i < buttons.Count; i++)
            {
                var a = buttons[i].RectTransform.GetRect();
                Assert.True(ScreenRects.Inside(a, screen), $"{buttons[i].GameObject.Name}: {a} is not inside {screen}");
                for (var j = i + 1; j < buttons.Count; j++)
                {
                    var b = buttons[j].RectTransform.GetRect();
                    Assert.False(ScreenRects.Overlap(a, b), $"{buttons[i].GameObject.Name} {a} overlaps {buttons[j].GameObject.Name} {b}");
                }
            }
        }
    }
}
