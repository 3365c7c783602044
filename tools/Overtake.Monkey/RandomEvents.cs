using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Input;
using Overtake.Engine.UI;

namespace Overtake.Monkey;

/// <summary>
/// Makes random key, pad and pointer events on a scripted device: presses and releases, taps shorter than a frame,
/// sticks and triggers, mouse moves, clicks and the wheel, fingers. A share of the clicks lands on a usable control,
/// since clicks at random points mostly hit nothing and menus would hardly be covered.
/// </summary>
public sealed class RandomEvents
{
    // The keys the menus, the pause and the window listen to come up far more often than the rest.
    private static readonly Key[] MenuKeys =
    {
        Key.Escape, Key.Enter, Key.Space, Key.Up, Key.Down, Key.Left, Key.Right, Key.Tab, Key.LeftShift, Key.P,
        Key.W, Key.A, Key.S, Key.D, Key.F, Key.C, Key.K, Key.Backspace, Key.F3, Key.F11, Key.LeftAlt,
    };

    private readonly Random random;
    private readonly ScriptedInput input;
    private readonly List<Selectable> controls = new();
    private readonly HashSet<int> fingers = new();

    public RandomEvents(Random random, ScriptedInput input)
    {
        this.random = random;
        this.input = input;
    }

    /// <summary>Events made so far, by kind.</summary>
    public int Keys { get; private set; }

    public int PadEvents { get; private set; }

    public int PointerEvents { get; private set; }

    /// <summary>Makes one event, in a window of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public void Next(int width, int height)
    {
        var roll = random.NextDouble();
        if (roll < 0.38) KeyEvent();
        else if (roll < 0.66) PadEvent();
        else PointerEvent(width, height);
    }

    /// <summary>Lets go of everything, as a player taking their hands off would.</summary>
    public void ReleaseAll()
    {
        input.ReleaseAll();
        foreach (var finger in fingers) input.EndTouch(finger);
        fingers.Clear();
    }

    /// <summary>Clicks a usable control picked at random, with the mouse; false when there is none.</summary>
    public bool ClickSomeControl(out Vector2 pixels)
    {
        pixels = default;
        controls.Clear();
        GameObject.FindObjectsOfType(controls);
        for (var i = controls.Count - 1; i >= 0; i--)
        {
            if (!controls[i].IsUsable) controls.RemoveAt(i);
        }
        if (controls.Count == 0) return false;
        var target = controls[random.Next(controls.Count)];
        var canvas = target.GetComponentInParent<Canvas>();
        if (canvas is null) return false;
        pixels = canvas.CanvasToPixels(target.RectTransform.GetRect().Center);
        input.SetMouse(pixels, leftDown: true);
        return true;
    }

    private void KeyEvent()
    {
        Keys++;
        var key = random.NextDouble() < 0.7 ? MenuKeys[random.Next(MenuKeys.Length)] : (Key)random.Next(1, (int)Key.Count);
        switch (random.Next(3))
        {
            case 0:
                input.Press(key);
                break;
            case 1:
                input.Release(key);
                break;
            default:
                input.TapWithinFrame(key);
                break;
        }
    }

    private void PadEvent()
    {
        PadEvents++;
        input.SetGamepad(random.NextDouble() >= 0.01);
        if (random.NextDouble() < 0.6)
        {
            input.SetGamepadButton((GamepadButton)random.Next((int)GamepadButton.Count), random.NextDouble() < 0.5);
            return;
        }
        var axis = (GamepadAxis)random.Next((int)GamepadAxis.Count);
        var trigger = axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger;
        var value = random.Next(4) switch
        {
            0 => 0f,
            1 => trigger ? 1f : (random.NextDouble() < 0.5 ? -1f : 1f),
            _ => trigger ? (float)random.NextDouble() : (float)(random.NextDouble() * 2.0 - 1.0),
        };
        input.SetGamepadAxis(axis, value);
    }

    private void PointerEvent(int width, int height)
    {
        PointerEvents++;
        var roll = random.NextDouble();
        // Now and then a point outside the window, as a mouse dragged off it reports.
        var point = random.NextDouble() < 0.03
            ? new Vector2(random.Next(-200, width + 200), random.Next(-200, height + 200))
            : new Vector2(random.Next(width), random.Next(height));
        if (roll < 0.25)
        {
            if (!ClickSomeControl(out _)) input.SetMouse(point, leftDown: true);
        }
        else if (roll < 0.45) input.SetMouse(point, leftDown: false);
        else if (roll < 0.6) input.SetMouseButton(0, random.NextDouble() < 0.5);
        else if (roll < 0.65) input.SetMouseButton(1 + random.Next(2), random.NextDouble() < 0.5);
        else if (roll < 0.75) input.SetMouse(point, leftDown: true);
        else if (roll < 0.82) input.SetMouseWheel((float)(random.NextDouble() * 6.0 - 3.0));
        else Finger(point);
    }

    private void Finger(Vector2 point)
    {
        var finger = random.Next(3);
        if (fingers.Contains(finger) && random.NextDouble() < 0.4)
        {
            input.EndTouch(finger);
            fingers.Remove(finger);
            return;
        }
        input.SetTouch(finger, point);
        fingers.Add(finger);
    }
}
