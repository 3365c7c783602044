/*
 * Feeds the replay code files and headers that no honest recording would give, and checks that
 * each is refused with a message naming the cause instead of hanging, crashing or being played.
 * Headers are forged by writing a sound replay's content under a changed header, and then parsed
 * in memory or played by a launched game. Other tests put pipes, folders, devices and oversized
 * files in the way of loading, listing and saving. The recording test covers the opposite side:
 * the largest recording the game makes must still fit under the cap the reader enforces.
 */
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Input;
using Overtake.Engine.Platform;
using Overtake.Engine.Storage;
using Overtake.Engine.Time;
using Overtake.Game.Run.Replays;
using Overtake.Game.Tests.Run.Replays;

namespace Overtake.Game.Tests.Robustness;

public sealed class ReplayLimitsTests : IDisposable
{
    // A read that blocks would hang the run for ever; this bound only turns such a hang into a failure.
    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(60);
    /// <summary>
    /// xUnit builds a new instance for each theory row, so every case starts with an empty folder
    /// and files of the same name never collide.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("overtake-replay-limits-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Each row holds a label for the failure message, a change to an otherwise sound header, and
    /// words the refusal must contain. Scene name and number are checked as a pair: BeachTrack is a
    /// road scene, yet under number 2 it is refused.
    /// </summary>
    public static TheoryData<string, Func<ReplayHeader, ReplayHeader>, string> ForgedHeaders => new()
    {
        { "a million traffic cars", h => h with { TrafficCars = 1_000_000 }, "traffic cars" },
        { "a billion traffic cars", h => h with { TrafficCars = 1_000_000_000 }, "traffic cars" },
        { "the main menu", h => h with { SceneName = "MainMenu" }, "not the road scene" },
        { "the garage", h => h with { SceneName = "Garage" }, "not the road scene" },
        { "no such scene", h => h with { SceneName = "Nowhere" }, "not the road scene" },
        { "a path for a scene", h => h with { SceneName = "../../../etc/passwd" }, "not the road scene" },
        { "another road than its number", h => h with { SceneName = "BeachTrack", Scene = 2 }, "not the road scene" },
        { "an upgrade level past the last", h => h with { Levels = [0, 0, 6, 0, 0] }, "upgrade level" },
        { "a car key of a megabyte", h => h with { CarKey = new string('k', 1 << 20) }, "car key" },
        { "a distance that is not a number", h => h with { Distance = float.NaN }, "distance" },
        { "a fixed step of a minute", h => h with { Clock = h.Clock with { FixedDeltaTime = 60f } }, "clocks" },
        { "a negative time scale", h => h with { Clock = h.Clock with { TimeScale = -1f } }, "clocks" },
        { "a negative frame count on the clock", h => h with { Clock = h.Clock with { FrameCount = -5 } }, "clocks" },
    };

    [Theory]
    [MemberData(nameof(ForgedHeaders))]
    public void A_header_field_outside_what_a_launch_can_give_is_refused_by_name(string forgery, Func<ReplayHeader, ReplayHeader> forge, string named)
    {
        var sound = ReplayFileTests.Varied();
        var forged = Forged(sound, forge(sound.Header));

        var refused = Assert.Throws<InvalidDataException>(() => ReplayFile.Parse(forged));

        Assert.True(refused.Message.Contains(named, StringComparison.Ordinal), $"{forgery}: {refused.Message}");
    }

    [Fact]
    public void Every_road_scene_with_its_own_number_is_read()
    {
        // The accepted side of the limits: scenes 0 to 4 under their own names, with traffic at
        // its maximum and all upgrade levels at 5, one below the 6 that the forged header is
        // refused for.
        for (var scene = 0; scene <= 4; scene++)
        {
            var sound = ReplayFileTests.Varied();
            var header = sound.Header with { Scene = scene, SceneName = ReplayService.TrackName(scene)!, TrafficCars = ReplayHeader.MaxTrafficCars, Levels = [5, 5, 5, 5, 5] };

            Assert.Equal(header.SceneName, ReplayFile.Parse(Forged(sound, header)).Header.SceneName);
        }
    }

    public static TheoryData<string, string> NotOrdinaryFiles => new()
    {
        { "/dev/zero", "a device, a pipe or a socket" },
        { "{folder}/pipe.replay", "a device, a pipe or a socket" },
        { "{folder}", "a folder, not a replay file" },
        { "{folder}/huge.replay", "more than a replay can be" },
    };

    /// <summary>
    /// The path column may hold {folder}, because the static rows cannot know the temporary folder
    /// of the instance that runs them.
    /// </summary>
    [Theory]
    [MemberData(nameof(NotOrdinaryFiles))]
    public async Task A_device_a_pipe_a_folder_or_a_file_past_the_cap_is_refused_at_once_without_reading_it_through(string name, string reason)
    {
        var path = MakeFiles(name);

        foreach (var read in new Func<string, object>[] { ReplayFile.Load, ReplayFile.LoadHeader })
        {
            // The read runs on a pool thread so that the wait can be given up. If it blocks,
            // WaitAsync throws a TimeoutException, which is not the expected type and fails the
            // test; called directly, the read would hold up the test itself.
            var refused = await Assert.ThrowsAsync<InvalidDataException>(() => Task.Run(() => read(path)).WaitAsync(HangGuard));
            Assert.Contains(reason, refused.Message);
        }
    }

