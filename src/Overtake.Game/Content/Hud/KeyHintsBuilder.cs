using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Input;
using Overtake.Engine.Rendering;
using Overtake.Engine.UI;
using Overtake.Game.Content.Ui;
using Overtake.Game.Hud;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Content.Hud;

/// <summary>
/// Lays out the first-run key hints in the bottom-left corner of the run HUD, below the left badges and behind the
/// car rather than ahead of it: one panel of key caps for the keyboard and one of pad glyphs (stick, triggers, the
/// face-button diamond with the button to press lit, Select and Start), of which <see cref="KeyHints"/> shows one.
/// </summary>
public static class KeyHintsBuilder
{
    public const float Width = 470f;

    /// <summary>Where the captions start, from the panel's left edge.</summary>
    public const float CaptionColumn = 228f;

    private const float CapHeight = 36f;

    private static readonly Vector2 BottomLeft = Vector2.Zero;
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color CapFace = new(0.16f, 0.22f, 0.4f, 0.95f);
    private static readonly Color CapEdge = new(0.82f, 0.88f, 1f, 0.85f);
    private static readonly Color Dim = new(0.82f, 0.88f, 1f, 0.3f);

    /// <summary>Builds the hints and their <see cref="KeyHints"/> under <paramref name="canvas"/>.</summary>
    public static KeyHints Build(Transform canvas)
    {
        var holder = UiKit.Element("KeyHints", canvas, BottomLeft, new Vector2(RunHudBuilder.Margin, RunHudBuilder.Margin), new Vector2(Width, 0f), BottomLeft);
        holder.SetActive(false);
        var hints = holder.AddComponent<KeyHints>();
        hints.group = holder.AddComponent<CanvasGroup>();
        hints.group.BlocksRaycasts = false;
        hints.group.Interactable = false;

        // The buttons come from the vehicle settings, so the hints name whatever the car listens to; steering and
        // throttle are the input's own axes (the arrows and the keys bound to them), and pausing is the run's (Esc,
        // or Start on a pad).
        var settings = Tork_Settings.Instance;
        var horizontal = Input.HorizontalKeys;
        var vertical = Input.VerticalKeys;
        var keyboard = Panel("KeyboardHints", holder.Transform, "KEYBOARD", out var keyRows);
        Row(keyRows, "Steer", "Steer", x => Caps(x, "←", "→", "/", KeyName(horizontal.Negative), KeyName(horizontal.Positive)));
        Row(keyRows, "Throttle", "Throttle / brake", x => Caps(x, "↑", "↓", "/", KeyName(vertical.Positive), KeyName(vertical.Negative)));
        Row(keyRows, "Handbrake", "Handbrake", x => Cap(x, KeyName(settings.handbrakeKB)));
        hints.keyboardNosRow = Row(keyRows, "NOS", "NOS", x => Cap(x, KeyName(settings.boostKB)));
        Row(keyRows, "Horn", "Horn", x => Cap(x, KeyName(settings.highBeamHeadlightsKB)));
        Row(keyRows, "Camera", "Camera", x => Cap(x, KeyName(settings.changeCameraKB)));
        Row(keyRows, "Reset", "Reset car", x => Cap(x, KeyName(settings.resetKB)));
        Row(keyRows, "Pause", "Pause", x => Cap(x, KeyName(Key.Escape)));
        Fit(keyboard, keyRows);

        var pad = Panel("GamepadHints", holder.Transform, "GAMEPAD", out var padRows);
        Row(padRows, "Steer", "Steer", x => Stick(x));
        Row(padRows, "Throttle", "Throttle / brake", x => Caps(x, "RT", "/", "LT"));
        Row(padRows, "Handbrake", "Handbrake", x => PadButton(x, settings.handbrakePad));
        hints.gamepadNosRow = Row(padRows, "NOS", "NOS", x => PadButton(x, settings.boostPad));
        Row(padRows, "Horn", "Horn", x => PadButton(x, settings.highBeamHeadlightsPad));
        Row(padRows, "Camera", "Camera", x => PadButton(x, settings.changeCameraPad));
        Row(padRows, "Reset", "Reset car", x => PadButton(x, settings.resetPad));
        Row(padRows, "Pause", "Pause", x => PadButton(x, GamepadButton.Start));
        Fit(pad, padRows);

        hints.keyboardHints = keyboard;
        hints.gamepadHints = pad;
        holder.SetActive(true);
        return hints;
    }

