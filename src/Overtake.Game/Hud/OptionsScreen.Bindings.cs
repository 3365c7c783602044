using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Input;
using Overtake.Engine.UI;
using Overtake.Game.Shared;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Hud;

public sealed partial class OptionsScreen
{
    private static readonly string[] ModeNames = ChoiceNames.ControlModes;

    /// <summary>The shown control mode.</summary>
    public Text? controlsValue;

    /// <summary>The keyboard binding rows, by <see cref="DrivingAction"/>, and the key shown on each.</summary>
    public GameObject?[] keyRows = new GameObject?[Enum.GetValues<DrivingAction>().Length];
    public Text?[] keyValues = new Text?[Enum.GetValues<DrivingAction>().Length];

    /// <summary>The pad binding rows, by index into <see cref="ControlBindings.PadActions"/>, and the button shown on each.</summary>
    public GameObject?[] padRows = new GameObject?[ControlBindings.PadActions.Count];
    public Text?[] padValues = new Text?[ControlBindings.PadActions.Count];

    /// <summary>Names keys and pad buttons as the key hints show them (set by the builder; the enum names otherwise).</summary>
    public Func<Key, string> keyName = key => key.ToString().ToUpperInvariant();
    public Func<GamepadButton, string> buttonName = button => button.ToString().ToUpperInvariant();

    private sealed record Capture(DrivingAction Action, bool Pad);

    private Capture? capture;

    /// <summary>The action waiting for its key or button, or null.</summary>
    public DrivingAction? Binding => capture?.Action;

    /// <summary>Steps the driving controls: keyboard, gamepad, on-screen, keyboard again.</summary>
    public void StepControls() => StepControls(1);

    /// <summary>Steps the driving controls on (+1) or back (-1), wrapping round.</summary>
    public void StepControls(int direction)
    {
        ControlBindings.SetMode((ControlBindings.Mode)(((int)ControlBindings.SavedMode + (direction > 0 ? 1 : 2)) % 3));
        SetHint("");
        ShowValues();
        Chain();
    }

    /// <summary>Puts every key and button back to the shipped ones.</summary>
    public void ResetControls()
    {
        ControlBindings.ResetToDefaults();
        ShowValues();
        SetHint("Keys and buttons are back to the shipped ones");
    }

    /// <summary>Waits for the next key to bind to the keyboard row of <paramref name="action"/>; Esc cancels.</summary>
    public void BindKey(DrivingAction action) => BeginCapture(new Capture(action, Pad: false));

    /// <summary>Waits for the next pad button to bind to the pad row <paramref name="padRow"/>; Esc or Start cancels.</summary>
    public void BindButton(int padRow) => BeginCapture(new Capture(ControlBindings.PadActions[padRow], Pad: true));

    private void BeginCapture(Capture next)
    {
        capture = next;
        UiSystem.For(GameObject.Engine).NavigationPaused = true;
        var value = next.Pad ? padValues[ControlBindings.PadActions.ToList().IndexOf(next.Action)] : keyValues[(int)next.Action];
        Set(value, next.Pad ? "PRESS A BUTTON" : "PRESS A KEY");
        SetHint(next.Pad ? "Press the pad button to use; Esc or Start cancels" : "Press the key to use; Esc cancels");
    }

    private void ReadCapture()
    {
        var waiting = capture!;
        if (Input.GetKeyDown(Key.Escape) || (waiting.Pad && Input.GetButtonDown(GamepadButton.Start)))
        {
            EndCapture();
            SetHint("");
            return;
        }
        if (waiting.Pad)
        {
            if (Input.FirstButtonDown() is not { } button) return;
            var bound = ControlBindings.BindButton(waiting.Action, button);
            EndCapture();
            SetHint(bound ? "" : buttonName(button) + " is kept for the menus");
            return;
        }
        var key = Input.FirstKeyDown();
        if (key == Key.None) return;
        var taken = ControlBindings.BindKey(waiting.Action, key);
        EndCapture();
        SetHint(taken ? "" : keyName(key) + " is kept for the menus and the pause");
    }

    // The key that ended the wait is the binding's: the menu's keys stay off until the next frame's update.
    private void EndCapture()
    {
        if (capture is null) return;
        capture = null;
        busyUntilFrame = Time.FrameCount;
        navigationResumes = true;
        ShowBindings();
    }

    private bool navigationResumes;

    private void ResumeNavigation()
    {
        if (!navigationResumes) return;
        navigationResumes = false;
        if (GameObject.Engine.GetSystem<UiSystem>() is { } ui) ui.NavigationPaused = false;
    }

    private void ShowBindings()
    {
        var mode = ControlBindings.SavedMode;
        Set(controlsValue, ModeNames[(int)mode]);
        for (var i = 0; i < keyRows.Length; i++)
        {
            keyRows[i]?.SetActive(mode == ControlBindings.Mode.Keyboard);
            if (capture is null || capture.Pad || (int)capture.Action != i) Set(keyValues[i], keyName(ControlBindings.KeyFor((DrivingAction)i)));
        }
        for (var i = 0; i < padRows.Length; i++)
        {
            padRows[i]?.SetActive(mode == ControlBindings.Mode.Gamepad);
            var action = ControlBindings.PadActions[i];
            if (capture is null || !capture.Pad || capture.Action != action) Set(padValues[i], buttonName(ControlBindings.ButtonFor(action)));
        }
        if (capture is not null || hint is null || hint.String.Length > 0) return;
        if (ControlBindings.ModeWaitsForNextRun) SetHint("The new controls take over from the next run");
        else if (mode == ControlBindings.Mode.OnScreen) SetHint("The run shows pedals and buttons for the mouse or a touch screen");
    }

    private void SetHint(string text) => Set(hint, text);
}
