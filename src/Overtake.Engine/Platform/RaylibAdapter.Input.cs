/*
 * Translates raylib's input state into the engine's own InputFrame, once per call of ReadInput.
 * Held keys, buttons and axes are polled, while key presses are also drained from raylib's queue.
 * Two static tables connect the key enums: KeyMap goes from engine key to raylib key for polling,
 * and KeyByRaylibKey goes back for the queue. The frame is reused storage as far as this code is
 * concerned, so each reader overwrites or clears what it fills.
 */
using Overtake.Engine.Input;
using Raylib_cs;
using RaylibAxis = Raylib_cs.GamepadAxis;
using RaylibButton = Raylib_cs.GamepadButton;

namespace Overtake.Engine.Platform;

internal static partial class RaylibAdapter
{
    private static readonly KeyboardKey[] KeyMap = BuildKeyMap();
    /// <summary>
    /// Built from KeyMap, so it must stay declared after it: static initialisers run in textual
    /// order, and the other way round KeyMap would still be null here.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, Key> KeyByRaylibKey = BuildReverseKeyMap();

    /// <summary>Reads raylib's keyboard, mouse, touch and first gamepad into an input frame.</summary>
    public static void ReadInput(InputFrame frame)
    {
        // Index 0 is skipped and left untouched. A key without a raylib counterpart reads as not
        // held, and frame.Keys must be at least as long as KeyMap.
        for (var i = 1; i < KeyMap.Length; i++) frame.Keys[i] = KeyMap[i] != KeyboardKey.Null && Raylib.IsKeyDown(KeyMap[i]);
        ReadKeyQueue(frame);
        frame.MousePosition = Raylib.GetMousePosition();
        frame.MouseButtons[0] = Raylib.IsMouseButtonDown(MouseButton.Left);
        frame.MouseButtons[1] = Raylib.IsMouseButtonDown(MouseButton.Right);
        frame.MouseButtons[2] = Raylib.IsMouseButtonDown(MouseButton.Middle);
        ReadMouseQueue(frame);
        frame.MouseWheel = Raylib.GetMouseWheelMove();
        // Has to follow the mouse buttons, because ReadTouches looks at this frame's left button
        // to recognise the mouse posing as a touch.
        ReadTouches(frame);
        ReadGamepad(frame);
    }

    // raylib queues every press it saw since the last frame; a key tapped and let go between two polls is only there.
    private static void ReadKeyQueue(InputFrame frame)
    {
        // Presses are flags for one frame only; without clearing, a tap would be reported again on
        // later frames.
        Array.Clear(frame.KeysPressed);
        // Takes at most 32 entries, so the loop ends whatever the queue returns; normally Null,
        // meaning an empty queue, stops it sooner. Two taps of one key within a frame merge into a
        // single flag.
        for (var guard = 0; guard < 32; guard++)
        {
            var pressed = (KeyboardKey)Raylib.GetKeyPressed();
            if (pressed == KeyboardKey.Null) break;
            if (KeyByRaylibKey.TryGetValue(pressed, out var key)) frame.KeysPressed[(int)key] = true;
        }
    }

    private static void ReadTouches(InputFrame frame)
    {
        var count = System.Math.Min(Raylib.GetTouchPointCount(), InputFrame.MaxTouches);
        // Counts only the touches kept, so they are packed from index 0. Entries at or beyond
        // TouchCount may hold values from an earlier frame and must not be read.
        frame.TouchCount = 0;
        for (var i = 0; i < count; i++)
        {
            var id = Raylib.GetTouchPointId(i);
            var position = Raylib.GetTouchPosition(i);
            // On desktop raylib reports the pressed mouse as touch point 0; the mouse is already read as a mouse.
            if (position == Raylib.GetMousePosition() && count == 1 && frame.MouseButtons[0]) continue;
            frame.Touches[frame.TouchCount++] = new RawTouch(id, position);
        }
    }

