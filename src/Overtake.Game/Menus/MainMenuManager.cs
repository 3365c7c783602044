using Overtake.Engine.Audio;
using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Input;
using Overtake.Engine.Storage;
using Overtake.Engine.UI;
using Overtake.Game.Ads;
using Overtake.Game.Hud;
using Overtake.Game.Run;
using Overtake.Game.Shared;

namespace Overtake.Game.Menus;

/// <summary>
/// The main menu: shows the money, opens the garage on play, opens the career page (and from it the achievements),
/// opens the options screen, opens and closes the settings bar (steering, quality and effect switches) and quits to
/// the desktop. Esc or the pad's B closes the open page or the settings bar (the options screen closes itself); it
/// never quits.
/// </summary>
public sealed class MainMenuManager : Behaviour
{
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

    /// <summary>The career page, opened by the career button.</summary>
    public CareerPage? careerPage;

    /// <summary>The achievements page, opened from the career page.</summary>
    public AchievementsPage? achievementsPage;

    /// <summary>The career button, which gets the focus back when the career page closes.</summary>
    public Selectable? careerButton;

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
        Overtake.Engine.Facades.Time.TimeScale = 1f;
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
        async = Overtake.Engine.Facades.Scenes.LoadAsync(SceneOrder.Garage);
    }

    /// <summary>
    /// The rate-us button's operation. It does nothing: no button of this menu calls it, and it opens no store page
    /// (there is none to rate on the desktop), so nothing can start a browser behind the player's back.
    /// </summary>
    public void OnRateUsBtn()
    {
    }

    /// <summary>The more-games button's operation. It does nothing; the promotion card is where other games are shown.</summary>
    public void OnMoreGamesBtn()
    {
    }

    /// <summary>Saves <paramref name="_modeIndex"/> as the chosen mode, any value as given; nothing in the game reads it.</summary>
    public void SelectMode(int _modeIndex) => Prefs.SetInt(SaveKeys.SelectedModeIndex, _modeIndex);

    /// <summary>
    /// The main menu's scene choice. It does nothing: the scene is chosen (and saved) in the level selection, and
    /// this one leaves the saved scene alone.
    /// </summary>
    public void SelectScene(int levelIndex)
    {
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

    /// <summary>Opens the career page in place of the menu column.</summary>
    public void OnCareerBtn()
    {
        if (careerPage is null || careerPage.IsOpen) return;
        playBtnMenu?.SetActive(false);
        careerPage.Open();
    }

    /// <summary>Closes the career page and gives the focus back to the career button.</summary>
    public void CloseCareer()
    {
        if (careerPage is null || !careerPage.IsOpen) return;
        careerPage.Close();
        playBtnMenu?.SetActive(true);
        if (careerButton is not null) UiSystem.For(GameObject.Engine).SetFocus(careerButton);
    }

    /// <summary>Opens the achievements page over the career page.</summary>
    public void OnAchievementsBtn()
    {
        if (achievementsPage is null || achievementsPage.IsOpen) return;
        careerPage?.Close();
        playBtnMenu?.SetActive(false);
        achievementsPage.Open();
    }

    /// <summary>Closes the achievements page, back to the career page.</summary>
    public void CloseAchievements()
    {
        if (achievementsPage is null || !achievementsPage.IsOpen) return;
        achievementsPage.Close();
        if (careerPage is not null) careerPage.Open();
        else playBtnMenu?.SetActive(true);
    }

    /// <summary>Closes the game (the saves are committed as it stops).</summary>
    public void OnQuitBtn() => GameObject.Engine.QuitRequested = true;

    // Back closes the open page or bar, one step at a time; on the menu itself there is nowhere further back to go.
    private void Back()
    {
        if (achievementsPage is { IsOpen: true }) CloseAchievements();
        else if (careerPage is { IsOpen: true }) CloseCareer();
        else CloseSettings();
    }

    private void ShowCurrency()
    {
        var money = (long)Prefs.GetInt(SaveKeys.Currency, 0);
        if (currency is null || money == shownCurrency) return;
        shownCurrency = money;
        currency.SetNumber(money, 0);
    }
}
