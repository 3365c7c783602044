/*
 * Pauses a run with an ad card on top and closes the card by key, pad or mouse. Whatever closes it
 * must act on the card alone: the run stays paused and the first pause button gets the focus.
 */
using Overtake.Engine.Input;
using Overtake.Engine.UI;
using Overtake.Game.Ads;
using Overtake.Game.Content.Ads;
using static Overtake.Game.Hud.OptionsHandler;

namespace Overtake.Game.Tests.Hud;

/// <summary>The pause screen's ad card as the window shows it, closed by every way a player closes it.</summary>
public class PauseAdCardTests : PauseTest
{
    /// <summary>
    /// The cards are turned on before the track loads, and the run then outlasts the load delay, so
    /// that an ad is ready when Escape pauses.
    /// </summary>
    private void PauseUnderTheCard()
    {
        Overtake.Game.Tests.Ads.SampleAdCards.TurnOn(Path.Combine(ProfileFolder, "resources"));
        AdCardScreen.Current.Presenter = new AdCardsBuilder();
        LoadTrack();
        Run(AdSettings.Instance.loadDelaySeconds + 0.5f);
        Tap(Key.Escape);
        Assert.True(OrvaneSDK.FullScreenAdOpen);
    }

    private Button CardButton() => ButtonNamed("Close Ad");

    /// <summary>
    /// The case with 0 seconds closes the card right after it appears, with no time run in between.
    /// </summary>
    [Theory]
    [InlineData("Enter", 0f)]
    [InlineData("Enter", 0.5f)]
    [InlineData("Space", 0.5f)]
    [InlineData("Escape", 0.5f)]
    [InlineData("South", 0.5f)]
    [InlineData("East", 0.5f)]
    [InlineData("click", 0.5f)]
    public void Closing_the_card_leaves_the_run_paused_with_the_focus_on_the_first_pause_button(string control, float after)
    {
        PauseUnderTheCard();
        Run(after);

        switch (control)
        {
            case "click": Click(CardButton()); break;
            case "South" or "East": Tap(Enum.Parse<GamepadButton>(control)); break;
            default: Tap(Enum.Parse<Key>(control)); break;
        }
        Run(0.2f);

        Assert.False(OrvaneSDK.FullScreenAdOpen);
        Assert.Equal(Screen.Paused, Overlay.CurrentScreen);
        Assert.Same(Overlay.firstPausedButton, Focused);
        // The focus has to be visible after a mouse click too.
        Assert.True(UiSystem.For(Engine).FocusVisible);
    }
}
