using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Input;
using Overtake.Engine.UI;
using Overtake.Game.Run.Leaderboard;

namespace Overtake.Game.Menus;

/// <summary>
/// Asks, once, before the first daily run, whether the player's daily runs may be sent to the leaderboard server,
/// naming the server. Nothing is sent until the player says yes; Esc or the pad's B counts as no. The answer can be
/// changed at any time with the switch beside the DAILY RUN card.
/// </summary>
public sealed class LeaderboardConsentCard : Behaviour
{
    /// <summary>The card's root (a canvas above the screen), inactive until asked.</summary>
    public GameObject? card;

    /// <summary>Shows the server's address.</summary>
    public Text? address;

    /// <summary>The control that has the focus when the card opens.</summary>
    public Selectable? sendButton;

    [RuntimeOnly] private Action? answered;
    [RuntimeOnly] private long closedOnFrame = -1;

    /// <summary>Whether the card holds the input now (open, or closed during this very frame).</summary>
    public bool HoldsInput => card is { ActiveSelf: true } || closedOnFrame == Time.FrameCount;

    /// <summary>Whether the player must be asked before a daily run: a server is set and they have not answered.</summary>
    public bool NeedsAnswer => LeaderboardService.For(GameObject.Engine).HasServer && !LeaderboardService.Asked;

    /// <summary>Opens the card; <paramref name="then"/> runs once the player has answered.</summary>
    public void Ask(Action then)
    {
        if (card is null) { then(); return; }
        answered = then;
        if (address is not null) address.String = LeaderboardService.For(GameObject.Engine).ServerUrl;
        card.SetActive(true);
        if (sendButton is not null) UiSystem.For(GameObject.Engine).SetFocus(sendButton);
    }

    /// <summary>The SEND button.</summary>
    public void Send() => Answer(true);

    /// <summary>The DON'T SEND button.</summary>
    public void DontSend() => Answer(false);

    protected override void Update()
    {
        if (card is { ActiveSelf: true } && (Input.GetKeyDown(Key.Escape) || Input.GetButtonDown(GamepadButton.East))) Answer(false);
    }

    private void Answer(bool send)
    {
        if (card is not { ActiveSelf: true }) return;
        LeaderboardService.For(GameObject.Engine).SetConsent(send);
        card.SetActive(false);
        closedOnFrame = Time.FrameCount;
        var then = answered;
        answered = null;
        then?.Invoke();
    }
}
