using System.Globalization;
using Overtake.Engine.UI;
using Overtake.Game.Run;
using Overtake.Game.Shared;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Hud;

public sealed partial class OptionsScreen
{
    private static readonly string[] QualityNames = ChoiceNames.Qualities;

    public Slider? musicSlider;
    public Slider? effectsSlider;

    /// <summary>The volumes in percent beside their sliders.</summary>
    public Text? musicValue;
    public Text? effectsValue;

    /// <summary>The shown value of each choice row.</summary>
    public Text? unitsValue;
    public Text? focusPauseValue;

    /// <summary>Shows whether runs show the ghost of the best run.</summary>
    public Text? ghostValue;
    public Text? uiScaleValue;
    public Text? displayModeValue;
    public Text? windowSizeValue;
    public Text? vsyncValue;
    public Text? frameCapValue;
    public Text? frameCounterValue;
    public Text? qualityValue;
    public Text? highlightsValue;
    public Text? shadowsValue;
    public Text? speedEffectsValue;

    private NumberLabel? musicPercent;
    private NumberLabel? effectsPercent;

    protected override void Awake()
    {
        musicPercent = new NumberLabel(musicValue, 0);
        effectsPercent = new NumberLabel(effectsValue, 0);
    }

    /// <summary>The music slider moved: save and apply at once.</summary>
    public void SetMusicVolume(float volume)
    {
        SoundVolumes.SetMusic(volume);
        ShowVolumes();
    }

    /// <summary>The effects slider moved: save and apply at once.</summary>
    public void SetEffectsVolume(float volume)
    {
        SoundVolumes.SetEffects(volume);
        ShowVolumes();
    }

    /// <summary>Switches the speed read-outs between km/h and mph.</summary>
    public void StepUnits()
    {
        SpeedUnits.Set(SpeedUnits.Current == Tork_Settings.Units.KMH ? Tork_Settings.Units.MPH : Tork_Settings.Units.KMH);
        ShowValues();
    }

    /// <summary>Switches pausing a run when the window loses the focus.</summary>
    public void TogglePauseOnFocusLoss()
    {
        DesktopSettings.SetPauseOnFocusLoss(!DesktopSettings.PauseOnFocusLoss);
        ShowValues();
    }

    /// <summary>Switches the ghost of the best run on or off; a run being driven keeps its ghost until it ends.</summary>
    public void ToggleGhost()
    {
        DesktopSettings.SetShowGhost(!DesktopSettings.ShowGhost);
        ShowValues();
    }

    // The fastest quality draws none of the three; their rows read OFF there and keep the player's choice for later.
    public void TogglePaintHighlights()
    {
        if (DesktopSettings.Quality > 0) DesktopSettings.SetPaintHighlights(!DesktopSettings.PaintHighlights);
        ShowValues();
    }

    public void ToggleContactShadows()
    {
        if (DesktopSettings.Quality > 0) DesktopSettings.SetContactShadows(!DesktopSettings.ContactShadows);
        ShowValues();
    }

    public void ToggleSpeedEffects()
    {
        if (DesktopSettings.Quality > 0) DesktopSettings.SetSpeedEffects(!DesktopSettings.SpeedEffects);
        ShowValues();
    }

    /// <summary>Steps the interface scale to the next offered one (back to the smallest after the largest).</summary>
    public void StepUiScale() => StepUiScale(1);

    /// <summary>Steps the interface scale on (+1) or back (-1) through the offered ones, wrapping round.</summary>
    public void StepUiScale(int direction)
    {
        var scales = DesktopSettings.UiScales;
        var now = UiSystem.For(GameObject.Engine).Scale;
        var at = -1;
        for (var i = 0; i < scales.Count; i++) if (scales[i] <= now + 0.001f) at = i;
        // A scale between the offered ones steps to its neighbours as if it were the one below it.
        var exact = at >= 0 && MathF.Abs(scales[at] - now) < 0.001f;
        var next = direction > 0 ? (at + 1) % scales.Count : at < 0 ? scales.Count - 1 : exact ? (at == 0 ? scales.Count - 1 : at - 1) : at;
        DesktopSettings.SetUiScale(scales[next]);
        ShowValues();
    }

    /// <summary>Switches between a framed window and borderless fullscreen.</summary>
    public void ToggleDisplayMode()
    {
        DesktopSettings.SetBorderless(!DesktopSettings.Borderless);
        ShowValues();
    }

    /// <summary>Steps the framed window's size through the sizes that fit the monitor.</summary>
    public void StepWindowSize() => StepWindowSize(1);

    /// <summary>Steps the framed window's size on (+1) or back (-1) through the sizes that fit the monitor, wrapping round.</summary>
    public void StepWindowSize(int direction)
    {
        var sizes = DesktopSettings.FittingWindowSizes();
        var now = DesktopSettings.WindowSize;
        var at = -1;
        for (var i = 0; i < sizes.Count; i++) if (sizes[i].Width * sizes[i].Height <= now.Width * now.Height) at = i;
        var exact = at >= 0 && sizes[at] == now;
        var next = direction > 0 ? (at + 1) % sizes.Count : (at <= 0 && exact ? sizes.Count - 1 : exact ? at - 1 : System.Math.Max(at, 0));
        DesktopSettings.SetWindowSize(sizes[next].Width, sizes[next].Height);
        ShowValues();
    }

