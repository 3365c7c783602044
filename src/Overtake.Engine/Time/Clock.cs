namespace Overtake.Engine.Time;

/// <summary>
/// The engine's clocks for one frame: the unscaled step (real time in the window, a fixed 1/60 s headless), the game
/// step (unscaled step capped at <see cref="MaximumDeltaTime"/>, times <see cref="TimeScale"/>) and the fixed-step
/// accumulator.
/// </summary>
public sealed class Clock
{
    private float timeScale = 1f;
    private float fixedDeltaTime = 0.02f;
    private double accumulator;

    /// <summary>Multiplier of game time; 0 stops game time, fixed steps and game-time waits.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) ? System.Math.Max(0f, value) : timeScale;
    }

    /// <summary>Seconds of game time per fixed step (default 0.02); changeable at run time.</summary>
    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set => fixedDeltaTime = float.IsFinite(value) ? System.Math.Clamp(value, 0.001f, 0.25f) : fixedDeltaTime;
    }

    /// <summary>The longest unscaled step a frame counts, in seconds (1/3 s); longer stalls are cut to it.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>At most this many fixed steps run in one frame; the rest of the backlog is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 10;

    /// <summary>This frame's game step in seconds, or the fixed step while fixed updates run.</summary>
    public float DeltaTime => InFixedStep ? fixedDeltaTime : FrameDeltaTime;

    /// <summary>This frame's game step in seconds.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>This frame's unscaled step in seconds (capped).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Seconds of game time since start.</summary>
    public double GameTime { get; private set; }

    /// <summary>Game time of the fixed step that runs now (or ran last).</summary>
    public double FixedTime { get; private set; }

    /// <summary>Seconds of unscaled time since start: the sum of the capped unscaled steps, so real time in the window less any stall beyond <see cref="MaximumDeltaTime"/>.</summary>
    public double RealTime { get; private set; }

    /// <summary>Game seconds since the current scene was loaded.</summary>
    public double TimeSinceSceneLoad => GameTime - SceneLoadTime;

    /// <summary>Frames begun since start.</summary>
    public long FrameCount { get; private set; }

    /// <summary>True while fixed updates and the physics step run.</summary>
    public bool InFixedStep { get; internal set; }

    internal double SceneLoadTime { get; private set; }

    /// <summary>The clock's whole state now; <see cref="Restore"/> continues from it exactly.</summary>
    public ClockState Capture() =>
        new(GameTime, RealTime, FixedTime, SceneLoadTime, accumulator, FrameCount, timeScale, fixedDeltaTime);

    /// <summary>Puts the clock back to a captured state (at a frame's activation point, as the capture was taken).</summary>
    public void Restore(in ClockState state)
    {
        GameTime = state.GameTime;
        RealTime = state.RealTime;
        FixedTime = state.FixedTime;
        SceneLoadTime = state.SceneLoadTime;
        accumulator = state.Accumulator;
        FrameCount = state.FrameCount;
        TimeScale = state.TimeScale;
        FixedDeltaTime = state.FixedDeltaTime;
    }

    /// <summary>Starts a frame: advances the clocks by an unscaled step and returns the number of fixed steps to run.</summary>
    internal int BeginFrame(float unscaledStep)
    {
        FrameCount++;
        var step = float.IsFinite(unscaledStep) ? System.Math.Clamp(unscaledStep, 0f, MaximumDeltaTime) : 0f;
        UnscaledDeltaTime = step;
        FrameDeltaTime = step * timeScale;
        RealTime += step;
        GameTime += FrameDeltaTime;
        if (timeScale <= 0f) return 0;
        accumulator += FrameDeltaTime;
        var steps = 0;
        var tolerance = fixedDeltaTime * 1e-4;
        while (accumulator + tolerance >= fixedDeltaTime && steps < MaxFixedStepsPerFrame)
        {
            accumulator -= fixedDeltaTime;
            steps++;
        }
        if (steps == MaxFixedStepsPerFrame && accumulator >= fixedDeltaTime) accumulator = 0;
        if (accumulator < 0) accumulator = 0;
        return steps;
    }

    internal void AdvanceFixed() => FixedTime += fixedDeltaTime;

    internal void MarkSceneLoaded() => SceneLoadTime = GameTime;
}
