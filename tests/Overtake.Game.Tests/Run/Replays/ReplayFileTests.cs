/*
 * Checks the replay file format by writing a sample to memory and parsing it back. VariedFrames
 * makes the input, Sample wraps it in a full ReplayFile and Bytes serialises that; the tests then
 * compare the parsed copy, measure its size, or harm it and expect InvalidDataException. Varied
 * and Small hand the same samples to other tests.
 */
using System.Numerics;
using Overtake.Engine.Input;
using Overtake.Engine.Storage;
using Overtake.Engine.Time;
using Overtake.Game.Run.Replays;

namespace Overtake.Game.Tests.Run.Replays;

public class ReplayFileTests
{
    /// <summary>
    /// Builds 400 frames in which each kind of input changes at a known index. Every frame starts
    /// as a copy of the one before, so held keys, axes and focus carry on until something changes
    /// them.
    /// </summary>
    private static FrameInput[] VariedFrames()
    {
        var frames = new List<FrameInput>();
        var frame = new FrameInput { UnscaledStep = 1f / 60f, HasFocus = true };
        for (var i = 0; i < 400; i++)
        {
            var next = new FrameInput();
            next.CopyFrom(frame);
            // Taps, clicks and wheel movement belong to one frame. Without clearing them, the copy
            // would repeat a tap from frame 3 in all the frames after it.
            Array.Clear(next.Input.KeysPressed);
            Array.Clear(next.Input.MouseButtonsPressed);
            Array.Clear(next.Input.MouseButtonsReleased);
            next.Input.MouseWheel = 0f;
            // Other frames inherit the last step, so the data has both runs of equal steps and
            // changes. At i = 14 the step becomes 0.01 + 1 × 0.001 = 0.011 s.
            if (i % 7 == 0) next.UnscaledStep = 0.01f + i % 13 * 0.001f;
            // Toggles at 10, 60, 110 and so on: Up goes down at frame 10 and is let go at 60.
            if (i % 50 == 10) next.Input.Keys[(int)Key.Up] = !next.Input.Keys[(int)Key.Up];
            if (i % 90 == 3) next.Input.KeysPressed[(int)Key.C] = true;
            if (i == 120) next.Input.MousePosition = new Vector2(312.5f, 640.25f);
            if (i == 121) next.Input.MouseButtons[0] = true;
            if (i == 122) next.Input.MouseWheel = -2f;
            // A click pressed and released within one frame leaves the held state unchanged, so it
            // survives only if both events are recorded themselves.
            if (i == 140) { next.Input.MouseButtonsPressed[1] = true; next.Input.MouseButtonsReleased[1] = true; }
            if (i == 200) next.Input.GamepadConnected = true;
            if (i >= 200 && i % 5 == 0) next.Input.GamepadAxes[(int)GamepadAxis.LeftX] = MathF.Sin(i);
            if (i == 230) next.Input.GamepadButtons[(int)GamepadButton.Start] = true;
            if (i == 260) next.LastDevice = InputDevice.Gamepad;
            if (i == 300) next.HasFocus = false;
            if (i == 320) { next.Input.Touches[0] = new RawTouch(4, new Vector2(10f, 20f)); next.Input.TouchCount = 1; }
            // Only the count drops; the old touch stays in slot 0. That is why the comparison
            // reads the slot only while the count is above zero.
            if (i == 330) next.Input.TouchCount = 0;
            frames.Add(next);
            frame = next;
        }
        return frames.ToArray();
    }

