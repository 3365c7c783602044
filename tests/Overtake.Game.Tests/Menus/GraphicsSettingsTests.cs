/*
 * Exercises the three effect switches (bloom, lens flare, lights) and the quality buttons,
 * checking that saved preferences, the engine's RenderWorld and the button colours agree. The
 * effect tests register a small scene of their own, mostly through OpenEffects, while the quality
 * tests open the real main menu and reach the settings bar by key. The inherited Open loads a
 * scene and runs one frame, and the switches and the applier act on the preferences in that time,
 * so saved values have to be in place before it. Afterwards the tests read Prefs, World and
 * PlateOf.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Rendering;
using Overtake.Engine.Storage;
using Overtake.Engine.UI;
using Overtake.Game.Content.Ui;
using Overtake.Game.Menus;
using Overtake.Game.Run;
using Overtake.Game.Shared;

namespace Overtake.Game.Tests.Menus;

public class GraphicsSettingsTests : MenuTest
{
    /// <summary>
    /// Expected colour of a button that is not marked: a switch that is off, or a quality level
    /// that is not the current one.
    /// </summary>
    private static readonly Color Plate = UiKit.NavyLight;

    private RenderWorld World => RenderWorld.For(Engine);

    // A scene with the applier on a camera and one switch button of each kind, created in the order asked for.
    private void OpenEffects(bool applierFirst)
    {
        Registry.Add("Effects", _ =>
        {
            // Creations run in the order written here and starts come only after them, so the flag
            // moves the applier before or after the switches without changing anything else in the
            // scene.
            if (applierFirst) new GameObject("Camera").AddComponent<ImageEffects>();
            var canvas = UiKit.Canvas("Canvas", 0, navigable: true);
            Switch<ImageEffectsBloom>(canvas, "Bloom", 0);
            Switch<ImageEffectsLensFlare>(canvas, "Flare", 1);
            Switch<ImageEffectsLights>(canvas, "Lights", 2);
            if (!applierFirst) new GameObject("Camera").AddComponent<ImageEffects>();
        });
        Open("Effects");
    }

    private static void Switch<T>(Canvas canvas, string name, int column)
        where T : ImageEffectsSwitch, new()
    {
        // The button wants its callback when it is built, but the switch can only be added to the
        // finished button. The lambda captures this variable, not its value, so the handler
        // assigned afterwards is the one a press runs.
        Action? click = null;
        // Columns 0, 1 and 2 land at x = -300, 0 and 300; with a width of 260 that leaves 40
        // between neighbours, so a click at one button cannot hit another.
        var button = UiKit.Button(name, canvas.Transform, name, new Vector2(0.5f, 0.5f), new Vector2(column * 300f - 300f, 0f), new Vector2(260f, 90f), () => click?.Invoke());
        click = button.GameObject.AddComponent<T>().OnClick;
    }

    /// <summary>
    /// Asks for the base type, so one lookup serves whichever kind of switch sits on the button.
    /// </summary>
    private static ImageEffectsSwitch SwitchNamed(string name) => GameObject.Find(name)!.GetComponent<ImageEffectsSwitch>()!;

    private static Color PlateOf(string name) => ((Image)GameObject.Find(name)!.GetComponent<Button>()!.TargetGraphic!).Color;

    [Fact]
    public void On_a_first_launch_an_applier_created_before_the_switches_writes_the_settings_defaults()
    {
        // The expected values come from the settings object itself, so the test still holds when a
        // default is changed there.
        var settings = VeltroProperties.Instance;
        OpenEffects(applierFirst: true);

        // The fallback of -1 tells a key that was never written from one saved as 0.
        Assert.Equal(settings._defaultBloom ? 1 : 0, Prefs.GetInt("Bloom", -1));
        Assert.Equal(settings._defaultFlares ? 1 : 0, Prefs.GetInt("LensFlare", -1));
        Assert.Equal(settings._defaultHQLights ? 1 : 0, Prefs.GetInt("HQLights", -1));
        Assert.Equal(settings._defaultBloom, World.BloomEnabled);
        Assert.Equal(settings._defaultBloom ? ImageEffectsSwitch.On : Plate, PlateOf("Bloom"));
    }

    [Fact]
    public void On_a_first_launch_switches_that_start_before_any_applier_write_off_and_a_later_applier_keeps_it()
    {
        // Within one scene every creation comes before every start, so the switches need a scene of their own.
        Registry.Add("Switches only", _ =>
        {
            var canvas = UiKit.Canvas("Canvas", 0, navigable: true);
            Switch<ImageEffectsBloom>(canvas, "Bloom", 0);
            Switch<ImageEffectsLensFlare>(canvas, "Flare", 1);
            Switch<ImageEffectsLights>(canvas, "Lights", 2);
        });
        Open("Switches only");
        // With no applier in the scene and no keys saved, the switches themselves write 0,
        // whatever the settings defaults say.
        Assert.Equal((0, 0, 0), (Prefs.GetInt("Bloom", -1), Prefs.GetInt("LensFlare", -1), Prefs.GetInt("HQLights", -1)));

        Registry.Add("Camera", _ => new GameObject("Camera").AddComponent<ImageEffects>());
        // The keys exist by now, so the applier has to follow the saved zeros instead of writing
        // its first-launch defaults.
        Open("Camera");

        Assert.Equal((0, 0, 0), (Prefs.GetInt("Bloom", -1), Prefs.GetInt("LensFlare", -1), Prefs.GetInt("HQLights", -1)));
        Assert.False(World.BloomEnabled);
        Assert.False(World.LensFlareEnabled);
        Assert.Equal(0, World.PixelLightCount);
    }

    [Theory]
    [InlineData("Bloom", "Bloom")]
    [InlineData("Flare", "LensFlare")]
    [InlineData("Lights", "HQLights")]
    public void Each_press_flips_its_key_its_colour_and_its_effect_and_two_presses_return_to_the_start(string button, string key)
    {
        // Starts the tested switch at on, so the first press must give 0 and the second 1. The
        // other two keys are left to the first-launch defaults.
        Prefs.SetInt(key, 1);
        OpenEffects(applierFirst: true);
        var start = Effects();

        Click(ButtonNamed(button));
        Assert.Equal(0, Prefs.GetInt(key, -1));
        Assert.Equal(Plate, PlateOf(button));
        // Compares all three effects at once: here at least one must differ, and after the second
        // press all of them must be back.
        Assert.NotEqual(start, Effects());

        Click(ButtonNamed(button));
        Assert.Equal(1, Prefs.GetInt(key, -1));
        Assert.Equal(ImageEffectsSwitch.On, PlateOf(button));
        Assert.Equal(start, Effects());
    }

    [Theory]
    [InlineData(1, RenderWorld.MaxPixelLights)]
    [InlineData(0, 0)]
    public void The_lights_switch_sets_every_per_pixel_lamp_or_none(int saved, int lamps)
    {
        Prefs.SetInt("HQLights", saved);
        // Set before the scene opens, so the row with a saved 0 passes only if opening the scene
        // really brings the count from 2 down to 0.
        World.PixelLightCount = 2;
        OpenEffects(applierFirst: true);
        Assert.Equal(lamps, World.PixelLightCount);
    }

    [Fact]
    public void A_key_holding_another_value_keeps_its_effect_and_colour_and_a_press_leaves_it()
    {
        // 2 is neither on (1) nor off (0), so neither the applier nor a press may act on it.
        Prefs.SetInt("Bloom", 2);
        World.BloomEnabled = false;
        OpenEffects(applierFirst: true);
        // Taken after the scene has started, because the expectation is only that a press leaves
        // this colour alone, not which colour it is.
        var colour = PlateOf("Bloom");

        SwitchNamed("Bloom").OnClick();

        Assert.Equal(2, Prefs.GetInt("Bloom", -1));
        Assert.False(World.BloomEnabled);
        Assert.Equal(colour, PlateOf("Bloom"));
    }

    /// <summary>
    /// A tuple of values, so a result kept in a variable is a snapshot that later presses do not
    /// alter.
    /// </summary>
    private (bool Bloom, bool Flare, int Lamps) Effects() => (World.BloomEnabled, World.LensFlareEnabled, World.PixelLightCount);

    [Theory]
    [InlineData(0, "Quality LOW")]
    [InlineData(1, "Quality MEDIUM")]
    [InlineData(2, "Quality HIGH")]
    public void The_quality_button_of_the_current_level_is_grey_even_when_the_level_was_set_elsewhere(int level, string chosen)
    {
        Open("MainMenu");
        Play("Down Down Down Enter");
        // Written straight to RenderWorld, past the buttons, so the mark can be right only if the
        // buttons read the level again in the frame that follows.
        World.QualityLevel = level;
        Engine.Frame();

        foreach (var name in new[] { "Quality LOW", "Quality MEDIUM", "Quality HIGH" })
        {
            var expected = name == chosen ? GraphicsLevel.Chosen : Plate;
            Assert.Equal(expected, PlateOf(name));
        }
    }

    [Fact]
    public void A_quality_button_sets_the_level_and_moves_the_mark_and_the_level_holds_in_the_next_scene()
    {
        Open("MainMenu");
        // Begins at HIGH so that pressing LOW is a real change and the mark has to leave one
        // button for another.
        World.QualityLevel = 2;
        Play("Down Down Down Enter");

        Click(ButtonNamed("Quality LOW"));
        Engine.Frame();

        Assert.Equal(0, World.QualityLevel);
        Assert.Equal(GraphicsLevel.Chosen, PlateOf("Quality LOW"));
        Assert.Equal(Plate, PlateOf("Quality HIGH"));
        // Loading another scene replaces the menu's objects; the level must survive because it
        // belongs to the engine's RenderWorld.
        Open("LevelSelection");
        Assert.Equal(0, World.QualityLevel);
    }

    // The bar's chosen quality carries a lime bar beside its grey; bloom says it is not drawn at LOW.
    [Theory]
    [InlineData("Quality LOW", true)]
    [InlineData("Quality MEDIUM", false)]
    [InlineData("Quality HIGH", false)]
    public void The_chosen_quality_is_marked_and_bloom_says_it_is_not_drawn_at_low(string pressed, bool low)
    {
        Open("MainMenu");
        Play("Down Down Down Enter");
        Click(ButtonNamed(pressed));
        Engine.Frame();

        // The mark is a child object of each button, switched on and off, so all three are
        // checked: one showing and two hidden.
        foreach (var name in new[] { "Quality LOW", "Quality MEDIUM", "Quality HIGH" })
            Assert.Equal(name == pressed, ButtonNamed(name).Transform.Find("Chosen")!.GameObject.ActiveSelf);
        Assert.Equal(low, ButtonNamed("Effects BLOOM").Transform.Find("Not At Low")!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_quality_in_use_when_the_game_closes_is_the_one_it_opens_with(int level)
    {
        Open("MainMenu");
        World.QualityLevel = level;

        // Copies the level in use into the preferences. No button was pressed here, so the saved
        // number can only come from RenderWorld; -1 below would mean nothing was written.
        DesktopSettings.RememberQuality();

        Assert.Equal(level, Prefs.GetInt(SaveKeys.GraphicsQuality, -1));
    }
}
