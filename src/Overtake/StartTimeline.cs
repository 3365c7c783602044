using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Overtake;

/// <summary>
/// The start path's stages, each in seconds since the process was launched, for the report: where the time before
/// the first frame goes (the saves, the window and its graphics driver, the engine, the content, the scene, the
/// renderer's preparation, the fonts, the first frame). Each stage counts once, the first time it is reached.
/// </summary>
public sealed class StartTimeline
{
    private readonly long created = Stopwatch.GetTimestamp();
    private readonly double launchedBefore;
    private readonly List<(string Stage, double Seconds)> stages = new();

    public StartTimeline()
    {
        // The kernel's start time is counted in hundredths of a second; the stages after it by the stopwatch.
        launchedBefore = System.Math.Max(0, (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds);
        Mark("main");
    }

    /// <summary>Seconds from the launch to now.</summary>
    public double Now => launchedBefore + Stopwatch.GetElapsedTime(created).TotalSeconds;

    /// <summary>Notes that <paramref name="stage"/> is reached now, unless it was before.</summary>
    public void Mark(string stage)
    {
        foreach (var (known, _) in stages)
        {
            if (known == stage) return;
        }
        stages.Add((stage, Now));
    }

    /// <summary>The stage's seconds since the launch, or null when it was never reached.</summary>
    public double? At(string stage)
    {
        foreach (var (known, seconds) in stages)
        {
            if (known == stage) return seconds;
        }
        return null;
    }

    /// <summary>The stages in the order they were reached, with their seconds since the launch (to the millisecond).</summary>
    public JsonObject ToJson()
    {
        var json = new JsonObject();
        foreach (var (stage, seconds) in stages) json[stage] = System.Math.Round(seconds, 3);
        return json;
    }
}
