using Overtake.Engine.Core;
using Overtake.Engine.Time;
using Overtake.Game.Run;

namespace Overtake.Game.Hud;

/// <summary>
/// Records the player's run for the results graph: the speed and score every stretch of road, and where each near
/// miss happened. The storage is fixed when the component is made: when the samples fill it, each pair of
/// neighbours is merged into one and the stretch doubles, so a run of any length keeps an even trace in the same
/// memory; near-miss marks are thinned to every other one when they fill theirs.
/// </summary>
public sealed class RunTrace : Behaviour
{
    /// <summary>Samples kept at most.</summary>
    public const int Capacity = 256;

    /// <summary>Near-miss marks kept at most.</summary>
    public const int MarkCapacity = 128;

    /// <summary>Km of road between samples at the start of a run; it doubles whenever the samples fill up.</summary>
    public const float FirstStretch = 0.02f;

    private readonly RunSample[] samples = new RunSample[Capacity];
    private readonly RunSample[] marks = new RunSample[MarkCapacity];
    private int sampleCount;
    private int markCount;
    private float stretch = FirstStretch;
    private float nextDistance;
    private float speedSeconds;
    private float speedSum;
    private bool finished;

    /// <summary>The car whose run is recorded; the latest one spawned.</summary>
    [RuntimeOnly] public PlayerHandler? player;

    /// <summary>The samples in the order driven.</summary>
    public ReadOnlySpan<RunSample> Samples => new(samples, 0, sampleCount);

    /// <summary>Where the near misses happened, with the speed and the score just after each.</summary>
    public ReadOnlySpan<RunSample> NearMisses => new(marks, 0, markCount);

    /// <summary>Km of road each sample stands for now.</summary>
    public float Stretch => stretch;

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
        // The controller's own speed: the handler copies it only in its own update, which may come later.
        speedSum += Speed(player) * dt;
        speedSeconds += dt;
        if (sampleCount == 0 || player.distance >= nextDistance) Add(player);
    }

    private void OnPlayerSpawned(PlayerHandler spawned)
    {
        player = spawned;
        sampleCount = 0;
        markCount = 0;
        stretch = FirstStretch;
        speedSum = 0f;
        speedSeconds = 0f;
        finished = false;
    }

    private void OnNearMiss(PlayerHandler from, int bonus, DynamicScoreDisplayer.Side side)
    {
        if (from != player || finished) return;
        if (markCount == MarkCapacity) markCount = Thin(marks, markCount);
        marks[markCount++] = new RunSample(from.distance, from.speed, from.score);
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
        if (sampleCount == Capacity) Merge();
        var speed = speedSeconds > 0f ? speedSum / speedSeconds : Speed(from);
        samples[sampleCount++] = new RunSample(from.distance, speed, from.score);
        nextDistance = from.distance + stretch;
        speedSum = 0f;
        speedSeconds = 0f;
    }

    private static float Speed(PlayerHandler from) => from.carController?.speed ?? from.speed;

    // The first sample (the start) stays; after it each pair becomes one sample at the later end, at the mean speed.
    private void Merge()
    {
        var kept = 1;
        for (var i = 1; i < sampleCount; i += 2)
        {
            if (i + 1 >= sampleCount)
            {
                samples[kept++] = samples[i];
                continue;
            }
            var a = samples[i];
            var b = samples[i + 1];
            samples[kept++] = new RunSample(b.Distance, (a.Speed + b.Speed) * 0.5f, b.Score);
        }
        sampleCount = kept;
        stretch *= 2f;
    }

    private static int Thin(RunSample[] list, int count)
    {
        var kept = 0;
        for (var i = 0; i < count; i += 2) list[kept++] = list[i];
        return kept;
    }
}
