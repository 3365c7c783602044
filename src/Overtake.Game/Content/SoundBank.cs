using System.Globalization;
using Overtake.Engine.Audio;
using Overtake.Engine.Audio.Synthesis;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Platform;
using Overtake.Engine.Storage;
using Overtake.Game.Content.Sounds;

namespace Overtake.Game.Content;

/// <summary>
/// Lays out every clip of the game once per process and registers it by name in each engine's registry for the data
/// assets. The clips are deferred: their lengths are known at once, and their samples are synthesised only when
/// something mixes them, or one after another on a thread of their own after <see cref="MakeInBackground"/>. A
/// headless run that mixes nothing so makes no sound at all, and a window does not wait for the music to open. Given
/// a <see cref="ClipCache"/>, a clip made once is read back from disk at later launches. The clips are kept across
/// engines on purpose: they are immutable samples with nothing of a device or a window in them.
/// </summary>
public static class SoundBank
{
    private static IReadOnlyDictionary<string, AudioClip>? clips;
    private static AudioClip? trafficEngine;
    private static Task? making;
    private static SoundMaker? maker;
    private static ClipCache? cache;
    private static int clipsRead;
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

    /// <summary>What making the clips in the background cost, once it has finished (null before, or when never started).</summary>
    public static SoundMaking? Made { get; private set; }

    public static void Register()
    {
        foreach (var (name, clip) in Clips) NamedRegistry<AudioClip>.Shared.Register(name, clip);
        NamedRegistry<AudioClip>.Shared.Register(TrafficEngine, TrafficEngineClip());
    }

    /// <summary>
    /// Starts making every clip on one thread of its own below the game's priority, the shortest first (the sounds of
    /// play are ready within moments) and the long music after the start-up's first second, a clip something plays
    /// before it is ready ahead of all others (see <see cref="SoundMaker"/>), reading those kept in
    /// <paramref name="kept"/> from disk and keeping there those it makes; returns at once. Called by runs that will
    /// be heard (a window, a recording); a clip mixed before it is ready plays as silence until then, or is waited
    /// for when recording. Calling it again
    /// returns the same work. One thread rather than every core: the window opening and the scene loading meanwhile
    /// need the processor more than the music does.
    /// </summary>
    public static Task MakeInBackground(ClipCache? kept = null)
    {
        lock (Gate)
        {
            if (making is not null) return making;
            Volatile.Write(ref cache, kept);
            var all = Clips;
            var wall = System.Diagnostics.Stopwatch.StartNew();
            var clips = SoundRecipes.All.Select(r => all[r.Name]).Append(TrafficEngineClip()).ToArray();
            var order = new SoundMaker(clips, () => wall.Elapsed.TotalSeconds);
            Volatile.Write(ref maker, order);
            var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            var thread = new Thread(() =>
            {
                try
                {
                    BackgroundPriority.LowerCurrentThread();
                    var (wallSeconds, cpu, inStartUp) = order.MakeAll(ThreadCpu.Seconds);
                    Made = new SoundMaking(wallSeconds, cpu, inStartUp, Volatile.Read(ref clipsRead), SoundRecipes.All.Count);
                    done.SetResult();
                }
                catch (Exception e)
                {
                    done.SetException(e);
                }
            })
            { IsBackground = true, Name = "Sound making" };
            thread.Start();
            return making = done.Task;
        }
    }

    // A voice began a clip before it was made: the making thread makes it next.
    private static void Wanted(AudioClip clip) => Volatile.Read(ref maker)?.Want(clip);

    private static Dictionary<string, AudioClip> LayOut()
    {
        var byName = new Dictionary<string, AudioClip>(SoundRecipes.All.Count);
        foreach (var recipe in SoundRecipes.All)
        {
            byName[recipe.Name] = AudioClip.Deferred(recipe.Name, recipe.Channels, Mixer.SampleRate, recipe.Frames, () => MakeOrRead(recipe), Wanted);
        }
        return byName;
    }

    private static float[] MakeOrRead(SoundRecipe recipe)
    {
        if (Volatile.Read(ref cache) is not { } kept) return recipe.Make().Data;
        var key = KeyOf(recipe);
        if (kept.TryLoad(recipe.Name, key, recipe.Channels, recipe.Frames) is { } data)
        {
            Interlocked.Increment(ref clipsRead);
            return data;
        }
        data = recipe.Make().Data;
        kept.Store(recipe.Name, key, recipe.Channels, data);
        return data;
    }

    // The recipe's name and shape, and the builds of the code that makes it (the recipe's own and the synthesiser's):
    // any change to how a clip is made gives a new key, so a kept clip is never one an older build made.
    private static string KeyOf(SoundRecipe recipe) =>
        ClipCache.Key(recipe.Name, recipe.Channels.ToString(CultureInfo.InvariantCulture), recipe.Frames.ToString(CultureInfo.InvariantCulture),
            Mixer.SampleRate.ToString(CultureInfo.InvariantCulture), recipe.Make.Method.Module.ModuleVersionId.ToString(),
            typeof(Synth).Module.ModuleVersionId.ToString());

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
            }, Wanted);
        }
    }
}
