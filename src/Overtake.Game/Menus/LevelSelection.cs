using System.Collections;
using System.Globalization;
using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Input;
using Overtake.Engine.Storage;
using Overtake.Engine.UI;
using Overtake.Game.Ads;
using Overtake.Game.Run;
using Overtake.Game.Shared;

namespace Overtake.Game.Menus;

/// <summary>
/// The level selection: the money and each scene's last and best score, the scene and weather choices, the traffic
/// choice, which saves it and loads the loading scene while a progress text counts up, and the day's daily run with
/// its best, which starts the day's run without touching the saved choices. Esc or the pad's B goes back to the
/// garage.
/// </summary>
public sealed class LevelSelection : Behaviour
{
    /// <summary>Shown once the loading scene is ready and allowed to replace this one.</summary>
    public const string ReadyText = "Progress is 100 %";

    /// <summary>The daily card's best before any daily run of its day has ended.</summary>
    public const string NoDailyBest = "—";

    /// <summary>Shows the loading progress.</summary>
    public Text? loadingText;

    /// <summary>Shows the money.</summary>
    public Text? cash;

    /// <summary>The last score of each scene, by saved scene index.</summary>
    public Text? bsBeach, bsCity, bsVillage, bsDesert, bsMountain;

    /// <summary>The best score ever of each scene, by saved scene index (shown beside the last one).</summary>
    public Text?[] highScores = new Text?[5];

    /// <summary>Called after a scene or weather choice, so the preview and the marks follow it.</summary>
    public UiEvent OnChoiceChanged = new();

    /// <summary>The control that has the focus when the screen opens.</summary>
    public Selectable? firstButton;

    /// <summary>The daily run the card shows, and so the one it starts (the day the screen opened).</summary>
    public DailyRun daily;

    /// <summary>The best score of the card's day; a dash until a daily run of that day has ended.</summary>
    public Text? dailyBest;

    /// <summary>Asks before the first daily run whether its runs may go to the leaderboard; null without one.</summary>
    public LeaderboardConsentCard? consentCard;

    [RuntimeOnly] private SceneLoadOperation? loading;

    protected override void Start()
    {
        ScoreHandler();
        if (firstButton is not null) UiSystem.For(GameObject.Engine).SetFocus(firstButton);
    }

    protected override void Update()
    {
        if (loading is null && !OrvaneSDK.HasTheKeys && consentCard is not { HoldsInput: true } && (Input.GetKeyDown(Key.Escape) || Input.GetButtonDown(GamepadButton.East))) OnBackBtn();
    }

    /// <summary>Saves the chosen road scene (0 Beach to 4 Mountain).</summary>
    public void SelectScene(int _sceneIndex)
    {
        Prefs.SetInt(SaveKeys.SelectedSceneIndex, _sceneIndex);
        OnChoiceChanged.Invoke();
    }

    /// <summary>Saves the chosen weather (0 Dawn to 5 Snow).</summary>
    public void Selectweather(int _weatherIndex)
    {
        Prefs.SetInt(SaveKeys.SelectedWeatherIndex, _weatherIndex);
        OnChoiceChanged.Invoke();
    }

    /// <summary>Saves the chosen traffic mode (0 one-way, 1 two-way) and starts loading the run.</summary>
    public void OnTrafficMode(int _trafficIndex)
    {
        if (loading is not null) return;
        Prefs.SetInt(SaveKeys.SelectedTrafficModeIndex, _trafficIndex);
        RunChoices.Current.PlayOwnChoices();
        StartCoroutine(LoadScene());
    }

    /// <summary>Starts the card's daily run: its own scene, weather, traffic and seed, with the selected car.</summary>
    public void OnDailyRun()
    {
        if (loading is not null) return;
        if (consentCard is { NeedsAnswer: true })
        {
            consentCard.Ask(OnDailyRun);
            return;
        }
        RunChoices.Current.PlayDaily(daily);
        StartCoroutine(LoadScene());
    }

    /// <summary>Fills the money and the score labels from the saved values (absent ones read 0).</summary>
    public void ScoreHandler()
    {
        if (cash is not null) cash.SetNumber(Prefs.GetInt(SaveKeys.Currency, 0), 0);
        Text?[] lastScores = [bsBeach, bsCity, bsVillage, bsDesert, bsMountain];
        for (var i = 0; i < lastScores.Length; i++)
        {
            lastScores[i]?.SetNumber(Prefs.GetInt(SaveKeys.BestScores[i], 0), 0);
            if (i < highScores.Length) highScores[i]?.SetNumber(Prefs.GetInt(SaveKeys.HighScores[i], 0), 0);
        }
        if (dailyBest is null) return;
        if (DailyBests.Best(daily.Day) is { } best) dailyBest.SetNumber(best, 0);
        else dailyBest.String = NoDailyBest;
    }

    /// <summary>Back to the garage.</summary>
    public void OnBackBtn() => Overtake.Engine.Facades.Scenes.Load(SceneOrder.Garage);

    /// <summary>The progress text for a reported load progress (0..1): the percentage, or the ready text from 0.9 on.</summary>
    public static string ProgressText(float progress) =>
        progress >= 0.9f ? ReadyText : (progress * 100f).ToString("G7", CultureInfo.InvariantCulture) + "%";

    // Loads the loading scene with activation held back until it is prepared, showing the progress each frame.
    private IEnumerator LoadScene()
    {
        loading = Overtake.Engine.Facades.Scenes.LoadAsync(SceneOrder.LoadingName);
        if (loading is null) yield break;
        loading.AllowSceneActivation = false;
        var shown = float.NaN;
        while (!loading.IsDone)
        {
            var progress = loading.Progress;
            if (progress != shown && loadingText is not null)
            {
                shown = progress;
                loadingText.String = ProgressText(progress);
            }
            if (progress >= 0.9f) loading.AllowSceneActivation = true;
            yield return null;
        }
    }
}