    private static RectTransform Panel(string name, Transform parent, string title, out Transform rows)
    {
        var panel = UiKit.Panel(name, parent, BottomLeft, Vector2.Zero, new Vector2(Width, KeyHints.HeaderHeight + KeyHints.FooterHeight), BottomLeft);
        var heading = UiKit.Label("Title", panel, title + " CONTROLS", 24f, TextAnchor.MiddleLeft);
        heading.RectTransform.SetAnchors(TopLeft, TopLeft, TopLeft);
        heading.RectTransform.AnchoredPosition = new Vector2(22f, -12f);
        heading.RectTransform.SizeDelta = new Vector2(Width - 44f, 40f);
        heading.Color = UiKit.Lime;
        rows = UiKit.Element("Rows", panel, TopLeft, new Vector2(0f, -KeyHints.HeaderHeight), new Vector2(Width, 0f), TopLeft).Transform;
        return panel.GetComponent<RectTransform>()!;
    }

    // Sized for every line; the hints shorten it when a line is left out.
    private static void Fit(RectTransform panel, Transform rows) =>
        panel.SizeDelta = new Vector2(Width, KeyHints.HeaderHeight + rows.ChildCount * KeyHints.RowPitch + KeyHints.FooterHeight);

    // A line: its glyphs from the left edge, its caption in the second column; placed by the hints as they arrange.
    private static GameObject Row(Transform rows, string name, string caption, Action<Glyphs> glyphs)
    {
        var index = rows.ChildCount;
        var row = UiKit.Element(name, rows, TopLeft, new Vector2(0f, -index * KeyHints.RowPitch), new Vector2(Width, KeyHints.RowPitch), TopLeft);
        glyphs(new Glyphs(row.Transform));
        var label = UiKit.Label("Caption", row.Transform, caption, 26f, TextAnchor.MiddleLeft);
        label.RectTransform.SetAnchors(Left, Left, Left);
        label.RectTransform.AnchoredPosition = new Vector2(CaptionColumn, 0f);
        label.RectTransform.SizeDelta = new Vector2(Width - CaptionColumn - 16f, KeyHints.RowPitch);
        return row;
    }

    /// <summary>How a key is written on its cap.</summary>
    public static string KeyName(Key key) => key switch
    {
        Key.Space => "SPACE",
        Key.Escape => "ESC",
        Key.Enter => "ENTER",
        Key.Tab => "TAB",
        Key.Backspace => "BACK",
        Key.LeftShift or Key.RightShift => "SHIFT",
        Key.LeftControl or Key.RightControl => "CTRL",
        Key.LeftAlt or Key.RightAlt => "ALT",
        Key.Up => "↑",
        Key.Down => "↓",
        Key.Left => "←",
        Key.Right => "→",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        Key.Minus => "-",
        Key.Equal => "=",
        Key.Comma => ",",
        Key.Period => ".",
        _ => key.ToString().ToUpperInvariant(),
    };

    // Face buttons light their place in the diamond, as pads of every brand have them; the rest are named.
    private static void PadButton(Glyphs glyphs, GamepadButton button)
    {
        switch (button)
        {
            case GamepadButton.South: Diamond(glyphs, 0); break;
            case GamepadButton.East: Diamond(glyphs, 1); break;
            case GamepadButton.West: Diamond(glyphs, 2); break;
            case GamepadButton.North: Diamond(glyphs, 3); break;
            default: Cap(glyphs, PadButtonName(button)); break;
        }
    }

    /// <summary>How a pad button other than the face buttons is written on its cap.</summary>
    public static string PadButtonName(GamepadButton button) => button switch
    {
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.Select => "SELECT",
        GamepadButton.Start => "START",
        GamepadButton.DpadUp => "D-PAD UP",
        GamepadButton.DpadDown => "D-PAD DOWN",
        GamepadButton.DpadLeft => "D-PAD LEFT",
        GamepadButton.DpadRight => "D-PAD RIGHT",
        GamepadButton.LeftStick => "L3",
        GamepadButton.RightStick => "R3",
        _ => button.ToString().ToUpperInvariant(),
    };

    private static void Caps(Glyphs glyphs, params string[] keys)
    {
        foreach (var key in keys)
        {
            if (key == "/") glyphs.Word("/", 18f);
            else Cap(glyphs, key);
        }
    }

