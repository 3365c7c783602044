using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Game.Run;

namespace Overtake.Game.Hud;

/// <summary>
/// Records the player's run for the results graph: the mean speed and the score every stretch of road, and where
/// each near miss happened, in storage fixed when the component is made (see <see cref="TraceBuffer"/>).
/// </summary>
public sealed class RunTrace : Behaviour
{
    /// <summary>Samples kept at most.</summary>
    public const int Capacity = 256;

    /// <summary>Near-miss marks kept at most.</summary>
    public const int MarkCapacity = 128;

    /// <summary>Km of road between samples at the start of a run; it doubles whenever the samples fill up.</summary>
    public const float FirstStretch = 0.02f;

    private readonly TraceBuffer buffer = new(Capacity, MarkCapacity, FirstStretch);
    private float speedSeconds;
    private float speedSum;
    private bool finished;

    /// <summary>The car whose run is recorded: the latest one spawned.</summary>
    [RuntimeOnly] public PlayerHandler? player;

    /// <summary>The samples in the order driven.</summary>
    public ReadOnlySpan<RunSample> Samples => buffer.Samples;

    /// <summary>Where the near misses happened, with the speed and the score just after each.</summary>
    public ReadOnlySpan<RunSample> NearMisses => buffer.Marks;

    protected override void OnEnable()
    {
        PlayerHandler.OnPlayerSpawned += OnPlayerSpawned;
        PlayerHandler.OnNearMiss += OnNearMiss;
        PlayerHandler.OnPlayerDied += OnPlayerDied;
    }

    protected override void OnDisable()
    {
        PlayerHandler.OnPlayerSpawned -= OnPlayerSpawned;
        PlayerHandler.OnNearMiss -= OnNearMiss;
        PlayerHandler.OnPlayerDied -= OnPlayerDied;
    }

    protected override void Update()
    {
        if (finished || player is null || !player.IsAlive || player.gameOver || !player.gameStarted) return;
        var dt = Time.DeltaTime;
        speedSum += Speed(player) * dt;
        speedSeconds += dt;
        if (buffer.Due(player.distance)) Add(player);
    }

    private void OnPlayerSpawned(PlayerHandler spawned)
    {
        player = spawned;
        buffer.Clear();
        speedSum = 0f;
        speedSeconds = 0f;
        finished = false;
    }

    private void OnNearMiss(PlayerHandler from, int bonus, DynamicScoreDisplayer.Side side)
    {
        if (from == player && !finished) buffer.Mark(new RunSample(from.distance, Speed(from), from.score));
    }

    // The last stretch ends where the car stopped, however short it is.
    private void OnPlayerDied(PlayerHandler from)
    {
        if (from != player || finished) return;
        Add(from);
        finished = true;
    }

    private void Add(PlayerHandler from)
    {
        var speed = speedSeconds > 0f ? speedSum / speedSeconds : Speed(from);
        buffer.Add(new RunSample(from.distance, speed, from.score));
        speedSum = 0f;
        speedSeconds = 0f;
    }

    // The controller's own speed: the handler copies it only in its own update, which may come later in the frame.
    private static float Speed(PlayerHandler from) => from.carController?.Telemetry.SpeedKmh ?? from.speed;
}
