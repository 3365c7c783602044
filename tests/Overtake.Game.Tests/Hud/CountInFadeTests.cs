/*
 * Checks that two HUD panels are invisible during the wait before a run and fade in once it
 * starts. The constructor only registers the HUD build, so hud is null until Load builds the
 * scene.
 */
using Overtake.Engine.UI;
using Overtake.Game.Content.Hud;
using Overtake.Game.Content.Ui;
using Overtake.Game.Hud;
using Overtake.Game.Run;
using Overtake.Game.Tests.Run;

namespace Overtake.Game.Tests.Hud;

public class CountInFadeTests : PlayerHandlerTests
{
    private Tork_UIDashboardDisplay hud = null!;

    public CountInFadeTests() =>
        AlsoBuild = () => hud = RunHudBuilder.Build(UiKit.Canvas("GameplayCanvas", 0, navigable: false));

    private float Alpha(string panel) => hud.Transform.Find(panel)!.GameObject.GetComponent<CanvasGroup>()!.Alpha;

    [Theory]
    [InlineData("ScorePanel")]
    [InlineData("DistancePanel")]
    public void The_top_panels_stay_hidden_while_the_run_is_counted_in_and_fade_in_after_the_start(string panel)
    {
        Load();
        // Ends 0.2 s before the start, and the next step spends that remainder plus half the fade.
        Run(GamePlayHandler.StartWaitSeconds - 0.2f);
        Assert.Equal(0f, Alpha(panel));

        Run(0.2f + CountInFade.FadeSeconds / 2f);
        // The wide range proves a gradual fade without fixing its curve.
        Assert.InRange(Alpha(panel), 0.2f, 0.8f);

        Run(CountInFade.FadeSeconds);
        Assert.Equal(1f, Alpha(panel));
    }
}
