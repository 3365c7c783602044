using System.Globalization;
using Overtake.Engine.Core;
using Overtake.Engine.UI;
using Overtake.Game.Run;

namespace Overtake.Game.Hud;

public sealed partial class GameOverPanel
{
    /// <summary>The heading; it names what ended the run when the car knows it.</summary>
    public Text? title;

    /// <summary>The scene's high score after this run.</summary>
    public Text? bestScore;

    /// <summary>The player's money with this run's earnings in it.</summary>
    public Text? balance;

    /// <summary>Shown when this run set the scene's high score.</summary>
    public GameObject? newBestBadge;

    /// <summary>The run's trace, recorded while it was driven.</summary>
    public RunTrace? trace;

    /// <summary>The graph of the run's speed and score.</summary>
    public RunGraph? graph;

    /// <summary>The scene's high score after this run.</summary>
    [RuntimeOnly] public int highScore;

    /// <summary>Whether this run set the scene's high score.</summary>
    [RuntimeOnly] public bool newHighScore;

    private bool resultsStarted;

    // Shows the high score the payout recorded: it is kept apart from the latest run's score, which the run
    // controller overwrites every run.
    private void ShowRecords(PlayerHandler player)
    {
        if (bestScore is not null) bestScore.String = highScore.ToString("F0", CultureInfo.CurrentCulture);
        newBestBadge?.SetActive(newHighScore);
        if (trace is not null) graph?.Show(trace.Samples, trace.NearMisses);
        var ending = player.carController?.Telemetry.EndCause switch
        {
            "health" => "WRECKED",
            "fuel" => "OUT OF FUEL",
            _ => null,
        };
        if (title is not null && ending is not null) title.String = ending;
    }
}
