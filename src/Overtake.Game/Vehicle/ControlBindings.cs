using Overtake.Engine.Diagnostics;
using Overtake.Engine.Facades;
using Overtake.Engine.Input;
using Overtake.Engine.Storage;
using Overtake.Game.Shared;

namespace Overtake.Game.Vehicle;

/// <summary>
/// The player's choice of driving controls (keyboard, gamepad or on-screen) and their key and pad-button bindings,
/// saved per profile and pushed into the vehicle settings and the keyboard axes the driving input reads. The arrow
/// keys always steer and drive beside the bound keys, so the menus' keys keep working whatever is bound. Binding a
/// key that another action holds swaps the two, so no action is ever left without a key.
/// </summary>
public static class ControlBindings
{
    public enum Mode { Keyboard, Gamepad, OnScreen }

    /// <summary>Actions a pad button can be bound to; the pad's stick and triggers steer and drive.</summary>
    public static readonly IReadOnlyList<DrivingAction> PadActions = [DrivingAction.Handbrake, DrivingAction.Nos, DrivingAction.Horn, DrivingAction.Camera, DrivingAction.Reset];

    /// <summary>Keys the window, the menus and the pause keep for themselves, and the engine (I) and neutral (N) keys: never bound to driving.</summary>
    public static bool IsReserved(Key key) => key is Key.None or Key.Escape or Key.Enter or Key.Up or Key.Down or Key.Left or Key.Right
        or Key.F3 or Key.F10 or Key.F11 or Key.P or Key.I or Key.N;

    /// <summary>The shipped key of each action.</summary>
    public static Key DefaultKey(DrivingAction action) => action switch
    {
        DrivingAction.Throttle => Key.W,
        DrivingAction.Brake => Key.S,
        DrivingAction.SteerLeft => Key.A,
        DrivingAction.SteerRight => Key.D,
        DrivingAction.Handbrake => Key.Space,
        DrivingAction.Nos => Key.F,
        DrivingAction.Horn => Key.K,
        DrivingAction.Reset => Key.R,
        _ => Key.C,
    };

    /// <summary>The shipped pad button of each pad action.</summary>
    public static GamepadButton DefaultButton(DrivingAction action) => action switch
    {
        DrivingAction.Handbrake => GamepadButton.South,
        DrivingAction.Nos => GamepadButton.East,
        DrivingAction.Horn => GamepadButton.West,
        DrivingAction.Reset => GamepadButton.North,
        _ => GamepadButton.Select,
    };

    /// <summary>The saved control mode (keyboard when absent or unusable).</summary>
    public static Mode SavedMode
    {
        get
        {
            var saved = Prefs.GetInt(SaveKeys.ControlMode, 0);
            return saved is >= 0 and <= 2 ? (Mode)saved : Mode.Keyboard;
        }
    }

    /// <summary>The key bound to an action: the saved one, else the shipped one.</summary>
    public static Key KeyFor(DrivingAction action)
    {
        var saved = Prefs.GetInt(SaveKeys.KeyBinding(action.ToString()), (int)DefaultKey(action));
        return saved > (int)Key.None && saved < (int)Key.Count && !IsReserved((Key)saved) ? (Key)saved : DefaultKey(action);
    }

    /// <summary>The pad button bound to a pad action: the saved one, else the shipped one.</summary>
    public static GamepadButton ButtonFor(DrivingAction action)
    {
        var saved = Prefs.GetInt(SaveKeys.PadBinding(action.ToString()), (int)DefaultButton(action));
        return saved >= 0 && saved < (int)GamepadButton.Count && !IsReservedButton((GamepadButton)saved) ? (GamepadButton)saved : DefaultButton(action);
    }

    /// <summary>The pad buttons the menus and the pause keep: never bound to driving.</summary>
    public static bool IsReservedButton(GamepadButton button) => button is GamepadButton.Start or GamepadButton.DpadUp or GamepadButton.DpadDown
        or GamepadButton.DpadLeft or GamepadButton.DpadRight;

    /// <summary>
    /// Saves the mode. It applies at once where nothing drives yet; a run whose driving controls have already set
    /// themselves up keeps its mode, and the next scene takes the new one (<see cref="ApplyMode"/> at each load).
    /// </summary>
    public static void SetMode(Mode mode)
    {
        Prefs.SetInt(SaveKeys.ControlMode, (int)mode);
        if (Overtake.Engine.Core.GameObject.FindObjectOfType<Tork_MobileButtons>() is null) ApplyMode(Tork_Settings.Instance);
    }

