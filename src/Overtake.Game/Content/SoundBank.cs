using Overtake.Engine.Audio;
using Overtake.Engine.Storage;
using Overtake.Game.Content.Sounds;

namespace Overtake.Game.Content;

/// <summary>
/// Makes every clip of the game once per process and registers it by name in each engine's registry for the data
/// assets. The clips are kept across engines on purpose: they are immutable samples with nothing of a device or a
/// window in them, and synthesising them again for every engine would only cost time.
/// </summary>
public static class SoundBank
{
    private static IReadOnlyDictionary<string, AudioClip>? clips;
    private static readonly object Gate = new();

    /// <summary>The clips by name (made on first use, in parallel).</summary>
    public static IReadOnlyDictionary<string, AudioClip> Clips
    {
        get
        {
            lock (Gate) return clips ??= SoundRecipes.BuildAll();
        }
    }

    /// <summary>The traffic's engine loop: the player's on-throttle loop, much quieter, because some thirty cars play it at once.</summary>
    public const string TrafficEngine = "TrafficEngine";

    /// <summary>Level of the traffic's engine loop against the player's.</summary>
    public const float TrafficEngineLevel = 0.15f;

    private static AudioClip? trafficEngine;

    public static void Register()
    {
        foreach (var (name, clip) in Clips) NamedRegistry<AudioClip>.Shared.Register(name, clip);
        NamedRegistry<AudioClip>.Shared.Register(TrafficEngine, TrafficEngineClip());
    }

    private static AudioClip TrafficEngineClip()
    {
        lock (Gate)
        {
            if (trafficEngine is not null) return trafficEngine;
            var source = Clips["EngineOnThrottle"];
            var data = new float[source.Data.Length];
            for (var i = 0; i < data.Length; i++) data[i] = source.Data[i] * TrafficEngineLevel;
            return trafficEngine = AudioClip.Create(TrafficEngine, data, source.Channels, source.SampleRate);
        }
    }
}