    /// <summary>
    /// Builds a complete replay with distinct, non-default values in nearly every field, so that a
    /// field lost or swapped in the file shows up. The scene must be one that TrackName has a name
    /// for.
    /// </summary>
    private static ReplayFile Sample(FrameInput[] frames, float score = 1234.5f, int scene = 1, int traffic = 0, DateTime? at = null)
    {
        var writer = new ReplayFrameWriter();
        foreach (var f in frames) writer.Add(f);
        var poses = new GhostPoses();
        for (var i = 0; i < 120; i++) poses.Add(new Vector3(1.8f + i * 0.001f, 0.3f, 20f + i * 0.7f), Quaternion.CreateFromYawPitchRoll(i * 0.01f, 0f, 0f));
        var carry = new ReplayInputCarry { Vertical = 0.25f, Horizontal = -1f };
        carry.Frame.Input.Keys[(int)Key.Left] = true;
        // Frames comes from the writer because Parse refuses a header whose count differs from the
        // recorded frames. Rules is left unset, so it keeps the header's own default.
        var header = new ReplayHeader
        {
            RecordedAt = at ?? new DateTime(2026, 12, 24, 18, 30, 0, DateTimeKind.Utc),
            Seed = 7,
            RandomState = 0xDEADBEEFCAFEUL,
            Clock = new ClockState(12.5, 13.25, 12.48, 10.0, 0.004, 750, 1f, 0.02f),
            SceneName = ReplayService.TrackName(scene)!,
            Scene = scene,
            Traffic = traffic,
            Weather = 4,
            CarKey = "Sedan(Clone)",
            Levels = [1, 2, 3, 4, 5],
            Nos = true,
            Quality = 1,
            TrafficCars = 120,
            Score = score,
            Distance = 3.5f,
            GameOver = true,
            Frames = writer.Count,
        };
        // One entry of each kind: an int and a float share the integer field, the float as its raw
        // bits, while a string uses the last field.
        PreferenceEntry[] saves =
        [
            new("Currency", PreferenceKind.Int, 900, null),
            new("MusicVolume", PreferenceKind.Float, BitConverter.SingleToInt32Bits(0.4f), null),
            new("Sedan(Clone)BodyColor", PreferenceKind.String, 0, "AAAAgD8="),
        ];
        return new ReplayFile(header, saves, writer.Finish(), poses, [12, 30, 31, 90], [12, 29], carry);
    }

    private static byte[] Bytes(ReplayFile file)
    {
        using var memory = new MemoryStream();
        file.Write(memory);
        return memory.ToArray();
    }

    [Fact]
    public void A_written_replay_reads_back_frame_for_frame_with_its_start_and_its_poses()
    {
        var frames = VariedFrames();
        var original = Sample(frames);

        var read = ReplayFile.Parse(Bytes(original));

        // Record equality would compare the Levels collections by reference, so they are blanked
        // on both sides here and compared by content on the next line.
        Assert.Equal(original.Header with { Levels = [] }, read.Header with { Levels = [] });
        Assert.Equal(original.Header.Levels, read.Header.Levels);
        Assert.Equal(original.Preferences, read.Preferences);
        Assert.Equal([12, 30, 31, 90], read.CardFrames);
        Assert.Equal([12, 29], read.CardScreenFrames);
        Assert.True(read.Carry.Frame.Input.Keys[(int)Key.Left]);
        Assert.Equal((0.25f, -1f), (read.Carry.Vertical, read.Carry.Horizontal));
        var replayed = new ReplayFrames(read);
        // One object is reused for all the frames, so state wrongly left over from an earlier
        // frame shows up as a mismatch in a later one.
        var frame = new FrameInput();
        for (var i = 0; i < frames.Length; i++)
        {
            replayed.Next(frame);
            var expected = frames[i];
            // The step is compared exactly, without tolerance: a replay has to advance time by the
            // same amounts as the recorded run.
            Assert.True(expected.UnscaledStep == frame.UnscaledStep, $"frame {i}: step");
            Assert.True(expected.Input.Keys.AsSpan().SequenceEqual(frame.Input.Keys), $"frame {i}: keys");
            Assert.True(expected.Input.KeysPressed.AsSpan().SequenceEqual(frame.Input.KeysPressed), $"frame {i}: taps");
            Assert.True(expected.Input.GamepadAxes.AsSpan().SequenceEqual(frame.Input.GamepadAxes), $"frame {i}: axes");
            Assert.True(expected.Input.GamepadButtons.AsSpan().SequenceEqual(frame.Input.GamepadButtons), $"frame {i}: buttons");
            Assert.Equal((expected.Input.MousePosition, expected.Input.MouseWheel, expected.Input.MouseButtons[0]), (frame.Input.MousePosition, frame.Input.MouseWheel, frame.Input.MouseButtons[0]));
            Assert.True(expected.Input.MouseButtonsPressed.AsSpan().SequenceEqual(frame.Input.MouseButtonsPressed), $"frame {i}: clicks down");
            Assert.True(expected.Input.MouseButtonsReleased.AsSpan().SequenceEqual(frame.Input.MouseButtonsReleased), $"frame {i}: clicks up");
            Assert.Equal((expected.Input.GamepadConnected, expected.Input.TouchCount, expected.HasFocus, expected.LastDevice), (frame.Input.GamepadConnected, frame.Input.TouchCount, frame.HasFocus, frame.LastDevice));
            if (expected.Input.TouchCount > 0) Assert.Equal(expected.Input.Touches[0], frame.Input.Touches[0]);
        }
        Assert.False(replayed.HasNext);
        Assert.Equal(original.Ghost.Count, read.Ghost.Count);
        for (var i = 0; i < read.Ghost.Count; i++)
        {
            var (p, r) = read.Ghost[i];
            var (ep, er) = original.Ghost[i];
            // Compared with the ghost that was written, the position must match to the last bit at
            // this range: near z 103 neighbouring floats are already about 0.000008 apart. The
            // absolute value is needed because a quaternion and its negative are the same
            // rotation.
            Assert.True(Vector3.Distance(p, ep) < 1e-6f && MathF.Abs(Quaternion.Dot(r, er)) > 0.99999f, $"pose {i}");
            // Compared with the exact input values instead, a pose may be off by up to a
            // millimetre.
            Assert.True(Vector3.Distance(p, new Vector3(1.8f + i * 0.001f, 0.3f, 20f + i * 0.7f)) <= 0.001f, $"pose {i} is off by more than a millimetre");
        }
    }

