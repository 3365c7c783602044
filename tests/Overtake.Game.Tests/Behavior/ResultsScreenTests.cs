using Overtake.Engine.Core;
using Overtake.Engine.Input;
using Overtake.Engine.Storage;
using Overtake.Engine.UI;
using Overtake.Game.Content;
using Overtake.Game.Content.Scenes;
using Overtake.Game.Hud;
using Overtake.Game.Run;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Tests.Behavior;

public class ResultsScreenTests : GameTest
{
    public ResultsScreenTests()
    {
        ContentLibrary.Load();
        GameSceneOrder.AddTo(Registry);
    }

    // A city run that ends in a wreck two seconds after the start; returns when the results have counted.
    private GameOverPanel WreckAndWaitForResults()
    {
        Prefs.SetInt("SelectedSceneIndex", 1);
        Engine.Scenes.LoadNow("CityTrack");
        Run(GamePlayHandler.StartWaitSeconds + 2f);
        GamePlayHandler.Instance!.player!.GetComponent<Tork_CarControllerV3>()!.EndRun("health");
        var panel = GameObject.FindObjectOfType<GameOverPanel>()!;
        for (var i = 0; i < 60 * 60 && !panel.counted; i++) Engine.Frame();
        Assert.True(panel.counted, "the results never finished counting");
        return panel;
    }

    private void Press(Key key)
    {
        Host.Input.Press(key);
        Engine.Frame();
        Host.Input.Release(key);
        Engine.Frame();
    }

    [Fact]
    public void The_restart_button_has_the_focus_when_the_buttons_arrive_so_enter_starts_a_new_run()
    {
        var panel = WreckAndWaitForResults();
        var ui = UiSystem.For(Engine);
        Assert.Same(panel.firstButton, ui.Focused);
        Assert.True(ui.FocusVisible);
        Assert.Equal("WRECKED", panel.title!.String);

        Press(Key.Enter);
        Assert.Equal(LoadingSceneBuilder.Name, Engine.Scenes.ActiveScene.Name);
        for (var i = 0; i < 600 && Engine.Scenes.ActiveScene.Name != "CityTrack"; i++) Engine.Frame();
        Assert.Equal("CityTrack", Engine.Scenes.ActiveScene.Name);
        Run(GamePlayHandler.StartWaitSeconds + 0.5f);
        var next = GamePlayHandler.Instance!.player!.GetComponent<PlayerHandler>()!;
        Assert.False(next.gameOver);
        Assert.True(next.gameStarted);
        Assert.False(GameObject.FindObjectOfType<GameOverPanel>()!.content!.ActiveSelf);
    }

    [Fact]
    public void Right_then_enter_leaves_for_the_main_menu()
    {
        WreckAndWaitForResults();
        Press(Key.Right);
        Press(Key.Enter);

        Assert.Equal("MainMenu", Engine.Scenes.ActiveScene.Name);
    }
}
