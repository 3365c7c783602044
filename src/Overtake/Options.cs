namespace Overtake;

/// <summary>What the command line asked for.</summary>
public sealed record Options
{
    public bool Help { get; init; }

    /// <summary>Print the version and exit.</summary>
    public bool ShowVersion { get; init; }

    public bool Headless { get; init; }

    public string? Scene { get; init; }

    /// <summary>Stop after this many seconds of engine real time.</summary>
    public double? Seconds { get; init; }

    /// <summary>Stop after this many frames.</summary>
    public long? Frames { get; init; }

    public ulong Seed { get; init; } = 1;

    public string? Profile { get; init; }

    public string? Report { get; init; }

    public string? Screenshot { get; init; }

    /// <summary>Seconds of engine real time at which the screenshot is taken.</summary>
    public double ScreenshotAt { get; init; } = 2.0;

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>True when --size was given: the saved window size is then not restored.</summary>
    public bool SizeGiven { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>Car table row to drive (saved as the selected car before the scene starts).</summary>
    public int? Car { get; init; }

    /// <summary>Weather index 0..5 (Dawn, Sunny, Cloudy, Sunset, Rain, Snow).</summary>
    public int? Weather { get; init; }

    /// <summary>Write the mixer's output to this WAV file.</summary>
    public string? RecordAudio { get; init; }

    /// <summary>Let the built-in driver play (demos, soak runs, benchmarks).</summary>
    public bool Autopilot { get; init; }

    /// <summary>The autopilot restarts every run that ends, and a headless run goes on past the results.</summary>
    public bool KeepDriving { get; init; }

    /// <summary>Graphics quality 0..2 (render scale, particle budget, draw distance).</summary>
    public int? Quality { get; init; }

    /// <summary>About how many traffic cars the pool holds; null keeps the authored pool.</summary>
    public int? TrafficCars { get; init; }

    /// <summary>Drive with the on-screen controls (pedals, steering and NOS buttons) instead of the keyboard.</summary>
    public bool Touch { get; init; }

    /// <summary>A replay file to play back instead of starting a scene.</summary>
    public string? Replay { get; init; }

    /// <summary>Traffic mode index: 0 one-way, 1 two-way.</summary>
    public int? Traffic { get; init; }

    /// <summary>Play the daily run: its track, weather, traffic and seed come from the day, not the options.</summary>
    public bool Daily { get; init; }

    /// <summary>The UTC day of the daily run; null for today's.</summary>
    public DateOnly? DailyDay { get; init; }

    /// <summary>True when --seed was given.</summary>
    public bool SeedGiven { get; init; }
}