    [Fact]
    public void Ten_minutes_of_steady_driving_at_a_varying_frame_rate_take_a_few_hundred_kilobytes()
    {
        var frames = new List<FrameInput>();
        var random = new Overtake.Engine.Math.SeededRandom(5);
        var writer = new ReplayFrameWriter();
        var frame = new FrameInput { HasFocus = true };
        frame.Input.Keys[(int)Key.Up] = true;
        var poses = new GhostPoses();
        // 36,000 frames at about 60 a second make ten minutes. The step differs in nearly every
        // frame, which is hard to pack, while Left toggles only every three seconds.
        for (var i = 0; i < 36000; i++)
        {
            frame.UnscaledStep = 1f / 60f + random.Range(-0.002f, 0.002f);
            if (i % 180 == 0) frame.Input.Keys[(int)Key.Left] = !frame.Input.Keys[(int)Key.Left];
            writer.Add(frame);
        }
        for (var i = 0; i < 30000; i++) poses.Add(new Vector3(MathF.Sin(i * 0.01f) * 3f, 0.01f, i * 1.4f), Quaternion.CreateFromYawPitchRoll(MathF.Sin(i * 0.01f) * 0.1f, 0f, 0f));
        // The borrowed header was made for no frames, so its count has to be replaced to match the
        // data.
        var file = new ReplayFile(Sample([]).Header with { Frames = writer.Count }, [], writer.Finish(), poses, [], [], new ReplayInputCarry());

        var size = Bytes(file).Length;

        // 409,600 bytes for 36,000 frames and 30,000 poses leaves about six bytes for each.
        Assert.InRange(size, 1, 400 * 1024);
    }

