using System.Numerics;
using Overtake.Engine.Input;
using Overtake.Engine.UI;
using Overtake.Game.Content;
using Overtake.Game.Content.Scenes;
using Overtake.Game.Hud;
using Overtake.Game.Run;

namespace Overtake.Game.Tests.Hud;

/// <summary>A real City track with its pause overlay, and the key presses, clicks and waits the overlay tests use.</summary>
public abstract class PauseTest : GameTest
{
    protected PauseTest()
    {
        ContentLibrary.Load();
        GameSceneOrder.AddTo(Registry);
    }

    protected GamePlayHandler Controller => GamePlayHandler.Instance!;

    protected OptionsHandler Overlay { get; private set; } = null!;

    /// <summary>Loads the City track and runs its first frame.</summary>
    protected void LoadTrack()
    {
        Engine.Scenes.LoadNow("CityTrack");
        Overlay = Overtake.Engine.Core.GameObject.FindObjectOfType<OptionsHandler>()!;
        Engine.Frame();
    }

    /// <summary>Holds a key for one frame, then lets it go for one.</summary>
    protected void Tap(Key key)
    {
        Host.Input.Press(key);
        Engine.Frame();
        Host.Input.Release(key);
        Engine.Frame();
    }

    /// <summary>Holds a pad button for one frame, then lets it go for one.</summary>
    protected void Tap(GamepadButton button)
    {
        Host.Input.SetGamepad(true);
        Host.Input.SetGamepadButton(button, true);
        Engine.Frame();
        Host.Input.SetGamepadButton(button, false);
        Engine.Frame();
    }

    /// <summary>Clicks the middle of an element with the mouse.</summary>
    protected void Click(Selectable target)
    {
        var canvas = target.GetComponentInParent<Canvas>()!;
        var pixels = canvas.CanvasToPixels(target.RectTransform.GetRect().Center);
        Host.Input.SetMouse(pixels, leftDown: false);
        Engine.Frame();
        Host.Input.SetMouse(pixels, leftDown: true);
        Engine.Frame();
        Host.Input.SetMouse(pixels, leftDown: false);
        Engine.Frame();
        Host.Input.SetMouse(Vector2.Zero, leftDown: false);
    }

    /// <summary>The focused control, or null.</summary>
    protected Selectable? Focused => UiSystem.For(Engine).Focused;

    /// <summary>A button of the overlay by name.</summary>
    protected Button ButtonNamed(string name) =>
        Overtake.Engine.Core.GameObject.Find(name)?.GetComponent<Button>() ?? throw new InvalidOperationException($"no button {name}");
}
