using Overtake.Engine.Audio;
using Overtake.Engine.Storage;
using Overtake.Game.Content.Sounds;

namespace Overtake.Game.Content;

/// <summary>
/// Lays out every clip of the game once per process and registers it by name in each engine's registry for the data
/// assets. The clips are deferred: their lengths are known at once, and their samples are synthesised only when
/// something mixes them, or all together off the main thread after <see cref="MakeInBackground"/>. A headless run
/// that mixes nothing so makes no sound at all, and a window does not wait for the music to open. The clips are kept
/// across engines on purpose: they are immutable samples with nothing of a device or a window in them.
/// </summary>
public static class SoundBank
{
    private static IReadOnlyDictionary<string, AudioClip>? clips;
    private static AudioClip? trafficEngine;
    private static Task? making;
    private static readonly object Gate = new();

    /// <summary>The traffic's engine loop: the player's on-throttle loop, much quieter, because some thirty cars play it at once.</summary>
    public const string TrafficEngine = "TrafficEngine";

    /// <summary>Level of the traffic's engine loop against the player's.</summary>
    public const float TrafficEngineLevel = 0.15f;

    /// <summary>The clips by name (laid out on first use; each is made when first mixed or by <see cref="MakeInBackground"/>).</summary>
    public static IReadOnlyDictionary<string, AudioClip> Clips
    {
        get
        {
            lock (Gate) return clips ??= LayOut();
        }
    }

    public static void Register()
    {
        foreach (var (name, clip) in Clips) NamedRegistry<AudioClip>.Shared.Register(name, clip);
        NamedRegistry<AudioClip>.Shared.Register(TrafficEngine, TrafficEngineClip());
    }

    /// <summary>
    /// Starts making every clip on worker threads, the longest first, so that all are ready about when the longest
    /// is; returns at once. Called by runs that will be heard (a window, a recording); a clip mixed before it is ready
    /// plays as silence until then, or is waited for when recording. Calling it again returns the same work.
    /// </summary>
    public static Task MakeInBackground()
    {
        lock (Gate)
        {
            if (making is not null) return making;
            var all = Clips;
            var traffic = TrafficEngineClip();
            var longestFirst = SoundRecipes.All.OrderByDescending(r => r.Seconds).Select(r => all[r.Name]).ToArray();
            return making = Task.Run(() =>
            {
                Parallel.ForEach(longestFirst, clip => _ = clip.Data);
                _ = traffic.Data;
            });
        }
    }

    private static Dictionary<string, AudioClip> LayOut()
    {
        var byName = new Dictionary<string, AudioClip>(SoundRecipes.All.Count);
        foreach (var recipe in SoundRecipes.All)
        {
            var make = recipe.Make;
            byName[recipe.Name] = AudioClip.Deferred(recipe.Name, recipe.Channels, Mixer.SampleRate, recipe.Frames, () => make().Data);
        }
        return byName;
    }

    private static AudioClip TrafficEngineClip()
    {
        lock (Gate)
        {
            if (trafficEngine is not null) return trafficEngine;
            var source = Clips["EngineOnThrottle"];
            return trafficEngine = AudioClip.Deferred(TrafficEngine, source.Channels, source.SampleRate, source.Samples, () =>
            {
                var from = source.Data;
                var data = new float[from.Length];
                for (var i = 0; i < data.Length; i++) data[i] = from[i] * TrafficEngineLevel;
                return data;
            });
        }
    }
}
