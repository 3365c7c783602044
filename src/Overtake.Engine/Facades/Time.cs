using Overtake.Engine.Core;
using Overtake.Engine.Time;

namespace Overtake.Engine.Facades;

/// <summary>The current engine's clocks, for game code. Seconds throughout.</summary>
public static class Time
{
    private static Clock Clock => EngineInstance.RequireCurrent().Clock;

    /// <summary>Game step of this frame (the fixed step inside FixedUpdate), in seconds.</summary>
    public static float DeltaTime => Clock.DeltaTime;

    /// <summary>Unscaled step of this frame, in seconds.</summary>
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    /// <summary>Seconds of game time per fixed step; settable at run time.</summary>
    public static float FixedDeltaTime
    {
        get => Clock.FixedDeltaTime;
        set => Clock.FixedDeltaTime = value;
    }

    /// <summary>Game-time multiplier; 0 pauses the game.</summary>
    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    /// <summary>Seconds of game time since start.</summary>
    public static float GameTime => (float)Clock.GameTime;

    /// <summary>Seconds of unscaled time since start (real time, less any stall beyond the 1/3 s frame cap).</summary>
    public static float RealTime => (float)Clock.RealTime;

    /// <summary>Seconds of game time since the current scene was loaded.</summary>
    public static float TimeSinceSceneLoad => (float)Clock.TimeSinceSceneLoad;

    /// <summary>Frames begun since start.</summary>
    public static long FrameCount => Clock.FrameCount;

    /// <summary>True while fixed updates and the physics step run.</summary>
    public static bool InFixedStep => Clock.InFixedStep;
}