    // A key cap as wide as its name needs: square for one letter or arrow, longer for words. Arrows are drawn, not
    // written: the built-in font the game falls back on without a system font has no arrow glyphs.
    private static void Cap(Glyphs glyphs, string key)
    {
        var width = key.Length <= 1 ? CapHeight + 2f : 22f + 12f * key.Length;
        var cap = glyphs.Next(width);
        Fill(cap, Sprites.RoundedRect(8f), CapFace, ImageType.Sliced);
        Fill(cap, Sprites.RoundedFrame(8f, 2f), CapEdge, ImageType.Sliced);
        if (ArrowTurn(key) is { } turn)
        {
            var arrow = UiKit.Element("Arrow", cap, Centre, Vector2.Zero, new Vector2(CapHeight * 0.55f, CapHeight * 0.55f));
            arrow.GetComponent<RectTransform>()!.Rotation = turn;
            var image = arrow.AddComponent<Image>();
            image.Sprite = Sprites.Arrow();
            image.Color = Color.White;
            image.RaycastTarget = false;
            return;
        }
        var label = UiKit.Label("Key", cap, key, key.Length > 1 ? 18f : 22f, TextAnchor.MiddleCenter);
        UiKit.Stretch(label.RectTransform);
        label.OutlineWidth = 0f;
    }

    // The turn of the right-pointing arrow shape that stands for an arrow key's glyph; null for any other name.
    private static float? ArrowTurn(string key) => key switch
    {
        "→" => 0f,
        "↑" => 90f,
        "←" => 180f,
        "↓" => 270f,
        _ => null,
    };

    /// <summary>
    /// How a key is written in running text (the options' bindings): its cap name, with the arrows as words, which
    /// every font has (the built-in one the game falls back on has no arrow glyphs).
    /// </summary>
    public static string KeyText(Key key) => key switch
    {
        Key.Up => "UP",
        Key.Down => "DOWN",
        Key.Left => "LEFT",
        Key.Right => "RIGHT",
        _ => KeyName(key),
    };

    // The left stick: a ring with its thumb pad and an "L".
    private static void Stick(Glyphs glyphs)
    {
        var stick = glyphs.Next(CapHeight + 4f);
        Fill(stick, Sprites.Circle(), CapFace, ImageType.Simple);
        Fill(stick, Sprites.Ring(0.12f), CapEdge, ImageType.Simple);
        var label = UiKit.Label("Key", stick, "L", 20f, TextAnchor.MiddleCenter);
        UiKit.Stretch(label.RectTransform);
        label.OutlineWidth = 0f;
        glyphs.Word("stick", 44f);
    }

    // The four face buttons as a diamond, the one to press lit: 0 bottom, 1 right, 2 left, 3 top.
    private static void Diamond(Glyphs glyphs, int lit)
    {
        var diamond = glyphs.Next(CapHeight + 6f);
        Vector2[] places = [new(0f, -13f), new(13f, 0f), new(-13f, 0f), new(0f, 13f)];
        for (var i = 0; i < places.Length; i++)
        {
            var button = UiKit.Element("Button" + i, diamond, Centre, places[i], new Vector2(15f, 15f)).AddComponent<Image>();
            button.Sprite = Sprites.Circle();
            button.Color = i == lit ? UiKit.Lime : Dim;
            button.RaycastTarget = false;
        }
    }

    private static void Fill(Transform parent, Sprite sprite, Color color, ImageType type)
    {
        var image = UiKit.Element("Shape", parent, Centre, Vector2.Zero, Vector2.Zero).AddComponent<Image>();
        UiKit.Stretch(image.RectTransform);
        image.Sprite = sprite;
        image.Type = type;
        image.Color = color;
        image.RaycastTarget = false;
    }

    // Places glyphs one after another along a line, from the left edge.
    private sealed class Glyphs(Transform row)
    {
        private float x = 22f;

        public Transform Next(float width)
        {
            var slot = UiKit.Element("Glyph", row, Left, new Vector2(x, 0f), new Vector2(width, CapHeight), Left);
            x += width + 6f;
            return slot.Transform;
        }

        public void Word(string value, float width)
        {
            var label = UiKit.Label("Word", Next(width), value, 20f, TextAnchor.MiddleCenter);
            UiKit.Stretch(label.RectTransform);
            label.Color = Dim with { A = 0.9f };
        }
    }
}