    /// <summary>
    /// Each entry turns the bytes of a good file into bad ones. Byte 8 holds the format version and
    /// bytes 10 to 13 the header length; FF FF FF 7F read as a little-endian int is 2,147,483,647,
    /// far more than the file holds.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "empty", _ => [] },
        { "foreign", _ => "\x89PNG\r\n\x1a\n this is a picture"u8.ToArray() },
        { "text", _ => "OVTK"u8.ToArray() },
        { "newer version", b => { var c = (byte[])b.Clone(); c[8] = 9; return c; } },
        { "cut in the header", b => b[..20] },
        { "cut in the body", b => b[..(b.Length / 2)] },
        { "last byte missing", b => b[..^1] },
        { "a byte changed in the body", b => { var c = (byte[])b.Clone(); c[b.Length / 2] ^= 0x5A; return c; } },
        { "bytes after the end", b => [.. b, 1, 2, 3] },
        { "a huge header length", b => { var c = (byte[])b.Clone(); c[10] = 0xFF; c[11] = 0xFF; c[12] = 0xFF; c[13] = 0x7F; return c; } },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_truncated_or_foreign_file_is_refused_with_a_reason(string damage, Func<byte[], byte[]> harm)
    {
        var bytes = harm(Bytes(Sample(VariedFrames())));

        // Assert.Throws accepts only this exact type, so an end-of-stream, index or memory error
        // escaping from the parser fails the test.
        var refused = Assert.Throws<InvalidDataException>(() => ReplayFile.Parse(bytes));

        Assert.False(string.IsNullOrWhiteSpace(refused.Message), damage);
    }

    /// <summary>
    /// The number in each row is the rules version that the refusal must name. A file whose format
    /// byte is 1 is reported as rules 1, whatever its header says.
    /// </summary>
    public static TheoryData<string, Func<ReplayFile, byte[]>, int> OtherRules => new()
    {
        { "older rules", f => Bytes(WithRules(f, ReplayHeader.CurrentRules - 1)), ReplayHeader.CurrentRules - 1 },
        { "newer rules", f => Bytes(WithRules(f, ReplayHeader.CurrentRules + 1)), ReplayHeader.CurrentRules + 1 },
        { "the format before rules were written", f => { var c = Bytes(f); c[8] = 1; return c; }, 1 },
    };

    [Theory]
    [MemberData(nameof(OtherRules))]
    public void A_replay_recorded_under_other_simulation_rules_is_refused_saying_so(string recorded, Func<ReplayFile, byte[]> write, int rules)
    {
        var bytes = write(Sample(VariedFrames()));

        var refused = Assert.Throws<InvalidDataException>(() => ReplayFile.Parse(bytes));

        // The message has to name both versions, the recorded one and the one this build plays, so
        // the player can see why the replay is refused.
        Assert.True(refused.Message.Contains($"simulation rules {rules};", StringComparison.Ordinal), $"{recorded}: {refused.Message}");
        Assert.Contains($"plays rules {ReplayHeader.CurrentRules}", refused.Message);
    }

    [Fact]
    public void A_replay_records_the_rules_it_was_played_under()
    {
        var read = ReplayFile.Parse(Bytes(Sample(VariedFrames())));

        Assert.Equal(ReplayHeader.CurrentRules, read.Header.Rules);
    }

    /// <summary>
    /// Copies the replay with only the rules number changed. Since the copy is written afresh, the
    /// file is intact and only the rules can be the reason for a refusal.
    /// </summary>
    private static ReplayFile WithRules(ReplayFile f, int rules) =>
        new(f.Header with { Rules = rules }, f.Preferences, f.FrameData, f.Ghost, f.CardFrames, f.CardScreenFrames, f.Carry);

    [Fact]
    public void A_header_whose_checksum_holds_but_whose_frames_do_not_add_up_is_refused()
    {
        var original = Sample(VariedFrames());
        // The header claims 405 frames while the data holds 400. Write produces a file that is
        // whole in itself, so only comparing the two counts can catch it.
        var lying = new ReplayFile(original.Header with { Frames = original.Header.Frames + 5 }, original.Preferences, original.FrameData, original.Ghost, original.CardFrames, original.CardScreenFrames, original.Carry);

        var refused = Assert.Throws<InvalidDataException>(() => ReplayFile.Parse(Bytes(lying)));

        Assert.Contains("frames", refused.Message);
    }

    internal static ReplayFile Varied() => Sample(VariedFrames());

    /// <summary>
    /// A single 20 ms frame keeps the file small; the arguments are what tells one replay from
    /// another.
    /// </summary>
    internal static ReplayFile Small(float score, int scene, int traffic, DateTime at) => Sample([new FrameInput { UnscaledStep = 0.02f }], score, scene, traffic, at);
}
