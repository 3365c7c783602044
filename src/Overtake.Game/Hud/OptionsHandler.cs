using Overtake.Engine.Audio;
using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Facades;
using Overtake.Engine.UI;
using Overtake.Game.Ads;
using Overtake.Game.Run;
using Overtake.Game.Shared;

namespace Overtake.Game.Hud;

/// <summary>
/// The pause overlay of a run: it shows and hides the pause screen in answer to the run controller's pause events,
/// stops and restarts game time and audio, opens the game's options screen in place of its buttons, and
/// leads back to the run, to a restart, to the main menu or out of the game. When the run has failed it freezes the
/// game under the results screen. Esc, P and a pad's Start toggle the pause; Esc and the pad's B step back.
/// </summary>
public sealed partial class OptionsHandler : Behaviour
{
    /// <summary>What the overlay shows, and so what the back keys do.</summary>
    public enum Screen { Hidden, Paused, Options, Confirm, Failed }

    /// <summary>The pause screen.</summary>
    public GameObject? pausedMenu;

    /// <summary>The button group of the pause screen.</summary>
    public GameObject? pausedButtons;

    /// <summary>The missions shown above the button group, and with it only: the options and the question take their room.</summary>
    public GameObject? pausedMissions;

    /// <summary>The options sub-menu, shown instead of the button group: the options screen's object.</summary>
    public GameObject? optionsMenu;

    /// <summary>The options screen opened by <see cref="OptionsMenu"/>; it handles its own back keys.</summary>
    public OptionsScreen? optionsScreen;

    /// <summary>Gets the focus when the pause screen opens.</summary>
    public Selectable? firstPausedButton;

    /// <summary>The button that opens the options; it gets the focus back when they close.</summary>
    public Selectable? optionsButton;

    /// <summary>Gets the focus when the options sub-menu opens.</summary>
    public Selectable? firstOptionsControl;

    /// <summary>The name of the chosen camera view on the camera button.</summary>
    public Text? cameraValue;

    private Screen screen;
    private bool gameOver;

    /// <summary>What the overlay shows now.</summary>
    public Screen CurrentScreen => screen;

    protected override void Awake()
    {
        SoundVolumes.ApplySaved();
        Show(Screen.Hidden);
    }

    protected override void OnEnable()
    {
        GamePlayHandler.OnPaused += OnPausedScrn;
        GamePlayHandler.OnResumed += OnResumed;
        GamePlayHandler.OnFail += OnLevelFailScrn;
        PlayerHandler.OnPlayerDied += OnPlayerDied;
    }

    protected override void OnDisable()
    {
        GamePlayHandler.OnPaused -= OnPausedScrn;
        GamePlayHandler.OnResumed -= OnResumed;
        GamePlayHandler.OnFail -= OnLevelFailScrn;
        PlayerHandler.OnPlayerDied -= OnPlayerDied;
    }

    protected override void Update()
    {
        ReadKeys();
        if (screen == Screen.Options) ShowCamera();
    }

    /// <summary>The run was paused: show the pause screen, stop game time and audio, ask for the pause-screen ad.</summary>
    public void OnPausedScrn()
    {
        Show(Screen.Paused);
        AudioMaster.Paused = true;
        Time.TimeScale = 0f;
        // The pause screen takes the focus first, so that an ad opening over it hands the focus back when it closes.
        Focus(firstPausedButton);
        OrvaneSDK.instance?.AdOnPauseScrn();
    }

    /// <summary>The run goes on: hide the pause screen, restart game time and audio.</summary>
    public void OnResumed()
    {
        Show(Screen.Hidden);
        AudioMaster.Paused = false;
        Time.TimeScale = 1f;
    }

    /// <summary>The run has failed: freeze the game (the results screen shows itself).</summary>
    public void OnLevelFailScrn()
    {
        Show(Screen.Failed);
        Time.TimeScale = 0f;
        AudioMaster.Paused = true;
    }

    /// <summary>Opens (true) or closes (false) the options screen in place of the pause buttons.</summary>
    public void OptionsMenu(bool open)
    {
        if (screen is not (Screen.Paused or Screen.Options)) return;
        if (open == (screen == Screen.Options)) return;
        Show(open ? Screen.Options : Screen.Paused);
        if (open) ShowCamera();
        Focus(open ? firstOptionsControl : optionsButton ?? firstPausedButton);
    }

    /// <summary>Pauses the run (the HUD's pause button); nothing once the run is over or while already paused.</summary>
    public void PauseRun()
    {
        if (screen == Screen.Hidden && !gameOver) GamePlayHandler.Instance?.Paused();
    }

    /// <summary>Resumes the run (the Resume button).</summary>
    public void ResumeRun()
    {
        if (screen is Screen.Paused or Screen.Options or Screen.Confirm) GamePlayHandler.Instance?.Paused();
    }

    /// <summary>Starts the run again through the loading scene.</summary>
    public void OnRestartGame() => Overtake.Engine.Facades.Scenes.Load(SceneOrder.Loading);

    /// <summary>Leaves the run for the main menu.</summary>
    public void OnMainMenu() => GamePlayHandler.Instance?.OnMainMenu();

    /// <summary>Ends the game; the engine commits the saves as it shuts down.</summary>
    public void Quit()
    {
        Log.Info("Quit from the pause screen");
        GameObject.Engine.QuitRequested = true;
    }

    /// <summary>Cycles the gameplay camera's view: top, chase, hood, top again. Nothing without a camera.</summary>
    public void ChangeCamera()
    {
        FindCamera()?.ChangeCamera();
        ShowCamera();
    }

    /// <summary>
    /// Steps the view forward (+1, as <see cref="ChangeCamera"/>) or back (-1: the same cycle taken twice, so hood goes
    /// back to chase), as Left and Right step the other rows of the options.
    /// </summary>
    public void StepCamera(int direction)
    {
        if (direction < 0) FindCamera()?.ChangeCamera();
        ChangeCamera();
    }

    private void OnPlayerDied(PlayerHandler player) => gameOver = true;

    private void Show(Screen next)
    {
        var was = screen;
        screen = next;
        var open = next is Screen.Paused or Screen.Options or Screen.Confirm;
        pausedMenu?.SetActive(open);
        pausedButtons?.SetActive(next == Screen.Paused);
        pausedMissions?.SetActive(next == Screen.Paused);
        confirmPanel?.SetActive(next == Screen.Confirm);
        if (optionsScreen is null) optionsMenu?.SetActive(next == Screen.Options);
        else if (next == Screen.Options && was != Screen.Options) optionsScreen.Open(() => OptionsMenu(false));
        // The screen is already marked as left, so the screen's closing call back finds nothing to do.
        else if (next != Screen.Options) optionsScreen.Close();
    }

    private void Focus(Selectable? selectable)
    {
        if (selectable is not null && selectable.IsUsable) UiSystem.For(GameObject.Engine).SetFocus(selectable);
    }
}
