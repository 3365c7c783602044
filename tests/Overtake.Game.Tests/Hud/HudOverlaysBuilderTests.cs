/*
 * Puts the run HUD, the warnings, the gauge and hint overlays and the pause menu on one canvas,
 * then compares their rectangles at four screen sizes. The run HUD has to come first, because the
 * warnings are built with its health bar. The checks then go from the overlays against everything
 * else, to the warnings against the panels, to texts inside their own panels.
 */
using Overtake.Engine.UI;
using Overtake.Game.Content.Hud;
using Overtake.Game.Content.Ui;
using Overtake.Game.Hud;

namespace Overtake.Game.Tests.Hud;

public class HudOverlaysBuilderTests : GameTest
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_gauges_and_the_key_hints_fit_the_screen_clear_of_every_hud_panel_warning_and_button(int width, int height)
    {
        Host.Width = width;
        Host.Height = height;
        var canvas = UiKit.Canvas("GameplayCanvas", 0, navigable: false);
        var hud = RunHudBuilder.Build(canvas);
        WarningsBuilder.Build(canvas.Transform, hud.healthbar!);
        HudOverlaysBuilder.Build(canvas.Transform);
        PauseMenuBuilder.Build(canvas);
        var screen = new Rect(0f, 0f, canvas.Size.X, canvas.Size.Y);
        // Paths start at the canvas: the HUD panels need the "RunHud/" prefix, while the warnings
        // and the pause button are its direct children.
        Rect RectOf(string path) => canvas.Transform.Find(path)!.GameObject.GetComponent<RectTransform>()!.GetRect();

        var gauges = canvas.GetComponentInChildren<FuelNeedleInput>()!;
        var hints = canvas.GetComponentInChildren<KeyHints>()!;
        // The order matters, because later checks pick entries by index: 0 and 1 are the two
        // gauges and 2 is the keyboard panel.
        var ours = new (string Name, Rect Rect)[]
        {
            ("fuel gauge", gauges.fuelGauge!.GetComponent<RectTransform>()!.GetRect()),
            ("NOS gauge", gauges.NOSGauge!.GetComponent<RectTransform>()!.GetRect()),
            ("keyboard hints", hints.keyboardHints!.GetRect()),
            ("gamepad hints", hints.gamepadHints!.GetRect()),
        };
        // The labels do more than name things in messages. Those starting with "low" are treated
        // as warnings further down and the rest as panels, so a new entry's label decides which
        // side it is compared on.
        var theirs = new[] { "ScorePanel", "DistancePanel", "HealthPanel", "SpeedPanel", "ComboBadge", "OppositeDirectionBadge", "HighSpeedBadge" }
            .Select(name => (Name: name, Rect: RectOf("RunHud/" + name)))
            .Append((Name: "low fuel", Rect: RectOf("LowFuel")))
            .Append((Name: "low health", Rect: RectOf("Low Health Warning")))
            .Append((Name: "pause button", Rect: RectOf("PauseButton")))
            .ToArray();

        foreach (var (name, rect) in ours)
        {
            Assert.True(ScreenRects.Inside(rect, screen), $"the {name} at {rect} is not inside {screen}");
            foreach (var other in theirs) Assert.False(ScreenRects.Overlap(rect, other.Rect), $"the {name} at {rect} covers {other.Name} at {other.Rect}");
        }
        // The loop sets the overlays against the other HUD parts and not against one another, so
        // the gauges need a check of their own.
        Assert.False(ScreenRects.Overlap(ours[0].Rect, ours[1].Rect), "the gauges overlap");
        foreach (var warning in theirs.Where(t => t.Name.StartsWith("low", StringComparison.Ordinal)))
        {
            foreach (var panel in theirs.Where(t => !t.Name.StartsWith("low", StringComparison.Ordinal)))
                Assert.False(ScreenRects.Overlap(warning.Rect, panel.Rect), $"the {warning.Name} warning at {warning.Rect} covers {panel.Name} at {panel.Rect}");
        }
        // The percentage has its own rectangle, which can stick out of the health panel without
        // any of the overlap checks above noticing.
        var percentText = hud.healthbar!.Transform.Find("Health Percent");
        Assert.NotNull(percentText);
        var percent = percentText.GameObject.GetComponent<Text>()!.RectTransform.GetRect();
        var healthPanel = theirs.Single(t => t.Name == "HealthPanel").Rect;
        Assert.True(ScreenRects.Inside(percent, healthPanel), $"the health percentage at {percent} spills out of its panel at {healthPanel}");
        var lastLine = hints.keyboardHints.Transform.Find("Rows")!.GetChild(6).GameObject.GetComponent<RectTransform>()!.GetRect();
        Assert.True(ScreenRects.Inside(lastLine, ours[2].Rect), $"the last line at {lastLine} spills out of its panel at {ours[2].Rect}");
    }
}
