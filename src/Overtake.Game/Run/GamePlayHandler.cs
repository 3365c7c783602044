using Overtake.Engine.Audio;
using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Math;
using Overtake.Engine.Rendering;
using Overtake.Engine.Storage;
using Overtake.Engine.UI;
using Overtake.Game.Shared;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Run;

/// <summary>
/// The one controller of a run: applies the saved weather, traffic mode and scene, plays a soundtrack, spawns the
/// chosen car, holds control back for the first 4 s, owns the pause state and ends the run when the car reports it.
/// </summary>
public sealed partial class GamePlayHandler : RunState
{
    /// <summary>Seconds of game time the car rolls without player control after the spawn.</summary>
    public const float StartWaitSeconds = 4f;

    public SceneMode sceneMode = SceneMode.City;
    public WeatherMode weatherMode = WeatherMode.Sunny;

    /// <summary>The sun; its light's intensity is set per weather.</summary>
    public GameObject? directionalLight;

    public SkyMaterial? dawn;
    public SkyMaterial? sunny;
    public SkyMaterial? cloudy;
    public SkyMaterial? sunset;
    public SkyMaterial? rain;
    public SkyMaterial? snow;

    /// <summary>Rain and snow particle objects, inactive in the scene until their weather switches them on.</summary>
    public GameObject? rainObject;
    public GameObject? snowObject;

    public TrafficMode trafficMode = TrafficMode.OneWay;

    /// <summary>The run's HUD canvas: shown at start, hidden at game over.</summary>
    public Canvas? gameplayCanvas;
    public Canvas? gameoverCanvas;

    /// <summary>Where the player car is placed.</summary>
    public Transform? spawnLocation;

    /// <summary>Sets the spawn speed: minimumSpeed / 1.75 metres per second.</summary>
    public float minimumSpeed = 20f;

    [RuntimeOnly] public GameObject? player;
    [RuntimeOnly] public int selectedCarIndex;
    [RuntimeOnly] public int selectedTrafficModeIndex;
    [RuntimeOnly] public int selectWeatherMode;
    [RuntimeOnly] public int selectSceneMode;
    [RuntimeOnly] public bool gameStarted;

    // Whether the card before the run holds time still now.
    [RuntimeOnly] private bool heldByCard;
    [RuntimeOnly] public bool paused;
    [RuntimeOnly] public int totalPlayedCount;
    [RuntimeOnly] public AudioSource? gameplaySoundtrack;
    [RuntimeOnly] public bool once;

    // Engine real time (seconds) at which the ended run's fail screen and then its ad are due; -1 while none is.
    [RuntimeOnly] private double failAt = -1.0;
    [RuntimeOnly] private double adAt = -1.0;

    public delegate void onPaused();

    public delegate void onResumed();

    public delegate void onLevelFail();

    /// <summary>The run was paused.</summary>
    public static event onPaused? OnPaused;

    /// <summary>The run was resumed.</summary>
    public static event onResumed? OnResumed;

    /// <summary>The run has ended: raised once per game over, 1 s of real time after the player died.</summary>
    public static event onLevelFail? OnFail;

    /// <summary>The run controller of the loaded scene, or null when there is none.</summary>
    public static GamePlayHandler? Instance => FindSingleton<GamePlayHandler>();

    protected override void Awake()
    {
        Time.TimeScale = 1f;
        AudioMaster.Volume = 0f;
        AudioMaster.Paused = false;
        StartSoundtrack();
        // A saved car outside the table drives the first car rather than leaving an empty road; a saved scene,
        // weather or traffic outside its table reads as -1 and leaves this track's own setting.
        selectedCarIndex = SavedIndex.Read(SaveKeys.SelectedPlayerCarIndex, PlayerCars.Instance?.cars.Length ?? 0) ?? 0;
        var choices = RunChoices.Current;
        selectedTrafficModeIndex = choices.Traffic;
        totalPlayedCount = Prefs.GetInt(SaveKeys.TotalPlayedCount, 0);
        selectWeatherMode = choices.Weather;
        selectSceneMode = choices.Scene;
        Prefs.SetInt(SaveKeys.Weather, 6);
        OnSetWeather();
        if (selectedTrafficModeIndex == 1) trafficMode = TrafficMode.TwoWay;
        else if (selectedTrafficModeIndex == 0) trafficMode = TrafficMode.OneWay;
        if (selectSceneMode >= 0) sceneMode = (SceneMode)selectSceneMode;
    }

    protected override void OnEnable()
    {
        Overtake.Engine.Facades.Scenes.SceneLoaded += OnSceneLoaded;
        PlayerHandler.OnPlayerSpawned += OnPlayerSpawned;
        PlayerHandler.OnPlayerDied += OnPlayerDied;
    }

    protected override void OnDisable()
    {
        Overtake.Engine.Facades.Scenes.SceneLoaded -= OnSceneLoaded;
        PlayerHandler.OnPlayerSpawned -= OnPlayerSpawned;
        PlayerHandler.OnPlayerDied -= OnPlayerDied;
    }

    protected override void Start()
    {
        once = false;
        if (gameplayCanvas is not null) gameplayCanvas.Enabled = true;
        SpawnCar();
        // The card before the run comes first, so that the start wait can hold until it has closed.
        Ads.OrvaneSDK.instance?.AdBeforeGamePlay();
        StartCoroutine(WaitForGameStart());
    }

    protected override void Update()
    {
        if (AudioMaster.Volume < 1f && !paused && Time.TimeSinceSceneLoad > 0.5f)
            AudioMaster.Volume = Mathx.MoveTowards(AudioMaster.Volume, 1f, Time.DeltaTime);
        HoldUnderCard();
        AdvanceGameOver();
    }

    // Time stands still under the card before the run: the car does not roll on unseen beneath it. (The pause
    // screen's and the results' cards open over a game already stopped.) A replay, which shows no card, holds the
    // same frames, which it knows from the recording.
    private void HoldUnderCard()
    {
        if (gameStarted || paused) return;
        var held = Ads.OrvaneSDK.HasTheKeys;
        if (held == heldByCard) return;
        heldByCard = held;
        Time.TimeScale = held ? 0f : 1f;
    }

    private void StartSoundtrack()
    {
        var clips = VeltroProperties.Instance?.gameplayClips;
        if (clips is null || clips.Length == 0) return;
        var clip = clips[Rand.Range(0, clips.Length)].Value;
        gameplaySoundtrack = Tork_CreateAudioSource.NewAudioSource(GameObject, "GamePlay Soundtrack", 0f, 0f, 0.35f, clip, true, true, false);
        gameplaySoundtrack.IgnoreListenerVolume = true;
        gameplaySoundtrack.IgnoreListenerPause = true;
        gameplaySoundtrack.Group = SoundVolumes.MusicGroup;
    }

    private void OnSceneLoaded(Scene scene)
    {
        Time.TimeScale = 1f;
        AudioMaster.Paused = false;
    }
}
