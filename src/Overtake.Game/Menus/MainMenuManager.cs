using Overtake.Engine.Audio;
using Overtake.Engine.Core;
using Overtake.Engine.Input;
using Overtake.Engine.Scenes;
using Overtake.Engine.Storage;
using Overtake.Engine.UI;
using Overtake.Game.Ads;
using Overtake.Game.Hud;
using Overtake.Game.Run;
using Overtake.Game.Shared;

namespace Overtake.Game.Menus;

/// <summary>
/// The main menu: shows the money, opens the garage on play, opens the options screen, opens and closes the settings
/// bar (steering, quality and effect switches) and quits to the desktop. Esc or the pad's B closes the settings bar
/// (the options screen closes itself); it never quits.
/// </summary>
public sealed class MainMenuManager : Behaviour
{
    /// <summary>Build index of the garage, which play opens.</summary>
    public const int GarageScene = 1;

    private static MainMenuManager? _instance;

    /// <summary>The garage load started by the play button, or null before it.</summary>
    [RuntimeOnly] public SceneLoadOperation? async;

    /// <summary>The play menu, hidden when play is pressed.</summary>
    public GameObject? playBtnMenu;

    /// <summary>The settings bar, hidden at creation.</summary>
    public GameObject? settingBar;

    /// <summary>Shows the money.</summary>
    public Text? currency;

    /// <summary>The control that has the focus when the menu opens.</summary>
    public Selectable? firstButton;

    /// <summary>The settings button, which gets the focus back when the bar closes.</summary>
    public Selectable? settingsButton;

    /// <summary>The control that has the focus when the bar opens.</summary>
    public Selectable? firstSetting;

    /// <summary>The desktop options screen, opened by the options button.</summary>
    public OptionsScreen? optionsScreen;

    /// <summary>The options button, which gets the focus back when the options screen closes.</summary>
    public Selectable? optionsButton;

    private long shownCurrency = long.MinValue;

    /// <summary>The scene's main menu: the cached one while alive, else the first one found.</summary>
    public static MainMenuManager? Instance
    {
        get
        {
            if (_instance is null || !_instance.IsAlive) _instance = FindObjectOfType<MainMenuManager>();
            return _instance;
        }
    }

    // A run left from the pause or results screen froze time and audio; the menu starts both again.
    protected override void Awake()
    {
        Overtake.Engine.Time.Time.TimeScale = 1f;
        AudioMaster.Volume = 1f;
        AudioMaster.Paused = false;
        SoundVolumes.ApplySaved();
        settingBar?.SetActive(false);
    }

    protected override void Start()
    {
        ShowCurrency();
        if (firstButton is not null) UiSystem.For(GameObject.Engine).SetFocus(firstButton);
        Invoke(nameof(LateStart), 1f);
    }

    /// <summary>Shows the banner a second after the menu opens, once the ad layer has had its start.</summary>
    public void LateStart() => OrvaneSDK.instance?.ShowBanner();

    // The banner belongs to the main menu: over the garage or the level choice it would hide their top row.
    protected override void OnDestroy() => OrvaneSDK.instance?.HideBanner();

    protected override void Update()
    {
        ShowCurrency();
        // While the options screen is open (or closed by this very key) the back key is its own.
        if (optionsScreen is { } options && (options.IsOpen || options.IsBusy)) return;
        if (!OrvaneSDK.HasTheKeys && (Input.GetKeyDown(Key.Escape) || Input.GetButtonDown(GamepadButton.East))) Back();
    }

    /// <summary>Opens the options screen in place of the menu column; the options button gets the focus back when it closes.</summary>
    public void OnOptionsBtn()
    {
        if (optionsScreen is null || optionsScreen.IsOpen) return;
        // The screen stands in for the menu column while it is open, as the settings bar does.
        playBtnMenu?.SetActive(false);
        optionsScreen.Open(() =>
        {
            playBtnMenu?.SetActive(true);
            if (optionsButton is not null && optionsButton.IsAlive) UiSystem.For(GameObject.Engine).SetFocus(optionsButton);
        });
    }

    /// <summary>Hides the play menu and loads the garage.</summary>
    public void OnPlayBtn()
    {
        if (async is not null) return;
        playBtnMenu?.SetActive(false);
        async = Overtake.Engine.Scenes.Scenes.LoadAsync(GarageScene);
    }

    /// <summary>Opens the settings bar in place of the menu column, or closes it when open.</summary>
    public void OnSettingsBtn()
    {
        if (settingBar is null) return;
        if (settingBar.ActiveSelf)
        {
            CloseSettings();
            return;
        }
        settingBar.SetActive(true);
        // The bar stands in for the menu column while it is open.
        playBtnMenu?.SetActive(false);
        if (firstSetting is not null) UiSystem.For(GameObject.Engine).SetFocus(firstSetting);
    }

    /// <summary>Closes the settings bar and gives the focus back to the settings button.</summary>
    public void CloseSettings()
    {
        if (settingBar is null || !settingBar.ActiveSelf) return;
        settingBar.SetActive(false);
        playBtnMenu?.SetActive(true);
        if (settingsButton is not null) UiSystem.For(GameObject.Engine).SetFocus(settingsButton);
    }

    /// <summary>Closes the game (the saves are committed as it stops).</summary>
    public void OnQuitBtn() => GameObject.Engine.QuitRequested = true;

    // Back closes the settings bar; on the menu itself there is nowhere further back to go, so nothing happens.
    private void Back() => CloseSettings();

    private void ShowCurrency()
    {
        var money = (long)Prefs.GetInt(SaveKeys.Currency, 0);
        if (currency is null || money == shownCurrency) return;
        shownCurrency = money;
        currency.SetNumber(money, 0);
    }
}