    /// <summary>Switches waiting for the monitor's refresh.</summary>
    public void ToggleVSync()
    {
        DesktopSettings.SetVSync(!DesktopSettings.VSync);
        ShowValues();
    }

    /// <summary>Steps the frame-rate cap: none, 30, 60, 90, 120, 144, none again.</summary>
    public void StepFrameRateCap() => StepFrameRateCap(1);

    /// <summary>Steps the frame-rate cap on (+1) or back (-1), wrapping round; a saved cap that is not offered steps to none or 30.</summary>
    public void StepFrameRateCap(int direction)
    {
        var caps = DesktopSettings.FrameRateCaps;
        var now = DesktopSettings.FrameRateCap;
        var at = -1;
        for (var i = 0; i < caps.Count; i++) if (caps[i] == now) at = i;
        var next = direction > 0 ? (at + 1) % caps.Count : (at <= 0 ? caps.Count - 1 : at - 1);
        DesktopSettings.SetFrameRateCap(caps[next]);
        ShowValues();
    }

    /// <summary>Shows or hides the frame-rate counter (F3 does the same).</summary>
    public void ToggleFrameCounter()
    {
        DesktopSettings.SetShowFrameRate(!DesktopSettings.ShowFrameRate);
        ShowValues();
    }

    /// <summary>Steps the graphics quality: low, medium, high, low again.</summary>
    public void StepQuality() => StepQuality(1);

    /// <summary>Steps the graphics quality on (+1) or back (-1), wrapping round.</summary>
    public void StepQuality(int direction)
    {
        DesktopSettings.SetQuality((DesktopSettings.Quality + (direction > 0 ? 1 : 2)) % 3);
        ShowValues();
    }

    // Every shown value from what is saved and in force; called when the screen or a page opens and after each change.
    private void ShowValues()
    {
        musicSlider?.SetValueWithoutNotify(SoundVolumes.MusicGroup.Volume);
        effectsSlider?.SetValueWithoutNotify(SoundVolumes.EffectsGroup.Volume);
        ShowVolumes();
        var culture = CultureInfo.InvariantCulture;
        Set(unitsValue, SpeedUnits.Label(SpeedUnits.Current).ToUpperInvariant());
        Set(focusPauseValue, DesktopSettings.PauseOnFocusLoss ? "ON" : "OFF");
        Set(ghostValue, DesktopSettings.ShowGhost ? "ON" : "OFF");
        Set(uiScaleValue, UiScaleText(UiSystem.For(GameObject.Engine), GameObject.Engine.Host.Width, GameObject.Engine.Host.Height));
        Set(displayModeValue, DesktopSettings.Borderless ? "FULLSCREEN" : "WINDOW");
        var (width, height) = DesktopSettings.WindowSize;
        Set(windowSizeValue, width.ToString(culture) + " × " + height.ToString(culture));
        Set(vsyncValue, DesktopSettings.VSync ? "ON" : "OFF");
        var cap = DesktopSettings.FrameRateCap;
        Set(frameCapValue, cap == 0 ? "NONE" : cap.ToString(culture) + " FPS");
        Set(frameCounterValue, DesktopSettings.ShowFrameRate ? "ON" : "OFF");
        Set(qualityValue, QualityNames[System.Math.Clamp(DesktopSettings.Quality, 0, 2)]);
        var above = DesktopSettings.Quality > 0;
        Set(highlightsValue, above && DesktopSettings.PaintHighlights ? "ON" : "OFF");
        Set(shadowsValue, above && DesktopSettings.ContactShadows ? "ON" : "OFF");
        Set(speedEffectsValue, above && DesktopSettings.SpeedEffects ? "ON" : "OFF");
        ShowBindings();
    }

    private void ShowVolumes()
    {
        musicPercent?.Show(SoundVolumes.MusicGroup.Volume * 100f);
        effectsPercent?.Show(SoundVolumes.EffectsGroup.Volume * 100f);
    }

    // Texts change only when their value does, so an open screen makes no garbage.
    private static void Set(Text? text, string value)
    {
        if (text is not null && text.String != value) text.String = value;
    }

    /// <summary>The chosen interface size, and the size shown when the window holds less: "200 % (110 % FITS)".</summary>
    public static string UiScaleText(UiSystem ui, int widthPixels, int heightPixels)
    {
        var culture = CultureInfo.InvariantCulture;
        var chosen = MathF.Round(ui.Scale * 100f);
        var shown = MathF.Round(ui.EffectiveScale(widthPixels, heightPixels) * 100f);
        var text = chosen.ToString("F0", culture) + " %";
        return shown < chosen ? text + " (" + shown.ToString("F0", culture) + " % FITS)" : text;
    }
}
