using System.Globalization;
using Overtake.Engine.UI;
using Overtake.Game.Run;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Hud;

public sealed partial class OptionsScreen
{
    private static readonly string[] QualityNames = ["LOW", "MEDIUM", "HIGH"];

    public Slider? musicSlider;
    public Slider? effectsSlider;

    /// <summary>The volumes in percent beside their sliders.</summary>
    public Text? musicValue;
    public Text? effectsValue;

    /// <summary>The shown value of each choice row.</summary>
    public Text? unitsValue;
    public Text? focusPauseValue;
    public Text? uiScaleValue;
    public Text? displayModeValue;
    public Text? windowSizeValue;
    public Text? vsyncValue;
    public Text? frameCapValue;
    public Text? frameCounterValue;
    public Text? qualityValue;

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

    /// <summary>Steps the interface scale to the next offered one (back to the smallest after the largest).</summary>
    public void StepUiScale()
    {
        var scales = DesktopSettings.UiScales;
        var now = UiSystem.For(GameObject.Engine).Scale;
        var next = scales[0];
        for (var i = 0; i < scales.Count; i++)
        {
            if (scales[i] <= now + 0.001f) continue;
            next = scales[i];
            break;
        }
        DesktopSettings.SetUiScale(next);
        ShowValues();
    }

    /// <summary>Switches between a framed window and borderless fullscreen.</summary>
    public void ToggleDisplayMode()
    {
        DesktopSettings.SetBorderless(!DesktopSettings.Borderless);
        ShowValues();
    }

    /// <summary>Steps the framed window's size through the sizes that fit the monitor.</summary>
    public void StepWindowSize()
    {
        var sizes = DesktopSettings.FittingWindowSizes();
        var now = DesktopSettings.WindowSize;
        var next = sizes[0];
        for (var i = 0; i < sizes.Count; i++)
        {
            if (sizes[i].Width * sizes[i].Height <= now.Width * now.Height) continue;
            next = sizes[i];
            break;
        }
        DesktopSettings.SetWindowSize(next.Width, next.Height);
        ShowValues();
    }

    /// <summary>Switches waiting for the monitor's refresh.</summary>
    public void ToggleVSync()
    {
        DesktopSettings.SetVSync(!DesktopSettings.VSync);
        ShowValues();
    }

    /// <summary>Steps the frame-rate cap: none, 30, 60, 90, 120, 144, none again.</summary>
    public void StepFrameRateCap()
    {
        var caps = DesktopSettings.FrameRateCaps;
        var now = DesktopSettings.FrameRateCap;
        var at = -1;
        for (var i = 0; i < caps.Count; i++) if (caps[i] == now) at = i;
        DesktopSettings.SetFrameRateCap(caps[(at + 1) % caps.Count]);
        ShowValues();
    }

    /// <summary>Shows or hides the frame-rate counter (F3 does the same).</summary>
    public void ToggleFrameCounter()
    {
        DesktopSettings.SetShowFrameRate(!DesktopSettings.ShowFrameRate);
        ShowValues();
    }

    /// <summary>Steps the graphics quality: low, medium, high, low again.</summary>
    public void StepQuality()
    {
        DesktopSettings.SetQuality((DesktopSettings.Quality + 1) % 3);
        ShowValues();
    }

    // Every shown value from what is saved and in force; called when the screen or a page opens and after each change.
    private void ShowValues()
    {
        musicSlider?.SetValueWithoutNotify(SoundVolumes.MusicGroup.Volume);
        effectsSlider?.SetValueWithoutNotify(SoundVolumes.EffectsGroup.Volume);
        ShowVolumes();
        var culture = CultureInfo.InvariantCulture;
        Set(unitsValue, SpeedUnits.Current == Tork_Settings.Units.MPH ? "MPH" : "KM/H");
        Set(focusPauseValue, DesktopSettings.PauseOnFocusLoss ? "ON" : "OFF");
        Set(uiScaleValue, MathF.Round(UiSystem.For(GameObject.Engine).Scale * 100f).ToString("F0", culture) + " %");
        Set(displayModeValue, DesktopSettings.Borderless ? "FULLSCREEN" : "WINDOW");
        var (width, height) = DesktopSettings.WindowSize;
        Set(windowSizeValue, width.ToString(culture) + " × " + height.ToString(culture));
        Set(vsyncValue, DesktopSettings.VSync ? "ON" : "OFF");
        var cap = DesktopSettings.FrameRateCap;
        Set(frameCapValue, cap == 0 ? "NONE" : cap.ToString(culture) + " FPS");
        Set(frameCounterValue, DesktopSettings.ShowFrameRate ? "ON" : "OFF");
        Set(qualityValue, QualityNames[System.Math.Clamp(DesktopSettings.Quality, 0, 2)]);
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
}
