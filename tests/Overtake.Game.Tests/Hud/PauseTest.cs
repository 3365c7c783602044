using System.Numerics;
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

    /// <summary>The focused control, or null.</summary>
    protected Selectable? Focused => UiSystem.For(Engine).Focused;

    /// <summary>A button of the overlay by name.</summary>
    protected Button ButtonNamed(string name) =>
        Overtake.Engine.Core.GameObject.Find(name)?.GetComponent<Button>() ?? throw new InvalidOperationException($"no button {name}");
}
