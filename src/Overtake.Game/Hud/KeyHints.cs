using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Input;
using Overtake.Engine.Storage;
using Overtake.Engine.UI;
using Overtake.Game.Run;
using Overtake.Game.Shared;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Hud;

/// <summary>
/// The controls, shown on the player's first run: keyboard keys or pad buttons, whichever the player touched last,
/// in a panel that fades out after <see cref="DrivingSeconds"/> of driving (the start wait and pauses do not count).
/// Once they have faded the preference <see cref="SaveKeys.KeyHintsShown"/> remembers it, and later runs show no hints. With the
/// on-screen controls, which show for themselves, the hints stay away and are kept for a run at the keyboard; a run
/// that ends before they fade takes them away and keeps them for the next. The NOS line shows only while the car has
/// NOS.
/// </summary>
public sealed class KeyHints : Behaviour
{
    /// <summary>Preference (1 or 0): the hints have been shown to the end once.</summary>

    /// <summary>Seconds of driving before the hints start to fade.</summary>
    public const float DrivingSeconds = 6f;

    /// <summary>Seconds the fade takes.</summary>
    public const float FadeSeconds = 1.2f;

    /// <summary>Canvas units between the tops of two lines of a hint panel.</summary>
    public const float RowPitch = 46f;

    /// <summary>Canvas units above the first line (the panel's title) and below the last.</summary>
    public const float HeaderHeight = 64f;

    public const float FooterHeight = 14f;

    /// <summary>The keyboard panel; its lines are the children of its "Rows" child, top to bottom.</summary>
    public RectTransform? keyboardHints;

    /// <summary>The gamepad panel, laid out the same way.</summary>
    public RectTransform? gamepadHints;

    /// <summary>The NOS line of each panel.</summary>
    public GameObject? keyboardNosRow;

    public GameObject? gamepadNosRow;

    /// <summary>Fades the whole hint block.</summary>
    public CanvasGroup? group;

    /// <summary>Seconds driven while the hints were up.</summary>
    [RuntimeOnly] public float driven;

    /// <summary>The device whose glyphs are shown.</summary>
    [RuntimeOnly] public InputDevice shownDevice;

    [RuntimeOnly] public Tork_CarControllerV3? playerCar;

    private bool nosShown;

    private bool CarHasNos => playerCar is { IsAlive: true } car && car.Telemetry.HasNos;

    // Held from waking to destruction rather than while enabled: the hints go away in the middle of a run, and
    // leaving an event with other listeners builds it a new list of them, an allocation in the middle of play.
    // Heard while hidden, both only hide the hints or note the car.
    protected override void Awake()
    {
        Tork_CarControllerV3.OnTorkPlayerSpawned += OnPlayerSpawned;
        PlayerHandler.OnPlayerDied += OnPlayerDied;
    }

    protected override void OnDestroy()
    {
        Tork_CarControllerV3.OnTorkPlayerSpawned -= OnPlayerSpawned;
        PlayerHandler.OnPlayerDied -= OnPlayerDied;
    }

    protected override void Start()
    {
        if (Prefs.GetInt(SaveKeys.KeyHintsShown, 0) == 1 || Tork_Settings.Instance.controllerType == Tork_Settings.ControllerType.Mobile)
        {
            GameObject.SetActive(false);
            return;
        }
        Show(Input.LastDevice);
        ShowNos(CarHasNos);
        if (group is not null) group.Alpha = 1f;
    }

    protected override void Update()
    {
        if (Input.LastDevice != shownDevice) Show(Input.LastDevice);
        if (CarHasNos != nosShown) ShowNos(CarHasNos);

        if (GamePlayHandler.Instance is { gameStarted: true }) driven += Time.DeltaTime;
        var fade = (driven - DrivingSeconds) / FadeSeconds;
        if (group is not null) group.Alpha = 1f - System.Math.Clamp(fade, 0f, 1f);
        if (fade < 1f) return;
        Prefs.SetInt(SaveKeys.KeyHintsShown, 1);
        GameObject.SetActive(false);
    }

    private void OnPlayerSpawned(Tork_CarControllerV3 car) => playerCar = car;

    // A run that ends this early leaves the hints off the results, and keeps them for the next run.
    private void OnPlayerDied(PlayerHandler player) => GameObject.SetActive(false);

    private void Show(InputDevice device)
    {
        shownDevice = device;
        keyboardHints?.GameObject.SetActive(device == InputDevice.Keyboard);
        gamepadHints?.GameObject.SetActive(device == InputDevice.Gamepad);
    }

    private void ShowNos(bool shown)
    {
        nosShown = shown;
        keyboardNosRow?.SetActive(shown);
        gamepadNosRow?.SetActive(shown);
        Arrange(keyboardHints);
        Arrange(gamepadHints);
    }

    // Lines stack from the top of their panel, skipping hidden ones, and the panel fits what is left.
    private static void Arrange(RectTransform? panel)
    {
        if (panel?.Transform.Find("Rows") is not { } rows) return;
        var shown = 0;
        for (var i = 0; i < rows.ChildCount; i++)
        {
            var row = rows.GetChild(i);
            if (!row.GameObject.ActiveSelf || row.GameObject.GetComponent<RectTransform>() is not { } rect) continue;
            rect.AnchoredPosition = rect.AnchoredPosition with { Y = -shown * RowPitch };
            shown++;
        }
        panel.SizeDelta = panel.SizeDelta with { Y = HeaderHeight + shown * RowPitch + FooterHeight };
    }
}
