using Overtake.Engine.Time;

namespace Overtake.Game.Run.Replays;

/// <summary>
/// What a replay says about its run before its frames: when it was recorded, what it started from (the launch seed,
/// the random numbers' and the clocks' state, the track, the car and its levels, the launch options that shape a run)
/// and how it went. Kept apart from the frames so the replay folder can be sorted without unpacking them.
/// </summary>
public sealed record ReplayHeader
{
    /// <summary>
    /// The version of the simulation's rules this build plays. Raise it with any change after which the same inputs
    /// drive a different run (the car, the wheels, traffic, scoring, the maths beneath them): a replay recorded under
    /// other rules is refused rather than played into a run that never happened.
    /// </summary>
    public const int CurrentRules = 2;

    /// <summary>The simulation rules the run was recorded under (see <see cref="CurrentRules"/>).</summary>
    public int Rules { get; init; } = CurrentRules;

    /// <summary>The most frames a run is given (a million seconds at 60 frames a second), so the most a replay holds.</summary>
    public const int MaxFrames = 60_000_000;

    /// <summary>The largest traffic pool a launch may ask for.</summary>
    public const int MaxTrafficCars = 500;

    /// <summary>The highest level of each upgrade.</summary>
    public const int MaxLevel = 5;

    // A car key is a car template's name and "(Clone)"; a scene name is a track's.
    private const int MaxNameLength = 256;

    /// <summary>When the run ended (UTC).</summary>
    public DateTime RecordedAt { get; init; }

    /// <summary>The --seed the game was launched with.</summary>
    public ulong Seed { get; init; }

    /// <summary>The game's random numbers as the run's scene began to build.</summary>
    public ulong RandomState { get; init; }

    /// <summary>The engine's clocks as the run's scene began to build.</summary>
    public ClockState Clock { get; init; }

    /// <summary>The track scene's name (e.g. "CityTrack").</summary>
    public string SceneName { get; init; } = "";

    /// <summary>The road scene: 0 Beach .. 4 Mountain.</summary>
    public int Scene { get; init; }

    /// <summary>0 one-way, 1 two-way.</summary>
    public int Traffic { get; init; }

    /// <summary>0 Dawn .. 5 Snow.</summary>
    public int Weather { get; init; }

    /// <summary>The car's preference-key prefix, e.g. "Sedan(Clone)".</summary>
    public string CarKey { get; init; } = "";

    /// <summary>Speed, handling, brake, fuel tank and health levels, 0 to 5.</summary>
    public int[] Levels { get; init; } = new int[5];

    /// <summary>Whether the car had NOS.</summary>
    public bool Nos { get; init; }

    /// <summary>The graphics quality the run had (0 to 2).</summary>
    public int Quality { get; init; }

    /// <summary>The --traffic-cars pool size the game was launched with; 0 for the authored pool.</summary>
    public int TrafficCars { get; init; }

    /// <summary>Whether the game was launched with --touch.</summary>
    public bool Touch { get; init; }

    /// <summary>The run's score when it ended.</summary>
    public float Score { get; init; }

    /// <summary>Kilometres driven.</summary>
    public float Distance { get; init; }

    /// <summary>Whether the run ended in a game over (rather than a restart, a quit or a time limit).</summary>
    public bool GameOver { get; init; }

    /// <summary>Frames recorded.</summary>
    public int Frames { get; init; }

    /// <summary>The day whose daily run this was (its track, weather, traffic and seed), or null for the player's own choices.</summary>
    public DateOnly? Daily { get; init; }

    /// <summary>
    /// The game version that recorded the run (the VERSION file's text, without the commit): a replay is only
    /// worth re-simulating by the same version, so anything that checks a replay's figures compares this first.
    /// </summary>
    public string GameVersion { get; init; } = BuildVersion;

    /// <summary>The version of this build, as <see cref="GameVersion"/> writes it.</summary>
    public static string BuildVersion { get; } = VersionOf(typeof(ReplayHeader).Assembly);

    private static string VersionOf(System.Reflection.Assembly assembly)
    {
        var informational = System.Reflection.CustomAttributeExtensions
            .GetCustomAttribute<System.Reflection.AssemblyInformationalVersionAttribute>(assembly)?.InformationalVersion ?? "";
        var plus = informational.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? informational : informational[..plus];
    }

    internal void Write(BinaryWriter w)
    {
        w.Write(Rules);
        w.Write(RecordedAt.ToUniversalTime().Ticks);
        w.Write(Seed);
        w.Write(RandomState);
        w.Write(Clock.GameTime);
        w.Write(Clock.RealTime);
        w.Write(Clock.FixedTime);
        w.Write(Clock.SceneLoadTime);
        w.Write(Clock.Accumulator);
        w.Write(Clock.FrameCount);
        w.Write(Clock.TimeScale);
        w.Write(Clock.FixedDeltaTime);
        w.Write(SceneName);
        w.Write((byte)Scene);
        w.Write((byte)Traffic);
        w.Write((byte)Weather);
        w.Write(CarKey);
        for (var i = 0; i < 5; i++) w.Write((byte)(i < Levels.Length ? Levels[i] : 0));
        w.Write(Nos);
        w.Write((byte)Quality);
        w.Write(TrafficCars);
        w.Write(Touch);
        w.Write(Score);
        w.Write(Distance);
        w.Write(GameOver);
        w.Write(Frames);
        // 0 for no daily run, else the day's number plus one.
        w.Write(Daily is { } day ? day.DayNumber + 1 : 0);
        w.Write(GameVersion);
    }

