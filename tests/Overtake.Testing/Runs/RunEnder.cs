using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Game.Run;
using Overtake.Game.Vehicle;

namespace Overtake.Testing.Runs;

/// <summary>
/// Ends the run a few seconds of game time after the player gets control, with the given cause ("fuel" as running
/// dry would, "health" as a hard hit at no health would), so a headless run reaches its end and its payout quickly.
/// </summary>
public sealed class RunEnder : Behaviour
{
    /// <summary>Game seconds after the player gets control.</summary>
    public float afterSeconds = 2f;

    public string cause = "health";

    private float startedAt = -1f;

    /// <summary>A handler for <see cref="PlayerHandler.OnPlayerSpawned"/> that places an ender for each car.</summary>
    public static PlayerHandler.onPlayerSpawned Placer(float afterSeconds, string cause) => _ =>
    {
        var ender = new GameObject("Run Ender").AddComponent<RunEnder>();
        ender.afterSeconds = afterSeconds;
        ender.cause = cause;
    };

    protected override void Update()
    {
        var run = GamePlayHandler.Instance;
        if (run is null || !run.gameStarted) return;
        if (startedAt < 0f) startedAt = Time.GameTime;
        if (Time.GameTime - startedAt < afterSeconds) return;
        run.player?.GetComponent<Tork_CarControllerV3>()?.EndRun(cause);
        Enabled = false;
    }
}