    [Fact]
    public async Task A_pipe_in_the_replays_folder_is_one_line_and_the_other_replays_are_listed()
    {
        var library = new ReplayLibrary(folder);
        library.Save(ReplayFileTests.Small(500f, 1, 0, new DateTime(2026, 12, 20, 9, 0, 0, DateTimeKind.Utc)));
        SpecialFiles.MakePipe(Path.Combine(folder, "stuck.replay"));
        using var log = Log.Capture();

        var listed = await Task.Run(library.List).WaitAsync(HangGuard);

        Assert.Equal(500f, Assert.Single(listed).Header.Score);
        // One line must carry both the file's name and the reason, so a player can tell which file
        // was skipped and why.
        Assert.Single(log.Lines, line => line.Text.Contains("stuck.replay") && line.Text.Contains("a device, a pipe or a socket"));
    }

    [Theory]
    [InlineData("MainMenu", "{folder}/menu.replay")]
    [InlineData("a million cars", "{folder}/crowd.replay")]
    [InlineData("a device", "/dev/zero")]
    [InlineData("a folder", "{folder}")]
    public void Playing_a_replay_that_cannot_be_played_is_one_error_line_and_status_1(string what, string name)
    {
        // Both forged files are written for every row, though a row plays at most one of them; the
        // device and folder rows ignore them.
        var sound = ReplayFileTests.Varied();
        File.WriteAllBytes(Path.Combine(folder, "menu.replay"), Forged(sound, sound.Header with { SceneName = "MainMenu" }));
        File.WriteAllBytes(Path.Combine(folder, "crowd.replay"), Forged(sound, sound.Header with { TrafficCars = 1_000_000 }));
        var path = name.Replace("{folder}", folder);

        var run = Launcher.Run(["--headless", "--profile", Path.Combine(folder, "profile"), "--replay", path], TimeSpan.FromSeconds(120));

        Assert.True(run.ExitCode == 1, $"{what}: {run.StandardError}");
        // The line must appear exactly once: a second error line about the same replay fails the
        // test just as a missing one does.
        Assert.Single(run.StandardError.Split('\n'), line => line.Contains("ERROR") && line.Contains($"The replay {path} cannot be played"));
    }

    [Fact]
    public void A_recording_ends_once_full_and_the_file_it_makes_is_one_the_game_reads_back()
    {
        var recording = new ReplayRecording(ReplayFileTests.Varied().Header with { Frames = 0 }, new List<PreferenceEntry>(), new ReplayInputCarry(), new ReplayBlocks(0));
        var frame = new FrameInput { UnscaledStep = 1f / 60f, HasFocus = true, LastDevice = InputDevice.Gamepad };
        frame.Input.GamepadConnected = true;
        var random = new Random(5);
        // Both sticks and triggers moving every frame: the input that codes to the most bytes, and compresses worst.
        while (!recording.Full)
        {
            // NextSingle gives 0 up to but not including 1, so this spreads the axes over -1 to 1:
            // 0.25 becomes -0.5.
            for (var axis = 0; axis < frame.Input.GamepadAxes.Length; axis++) frame.Input.GamepadAxes[axis] = random.NextSingle() * 2f - 1f;
            recording.Record(frame);
            recording.SamplePose();
        }

        var replay = recording.Finish(new DateTime(2026, 12, 24, 18, 0, 0, DateTimeKind.Utc));
        using var file = new MemoryStream();
        replay.Write(file);

        // The lower bound shows that the recording really grew large before Full stopped it;
        // without it, a recording that filled up after a few frames would pass. The upper bound is
        // the size past which loading refuses a file.
        Assert.InRange(file.Length, ReplayRecording.MaxBytes / 2, ReplayFile.MaxFileBytes);
        Assert.Equal(replay.Header.Frames, ReplayFile.Parse(file.ToArray()).Header.Frames);
    }

    [Fact]
    public void A_replay_the_disk_has_no_room_for_is_one_line_and_leaves_no_part_file_behind()
    {
        var library = new ReplayLibrary(folder);
        // The time and header here must agree with the link's name below, nine o'clock giving
        // 090000. If the names differed, the save would write an ordinary part file beside the
        // link and succeed.
        var replay = ReplayFileTests.Small(500f, 1, 0, new DateTime(2026, 12, 20, 9, 0, 0, DateTimeKind.Utc));
        // The part file the save writes first is a link to a device on which every write fails as on a full disk.
        File.CreateSymbolicLink(Path.Combine(folder, "20261220-090000-000-CityTrack-one-way.replay.part"), "/dev/full");
        using var log = Log.Capture();

        Assert.Null(library.Save(replay));

        // A directory listing includes links, so an empty one means the link itself was removed
        // and no finished replay was left either.
        Assert.Empty(Directory.GetFileSystemEntries(folder));
        Assert.Single(log.Of(LogLevel.Warning), line => line.Text.Contains("could not be saved"));
    }

    /// <summary>
    /// Makes the pipe and the oversized file whichever name is asked for, then puts the real folder
    /// in place of {folder}; /dev/zero has no such mark and comes back unchanged. Call it once per
    /// folder, since making a pipe fails where the name is already taken.
    /// </summary>
    private string MakeFiles(string name)
    {
        SpecialFiles.MakePipe(Path.Combine(folder, "pipe.replay"));
        // Setting the length gives the size without writing the content, one byte past the cap,
        // the smallest size that must be refused.
        using (var huge = File.Create(Path.Combine(folder, "huge.replay"))) huge.SetLength(ReplayFile.MaxFileBytes + 1L);
        return name.Replace("{folder}", folder);
    }

    /// <summary>
    /// Writes the sound replay's own content under the given header, using the game's writer, so
    /// the header is the only thing a refusal can be about. This relies on Write accepting values
    /// that Parse rejects.
    /// </summary>
    private static byte[] Forged(ReplayFile sound, ReplayHeader header)
    {
        var forged = new ReplayFile(header, sound.Preferences, sound.FrameData, sound.Ghost, sound.CardFrames, sound.CardScreenFrames, sound.Carry);
        using var memory = new MemoryStream();
        forged.Write(memory);
        return memory.ToArray();
    }
}
