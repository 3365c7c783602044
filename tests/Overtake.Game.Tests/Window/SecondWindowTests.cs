using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Platform;
using Overtake.Engine.Rendering;
using Overtake.Engine.UI;
using Overtake.Game.Content.Ui;
using Overtake.Testing;

namespace Overtake.Game.Tests.Window;

/// <summary>
/// A window's fonts and sprites live in its graphics context: a second window in the same process must load its own
/// rather than draw with the first one's handles.
/// </summary>
[Collection("Engine")]
public class SecondWindowTests
{
    [WindowFact]
    public void A_second_window_draws_the_interface_as_the_first_did()
    {
        using var scratch = new TempFolder("overtake-window-");
        var folder = scratch.Path;
        var first = DrawInterface(Path.Combine(folder, "first.png"), folder);
        var second = DrawInterface(Path.Combine(folder, "second.png"), folder);

        Assert.Equal(first.Length, second.Length);
        var differing = 0;
        for (var i = 0; i < first.Length; i += 4)
            if (Math.Abs(first[i] - second[i]) + Math.Abs(first[i + 1] - second[i + 1]) + Math.Abs(first[i + 2] - second[i + 2]) > 24) differing++;
        Assert.True(differing < first.Length / 4 / 200, $"{differing} of {first.Length / 4} pixels differ between the two windows");
    }

    /// <summary>
    /// Opens a window, asking again a few times: under Xvfb the display now and then refuses a window that follows
    /// another one closely, which says nothing about what the window then draws.
    /// </summary>
    private static WindowHost OpenWindow(string shot, string folder)
    {
        for (var attempt = 1; ; attempt++)
        {
            try { return new WindowHost(480, 270, false, folder); }
            catch (InvalidOperationException e) when (attempt < 4)
            {
                Log.Info($"{Path.GetFileName(shot)}: {e.Message}; asking again");
                Thread.Sleep(250);
            }
        }
    }

    /// <summary>Opens a window, draws a panel with a rounded sprite and a label for a few frames, and returns its picture's pixels.</summary>
    private static byte[] DrawInterface(string shot, string folder)
    {
        using (var host = OpenWindow(shot, folder))
        {
            using var engine = new EngineInstance(host);
            engine.AddSystem(new RaylibRenderer());
            engine.AddSystem(new UiRenderer());
            var canvas = UiKit.Canvas("Interface", 0, navigable: false);
            var panel = UiKit.Panel("Panel", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1400f, 700f), new Vector2(0.5f, 0.5f));
            var label = UiKit.Label("Label", panel, "OVERTAKE 1234567890", 96f, TextAnchor.MiddleCenter);
            UiKit.Stretch(label.RectTransform);
            var ring = UiKit.Element("Ring", panel, new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(200f, 200f));
            ring.AddComponent<Image>().Sprite = Sprites.Ring(0.3f);
            for (var i = 0; i < 3; i++)
            {
                engine.Frame();
                host.EndFrame();
            }
            host.RequestScreenshot(shot);
            engine.Frame();
            host.EndFrame();
        }
        var picture = Texture.Decode(File.ReadAllBytes(shot), Path.GetFileName(shot));
        Assert.NotNull(picture);
        return picture!.Pixels;
    }
}