    /// <summary>True when the saved mode differs from the one the scene drives with (it takes effect in the next run).</summary>
    public static bool ModeWaitsForNextRun =>
        (SavedMode == Mode.OnScreen) != (Tork_Settings.Instance.controllerType == Tork_Settings.ControllerType.Mobile);

    /// <summary>Puts the saved mode into <paramref name="settings"/>: on-screen drives through the on-screen controls, the others through the keyboard and pad.</summary>
    public static void ApplyMode(Tork_Settings settings) =>
        settings.controllerType = SavedMode == Mode.OnScreen ? Tork_Settings.ControllerType.Mobile : Tork_Settings.ControllerType.Keyboard;

    /// <summary>Binds a key to an action (a reserved key is refused: false); the action that had it takes the old key.</summary>
    public static bool BindKey(DrivingAction action, Key key)
    {
        if (IsReserved(key)) return false;
        var old = KeyFor(action);
        foreach (var other in Enum.GetValues<DrivingAction>())
            if (other != action && KeyFor(other) == key) Prefs.SetInt(SaveKeys.KeyBinding(other.ToString()), (int)old);
        Prefs.SetInt(SaveKeys.KeyBinding(action.ToString()), (int)key);
        ApplyBindings(Tork_Settings.Instance);
        return true;
    }

    /// <summary>Binds a pad button to a pad action (a reserved button is refused: false); the action that had it takes the old one.</summary>
    public static bool BindButton(DrivingAction action, GamepadButton button)
    {
        if (IsReservedButton(button) || !PadActions.Contains(action)) return false;
        var old = ButtonFor(action);
        foreach (var other in PadActions)
            if (other != action && ButtonFor(other) == button) Prefs.SetInt(SaveKeys.PadBinding(other.ToString()), (int)old);
        Prefs.SetInt(SaveKeys.PadBinding(action.ToString()), (int)button);
        ApplyBindings(Tork_Settings.Instance);
        return true;
    }

    /// <summary>Forgets every saved binding: the shipped keys and buttons drive again.</summary>
    public static void ResetToDefaults()
    {
        foreach (var action in Enum.GetValues<DrivingAction>())
        {
            Prefs.DeleteKey(SaveKeys.KeyBinding(action.ToString()));
            Prefs.DeleteKey(SaveKeys.PadBinding(action.ToString()));
        }
        ApplyBindings(Tork_Settings.Instance);
    }

    /// <summary>
    /// Pushes the saved mode and bindings into <paramref name="settings"/> and the running engine's keyboard axes.
    /// Called at launch; changes apply through <see cref="SetMode"/>, <see cref="BindKey"/> and <see cref="BindButton"/>.
    /// </summary>
    public static void Apply(Tork_Settings settings)
    {
        ApplyMode(settings);
        ApplyBindings(settings);
    }

    /// <summary>Pushes the saved keys and buttons into <paramref name="settings"/> and the keyboard axes; they take effect at once.</summary>
    public static void ApplyBindings(Tork_Settings settings)
    {
        settings.handbrakeKB = KeyFor(DrivingAction.Handbrake);
        settings.boostKB = KeyFor(DrivingAction.Nos);
        settings.highBeamHeadlightsKB = KeyFor(DrivingAction.Horn);
        settings.changeCameraKB = KeyFor(DrivingAction.Camera);
        settings.resetKB = KeyFor(DrivingAction.Reset);
        settings.handbrakePad = ButtonFor(DrivingAction.Handbrake);
        settings.boostPad = ButtonFor(DrivingAction.Nos);
        settings.highBeamHeadlightsPad = ButtonFor(DrivingAction.Horn);
        settings.changeCameraPad = ButtonFor(DrivingAction.Camera);
        settings.resetPad = ButtonFor(DrivingAction.Reset);
        Input.VerticalKeys = new AxisKeys(KeyFor(DrivingAction.Throttle), Key.Up, KeyFor(DrivingAction.Brake), Key.Down);
        Input.HorizontalKeys = new AxisKeys(KeyFor(DrivingAction.SteerRight), Key.Right, KeyFor(DrivingAction.SteerLeft), Key.Left);
    }

    /// <summary>Logs the bindings in force once at launch, so a report of "my key does nothing" can be read in the log.</summary>
    public static void Describe()
    {
        var keys = string.Join(", ", Enum.GetValues<DrivingAction>().Select(a => $"{a} {KeyFor(a)}"));
        Log.Info($"Controls: {SavedMode}; keys {keys}");
    }
}
