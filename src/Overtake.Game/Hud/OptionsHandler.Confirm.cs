using System.Globalization;
using Overtake.Engine.Core;
using Overtake.Engine.UI;
using Overtake.Game.Run;
using Overtake.Game.Shared;

namespace Overtake.Game.Hud;

/// <summary>
/// Leaving a run from the pause screen forfeits it: it pays nothing. RESTART and MAIN MENU therefore ask first, and
/// say how much money the run has earned so far, the money the player gives up.
/// </summary>
public sealed partial class OptionsHandler
{
    /// <summary>The question panel, shown instead of the pause buttons.</summary>
    public GameObject? confirmPanel;

    /// <summary>The question, naming the money at stake.</summary>
    public Text? confirmText;

    /// <summary>The answer that goes back to the pause buttons; it has the focus, so a stray Enter loses nothing.</summary>
    public Selectable? confirmNo;

    [RuntimeOnly] private Action? confirmed;
    [RuntimeOnly] private Selectable? askedFrom;

    /// <summary>Asks before restarting (the RESTART button).</summary>
    public void AskRestart() => Ask("RESTART", OnRestartGame);

    /// <summary>Asks before leaving for the main menu (the MAIN MENU button).</summary>
    public void AskMainMenu() => Ask("LEAVE FOR THE MAIN MENU", OnMainMenu);

    /// <summary>The answer yes: forfeit the run and do what was asked.</summary>
    public void ConfirmLeave()
    {
        if (screen != Screen.Confirm) return;
        var act = confirmed;
        confirmed = null;
        act?.Invoke();
    }

    /// <summary>The answer no (or the back keys): back to the pause buttons.</summary>
    public void CancelLeave()
    {
        if (screen != Screen.Confirm) return;
        confirmed = null;
        Show(Screen.Paused);
        Focus(askedFrom ?? firstPausedButton);
    }

    /// <summary>What the run would pay if it ended now, at the settings' multipliers: what leaving gives up.</summary>
    public static int MoneyAtStake()
    {
        var player = GamePlayHandler.Instance?.player?.GetComponent<PlayerHandler>();
        var settings = VeltroProperties.Instance;
        return player is null || settings is null ? 0 : RunPayout.For(player, settings).Total;
    }

    private void Ask(string question, Action act)
    {
        if (screen != Screen.Paused) return;
        confirmed = act;
        askedFrom = UiSystem.For(GameObject.Engine).Focused;
        if (confirmText is not null)
            confirmText.String = $"{question}?\nTHIS RUN PAYS NOTHING IF YOU LEAVE IT:\n${MoneyAtStake().ToString("N0", CultureInfo.InvariantCulture)} WILL BE LOST";
        Show(Screen.Confirm);
        Focus(confirmNo);
    }
}
