using Overtake.Engine.Facades;
using Overtake.Engine.Storage;
using Overtake.Game.Shared;

namespace Overtake.Game.Run;

/// <summary>
/// What a finished run leaves in the saves: the money it earned, added to the balance, and the scene's high score,
/// which only ever goes up (the latest run's score has its own keys, written by the run controller).
/// </summary>
public static class RunRewards
{
    /// <summary>The key of the scene's high score; null for a scene without one.</summary>
    public static string? HighScoreKey(GamePlayHandler.SceneMode scene) =>
        (int)scene >= 0 && (int)scene < SaveKeys.HighScores.Count ? SaveKeys.HighScores[(int)scene] : null;

    /// <summary>The scene's high score (0 when none is saved).</summary>
    public static int HighScore(GamePlayHandler.SceneMode scene) => HighScoreKey(scene) is { } key ? Prefs.GetInt(key, 0) : 0;

    /// <summary>
    /// Pays a finished run: adds <paramref name="amount"/> to the balance and keeps <paramref name="score"/> as the
    /// high score of <paramref name="scene"/> (none for a null scene) when it beats it, both saved in one write so that
    /// a crash keeps both or neither. Returns the new balance and the high score after the run.
    /// </summary>
    public static (int Balance, int Best, bool Beaten) PayOut(GamePlayHandler.SceneMode? scene, int amount, int score)
    {
        using var payout = Prefs.Transaction();
        var balance = AddCurrency(amount);
        var (best, beaten) = scene is { } mode ? RecordHighScore(mode, score) : (score, false);
        return (balance, best, beaten);
    }

    /// <summary>
    /// Adds <paramref name="amount"/> to the saved balance and returns the new balance. A balance that would pass
    /// the largest whole amount stays there instead of wrapping round to a debt.
    /// </summary>
    public static int AddCurrency(int amount)
    {
        var balance = (int)System.Math.Clamp((long)Prefs.GetInt(SaveKeys.Currency, 0) + amount, int.MinValue, int.MaxValue);
        Prefs.SetInt(SaveKeys.Currency, balance);
        return balance;
    }

    /// <summary>
    /// Keeps <paramref name="score"/> as the scene's high score when it beats the saved one; returns the high score
    /// after the run and whether this run set it.
    /// </summary>
    public static (int Best, bool Beaten) RecordHighScore(GamePlayHandler.SceneMode scene, int score)
    {
        if (HighScoreKey(scene) is not { } key) return (score, false);
        var best = Prefs.GetInt(key, 0);
        if (score <= best) return (best, false);
        Prefs.SetInt(key, score);
        return (score, true);
    }
}
