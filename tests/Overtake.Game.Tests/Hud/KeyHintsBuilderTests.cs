/*
 * Checks what the key hint builder draws for the keys and pad buttons bound in the vehicle
 * settings. The helpers read a finished row by the names of its objects: "Key" for a cap's text,
 * "Arrow" for a drawn arrow and "Button" plus a number for a pad button. The settings are a shared
 * instance, and the test changes them before it builds the hints.
 */
using Overtake.Engine.Core;
using Overtake.Engine.Input;
using Overtake.Engine.UI;
using Overtake.Game.Content.Hud;
using Overtake.Game.Content.Ui;
using Overtake.Game.Hud;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Tests.Hud;

public class KeyHintsBuilderTests : GameTest
{
    private static Transform Line(RectTransform panel, string name) => panel.Transform.Find("Rows")!.Find(name)!;

    /// <summary>
    /// An arrow's direction is its rotation in degrees: 0 points right and 180 left, with 90 and
    /// 270 for the vertical pair on the throttle row.
    /// </summary>
    private static float[] Arrows(Transform line)
    {
        var rects = new List<RectTransform>();
        line.GameObject.GetComponentsInChildren(rects);
        return rects.Where(r => r.GameObject.Name == "Arrow").Select(r => r.Rotation).ToArray();
    }

    private static string[] Keys(Transform line)
    {
        var texts = new List<Text>();
        line.GameObject.GetComponentsInChildren(texts);
        return texts.Where(t => t.Name == "Key").Select(t => t.String).ToArray();
    }

    /// <summary>
    /// Gives the number from the name of the one lime button, so a lit "Button2" returns 2. With
    /// none lit, or several, it returns -1, which matches no expected value and fails the test.
    /// </summary>
    private static int LitButton(Transform line)
    {
        var images = new List<Image>();
        line.GameObject.GetComponentsInChildren(images);
        var lit = images.Where(i => i.Name.StartsWith("Button") && i.Color == UiKit.Lime).ToArray();
        return lit.Length == 1 ? int.Parse(lit[0].Name["Button".Length..]) : -1;
    }

    /// <summary>
    /// The cases cover enum names that differ from the print on the key: Digit7 loses its prefix
    /// and LeftShift its side.
    /// </summary>
    [Theory]
    [InlineData(Key.Space, "SPACE")]
    [InlineData(Key.F, "F")]
    [InlineData(Key.Digit7, "7")]
    [InlineData(Key.LeftShift, "SHIFT")]
    [InlineData(Key.F10, "F10")]
    [InlineData(Key.Up, "↑")]
    [InlineData(Key.Escape, "ESC")]
    public void A_key_cap_reads_as_the_key_is_printed(Key key, string cap) => Assert.Equal(cap, KeyHintsBuilder.KeyName(key));

    [Fact]
    public void The_hints_name_the_buttons_the_vehicle_settings_bind()
    {
        // The handbrake is not rebound here, so the SPACE and button 0 expected for it come from
        // the settings as they stand.
        var settings = Tork_Settings.Instance;
        (settings.boostKB, settings.highBeamHeadlightsKB) = (Key.N, Key.H);
        (settings.boostPad, settings.changeCameraPad, settings.highBeamHeadlightsPad) = (GamepadButton.West, GamepadButton.RightShoulder, GamepadButton.South);
        var hints = KeyHintsBuilder.Build(UiKit.Canvas("HudCanvas", 0, navigable: false).Transform);

        Assert.Equal(["N"], Keys(Line(hints.keyboardHints!, "NOS")));
        Assert.Equal(["H"], Keys(Line(hints.keyboardHints!, "Horn")));
        Assert.Equal(["SPACE"], Keys(Line(hints.keyboardHints!, "Handbrake")));
        // The arrow keys are drawn as arrows (left, right), since the fallback font has no arrow glyphs.
        Assert.Equal(["A", "D"], Keys(Line(hints.keyboardHints!, "Steer")));
        Assert.Equal([180f, 0f], Arrows(Line(hints.keyboardHints!, "Steer")));
        Assert.Equal([90f, 270f], Arrows(Line(hints.keyboardHints!, "Throttle")));
        Assert.Equal(2, LitButton(Line(hints.gamepadHints!, "NOS")));
        Assert.Equal(0, LitButton(Line(hints.gamepadHints!, "Horn")));
        Assert.Equal(0, LitButton(Line(hints.gamepadHints!, "Handbrake")));
        Assert.Equal(["RB"], Keys(Line(hints.gamepadHints!, "Camera")));
        Assert.Equal(["START"], Keys(Line(hints.gamepadHints!, "Pause")));
    }
}