    internal static ReplayHeader Read(BinaryReader r)
    {
        var rules = r.ReadInt32();
        if (rules != CurrentRules) throw new InvalidDataException(RulesRefusal(rules));
        var ticks = r.ReadInt64();
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks) throw new InvalidDataException($"a recording time of {ticks} ticks");
        var header = new ReplayHeader
        {
            RecordedAt = new DateTime(ticks, DateTimeKind.Utc),
            Seed = r.ReadUInt64(),
            RandomState = r.ReadUInt64(),
            Clock = new ClockState(r.ReadDouble(), r.ReadDouble(), r.ReadDouble(), r.ReadDouble(), r.ReadDouble(), r.ReadInt64(), r.ReadSingle(), r.ReadSingle()),
            SceneName = r.ReadString(),
            Scene = r.ReadByte(),
            Traffic = r.ReadByte(),
            Weather = r.ReadByte(),
            CarKey = r.ReadString(),
            Levels = [r.ReadByte(), r.ReadByte(), r.ReadByte(), r.ReadByte(), r.ReadByte()],
            Nos = r.ReadBoolean(),
            Quality = r.ReadByte(),
            TrafficCars = r.ReadInt32(),
            Touch = r.ReadBoolean(),
            Score = r.ReadSingle(),
            Distance = r.ReadSingle(),
            GameOver = r.ReadBoolean(),
            Frames = r.ReadInt32(),
            Daily = DailyDay(r.ReadInt32()),
            GameVersion = r.ReadString(),
        };
        // Every field is held to what a launch of this game can give it, so a damaged or forged header cannot ask
        // for a pool of a million cars or a scene that is not a road.
        if (header.Scene > 4 || header.Traffic > 1 || header.Weather > 5 || header.Quality > 2)
            throw new InvalidDataException($"scene {header.Scene}, traffic {header.Traffic}, weather {header.Weather} or quality {header.Quality} out of range");
        if (ReplayService.TrackName(header.Scene) != header.SceneName)
            throw new InvalidDataException($"the scene '{Shown(header.SceneName)}', which is not the road scene {header.Scene} ({ReplayService.TrackName(header.Scene)})");
        if (header.Frames is < 0 or > MaxFrames) throw new InvalidDataException($"{header.Frames} frames, outside 0 to {MaxFrames}");
        if (header.TrafficCars is < 0 or > MaxTrafficCars) throw new InvalidDataException($"a pool of {header.TrafficCars} traffic cars, outside 0 to {MaxTrafficCars}");
        foreach (var level in header.Levels)
            if (level > MaxLevel) throw new InvalidDataException($"an upgrade level of {level}, above {MaxLevel}");
        if (header.CarKey.Length > MaxNameLength) throw new InvalidDataException($"a car key of {header.CarKey.Length} characters");
        if (!float.IsFinite(header.Score) || !float.IsFinite(header.Distance) || header.Distance < 0f)
            throw new InvalidDataException("a score or distance that is not a number, or a negative distance");
        var clock = header.Clock;
        if (!double.IsFinite(clock.GameTime) || !double.IsFinite(clock.RealTime) || !double.IsFinite(clock.FixedTime) || !double.IsFinite(clock.SceneLoadTime)
            || !double.IsFinite(clock.Accumulator) || clock.FrameCount < 0 || !float.IsFinite(clock.TimeScale) || clock.TimeScale < 0f
            || !float.IsFinite(clock.FixedDeltaTime) || clock.FixedDeltaTime <= 0f || clock.FixedDeltaTime > 1f)
            throw new InvalidDataException("clocks that are not numbers, run backwards or step by more than a second");
        return header;
    }

    /// <summary>Why a replay recorded under <paramref name="rules"/> is not played.</summary>
    internal static string RulesRefusal(int rules) =>
        $"recorded under simulation rules {rules}; this game plays rules {CurrentRules}, where the same inputs would drive a different run";

    // A name from a damaged file is shown short and on one line.
    private static string Shown(string name) => name.Length <= 64 && !name.Any(char.IsControl) ? name : "(unprintable)";

    private static DateOnly? DailyDay(int stored) =>
        stored == 0 ? null
        : stored > 0 && stored - 1 <= DateOnly.MaxValue.DayNumber ? DateOnly.FromDayNumber(stored - 1)
        : throw new InvalidDataException($"a daily run's day of {stored}");
}