    private static void ReadGamepad(InputFrame frame)
    {
        frame.GamepadConnected = Raylib.IsGamepadAvailable(0);
        if (!frame.GamepadConnected)
        {
            // A pad unplugged with a stick tilted or a button down would otherwise leave that
            // input held.
            Array.Clear(frame.GamepadAxes);
            Array.Clear(frame.GamepadButtons);
            return;
        }
        var axes = frame.GamepadAxes;
        axes[(int)Input.GamepadAxis.LeftX] = Raylib.GetGamepadAxisMovement(0, RaylibAxis.LeftX);
        // raylib reports a stick pushed up as negative; the sign is turned so that up is positive:
        // -1 becomes 1. The right stick is treated alike.
        axes[(int)Input.GamepadAxis.LeftY] = -Raylib.GetGamepadAxisMovement(0, RaylibAxis.LeftY);
        axes[(int)Input.GamepadAxis.RightX] = Raylib.GetGamepadAxisMovement(0, RaylibAxis.RightX);
        axes[(int)Input.GamepadAxis.RightY] = -Raylib.GetGamepadAxisMovement(0, RaylibAxis.RightY);
        // Triggers rest at -1 and read 1 fully pressed.
        axes[(int)Input.GamepadAxis.LeftTrigger] = (Raylib.GetGamepadAxisMovement(0, RaylibAxis.LeftTrigger) + 1f) * 0.5f;
        // Moves -1..1 onto 0..1: rest gives (-1 + 1) * 0.5 = 0, half way gives 0.5 and a full
        // press gives 1.
        axes[(int)Input.GamepadAxis.RightTrigger] = (Raylib.GetGamepadAxisMovement(0, RaylibAxis.RightTrigger) + 1f) * 0.5f;
        var buttons = frame.GamepadButtons;
        // Face buttons are matched by position, not by printed letter, so the lowest one is South
        // on any pad layout.
        buttons[(int)Input.GamepadButton.South] = Raylib.IsGamepadButtonDown(0, RaylibButton.RightFaceDown);
        buttons[(int)Input.GamepadButton.East] = Raylib.IsGamepadButtonDown(0, RaylibButton.RightFaceRight);
        buttons[(int)Input.GamepadButton.West] = Raylib.IsGamepadButtonDown(0, RaylibButton.RightFaceLeft);
        buttons[(int)Input.GamepadButton.North] = Raylib.IsGamepadButtonDown(0, RaylibButton.RightFaceUp);
        buttons[(int)Input.GamepadButton.LeftShoulder] = Raylib.IsGamepadButtonDown(0, RaylibButton.LeftTrigger1);
        buttons[(int)Input.GamepadButton.RightShoulder] = Raylib.IsGamepadButtonDown(0, RaylibButton.RightTrigger1);
        buttons[(int)Input.GamepadButton.Select] = Raylib.IsGamepadButtonDown(0, RaylibButton.MiddleLeft);
        buttons[(int)Input.GamepadButton.Start] = Raylib.IsGamepadButtonDown(0, RaylibButton.MiddleRight);
        buttons[(int)Input.GamepadButton.DpadUp] = Raylib.IsGamepadButtonDown(0, RaylibButton.LeftFaceUp);
        buttons[(int)Input.GamepadButton.DpadDown] = Raylib.IsGamepadButtonDown(0, RaylibButton.LeftFaceDown);
        buttons[(int)Input.GamepadButton.DpadLeft] = Raylib.IsGamepadButtonDown(0, RaylibButton.LeftFaceLeft);
        buttons[(int)Input.GamepadButton.DpadRight] = Raylib.IsGamepadButtonDown(0, RaylibButton.LeftFaceRight);
        buttons[(int)Input.GamepadButton.LeftStick] = Raylib.IsGamepadButtonDown(0, RaylibButton.LeftThumb);
        buttons[(int)Input.GamepadButton.RightStick] = Raylib.IsGamepadButtonDown(0, RaylibButton.RightThumb);
    }

    private static Dictionary<KeyboardKey, Key> BuildReverseKeyMap()
    {
        var map = new Dictionary<KeyboardKey, Key>();
        // Leaves out unmapped keys, which all share Null. If two engine keys were given the same
        // raylib key, the later one would win here, while polling would still set both.
        for (var i = 1; i < KeyMap.Length; i++)
            if (KeyMap[i] != KeyboardKey.Null) map[KeyMap[i]] = (Key)i;
        return map;
    }

    private static KeyboardKey[] BuildKeyMap()
    {
        // Entries start as Null, so a Key that gets no assignment below is never reported as held
        // or pressed. Key.Count must exceed every key's value, or the writes run off the array.
        var map = new KeyboardKey[(int)Key.Count];
        // The three loops map by offset, which needs each range to be unbroken and in the same
        // order in both enums: Key.C is 2 past Key.A and so becomes KeyboardKey.A + 2, which is C.
        for (var k = Key.A; k <= Key.Z; k++) map[(int)k] = KeyboardKey.A + (k - Key.A);
        for (var k = Key.Digit0; k <= Key.Digit9; k++) map[(int)k] = KeyboardKey.Zero + (k - Key.Digit0);
        for (var k = Key.F1; k <= Key.F12; k++) map[(int)k] = KeyboardKey.F1 + (k - Key.F1);
        map[(int)Key.Up] = KeyboardKey.Up;
        map[(int)Key.Down] = KeyboardKey.Down;
        map[(int)Key.Left] = KeyboardKey.Left;
        map[(int)Key.Right] = KeyboardKey.Right;
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        map[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        map[(int)Key.Minus] = KeyboardKey.Minus;
        map[(int)Key.Equal] = KeyboardKey.Equal;
        map[(int)Key.Comma] = KeyboardKey.Comma;
        map[(int)Key.Period] = KeyboardKey.Period;
        return map;
    }
}
