using Overtake.Engine.Audio;

namespace Overtake.Game.Content;

/// <summary>
/// The order in which the sound-making thread makes the deferred clips: first any clip a voice began before it was
/// ready (it plays as silence until then), then the short ones shortest first (every sound of play is ready within
/// moments), and the long ones, the music loops, only once the start-up's first second is over, unless something
/// plays one sooner. In that second the window opens and the first scene loads and draws, and a clip nobody hears
/// yet must not take the processor, the memory bus or the collector from them; the menu plays no music, and a run
/// asks for its loop as it loads. Safe to call from several threads.
/// </summary>
internal sealed class SoundMaker
{
    /// <summary>How long after the making begins the long clips wait, unless wanted: the start-up's first second.</summary>
    public const double StartUpSeconds = 1.0;

    /// <summary>Clips longer than this, in seconds, wait for the start-up to be over.</summary>
    public const float LongClipSeconds = 10f;

    private readonly object gate = new();
    private readonly List<AudioClip> waiting;
    private readonly Queue<AudioClip> wanted = new();
    private readonly Func<double> clock;

    /// <param name="clips">Every clip to make.</param>
    /// <param name="clock">Seconds since the making began.</param>
    public SoundMaker(IEnumerable<AudioClip> clips, Func<double> clock)
    {
        waiting = clips.OrderBy(c => c.Samples * c.Channels).ToList();
        this.clock = clock;
    }

    /// <summary>Makes <paramref name="clip"/> next (after the one being made), when it is one of these and not made yet.</summary>
    public void Want(AudioClip clip)
    {
        lock (gate)
        {
            wanted.Enqueue(clip);
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>
    /// Makes every clip in turn on the calling thread; returns the wall seconds it took and the thread's processor
    /// seconds (<paramref name="cpuSeconds"/> reads them; null where the system does not say), in all and within the
    /// start-up's first second.
    /// </summary>
    public (double WallSeconds, double? CpuSeconds, double? CpuSecondsInStartUp) MakeAll(Func<double?> cpuSeconds)
    {
        var startCpu = cpuSeconds();
        var (lastTime, lastCpu) = (clock(), startCpu);
        double? inStartUp = null;
        // Read before and after each clip, so that a wait for the start-up's end counts as the idle time it is.
        void Checkpoint()
        {
            var (time, cpu) = (clock(), cpuSeconds());
            if (inStartUp is null && time >= StartUpSeconds && cpu is { } now && lastCpu is { } before)
                inStartUp = before + (now - before) * System.Math.Clamp((StartUpSeconds - lastTime) / System.Math.Max(time - lastTime, 1e-9), 0, 1) - startCpu;
            (lastTime, lastCpu) = (time, cpu);
        }
        while (Next() is { } clip)
        {
            Checkpoint();
            _ = clip.Data;
            Checkpoint();
        }
        var total = lastCpu - startCpu;
        return (clock(), total, inStartUp ?? total);
    }

    /// <summary>
    /// The next clip to make, waiting while only long ones are left and the start-up is not over (or until one of
    /// them is wanted); null once every clip has been handed out.
    /// </summary>
    public AudioClip? Next()
    {
        lock (gate)
        {
            while (true)
            {
                while (wanted.TryDequeue(out var asked))
                {
                    if (waiting.Remove(asked)) return asked;
                }
                if (waiting.Count == 0) return null;
                var shortest = waiting[0];
                var now = clock();
                if (shortest.Length <= LongClipSeconds || now >= StartUpSeconds)
                {
                    waiting.RemoveAt(0);
                    return shortest;
                }
                Monitor.Wait(gate, TimeSpan.FromSeconds(System.Math.Clamp(StartUpSeconds - now, 0.001, StartUpSeconds)));
            }
        }
    }
}
