/*
 * Builds the game's sounds from their recipes and measures the samples without playing them:
 * shape, level, loop seams, repetition, treble and stereo balance. The tests take clips from one
 * shared dictionary and only read their data. Several pass it to the private measures at the end
 * of the class and compare the resulting ratio with a fixed bound or with another clip's.
 */
using Overtake.Engine.Audio;
using Overtake.Game.Content.Sounds;

namespace Overtake.Game.Tests.Content.Sounds;

public sealed class SoundRecipesTests
{
    /// <summary>
    /// The first use of Value builds the whole set, and later uses get the same one. If the build
    /// throws, the same exception comes back at each later use.
    /// </summary>
    private static readonly Lazy<IReadOnlyDictionary<string, AudioClip>> Clips = new(SoundRecipes.BuildAll);

    /// <summary>
    /// Taken from the recipe list, so a new recipe is tested without a change here, and listing the
    /// cases doesn't touch Clips.
    /// </summary>
    public static TheoryData<string> Names() => new(SoundRecipes.All.Select(r => r.Name));

    public static TheoryData<string> LoopNames() => new(SoundRecipes.All.Where(r => r.Loops).Select(r => r.Name));

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_recipe_makes_a_clean_audible_clip_of_its_length(string name)
    {
        // Single also fails the test when two recipes share a name.
        var recipe = SoundRecipes.All.Single(r => r.Name == name);
        var clip = Clips.Value[name];

        Assert.Equal(name, clip.Name);
        Assert.Equal(Mixer.SampleRate, clip.SampleRate);
        Assert.InRange(clip.Length, recipe.Seconds - 0.001f, recipe.Seconds + 0.001f);
        // The sound bank lays out each clip from its recipe before making it: the shapes must agree exactly.
        Assert.Equal(recipe.Frames, clip.Samples);
        Assert.Equal(recipe.Channels, clip.Channels);
        Assert.DoesNotContain(clip.Data, float.IsNaN);
        Assert.DoesNotContain(clip.Data, float.IsInfinity);
        var peak = clip.Data.Max(MathF.Abs);
        Assert.InRange(peak, 0.05f, 1f);
        // One sharp sample is enough to meet the peak bound, so the root mean square over the
        // whole clip is needed to catch a sound that is otherwise silent.
        var rms = MathF.Sqrt(clip.Data.Average(s => s * s));
        Assert.True(rms > 0.01f, $"{name} is nearly silent (rms {rms})");
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void Every_loop_runs_from_its_end_into_its_start_without_a_click(string name)
    {
        var clip = Clips.Value[name];
        for (var c = 0; c < clip.Channels; c++)
        {
            var largestStep = 0f;
            // Channels are interleaved, so a channel's previous sample lies Channels places back.
            // In stereo, channel 1 starts at index 3 and compares it with index 1.
            for (var i = clip.Channels + c; i < clip.Data.Length; i += clip.Channels)
            {
                largestStep = MathF.Max(largestStep, MathF.Abs(clip.Data[i] - clip.Data[i - clip.Channels]));
            }
            // The step heard when the loop wraps, from the channel's last sample to its first.
            // With 8 stereo values, channel 1 compares index 1 with index 7. It may be no larger
            // than a step the loop already makes inside.
            var seam = MathF.Abs(clip.Data[c] - clip.Data[clip.Data.Length - clip.Channels + c]);
            Assert.True(seam <= largestStep, $"{name} channel {c}: seam {seam}, largest step inside {largestStep}");
        }
    }

    [Theory]
    [InlineData("EngineOnThrottle", SoundRecipes.EngineLoopRpm)]
    [InlineData("EngineOffThrottle", SoundRecipes.EngineLoopRpm)]
    [InlineData("EngineUnderLoad", SoundRecipes.EngineLoopRpm)]
    [InlineData("EngineIdle", SoundRecipes.IdleLoopRpm)]
    public void An_engine_loop_repeats_with_the_four_stroke_cycle_of_its_recorded_rpm(string name, float rpm)
    {
        var data = Clips.Value[name].Data;
        // A four-stroke cycle takes two turns of the crankshaft, hence 120 / rpm seconds. At 3000
        // rpm that is 0.04 s, which would be 1920 samples at a rate of 48000.
        var cycle = (int)MathF.Round(Mixer.SampleRate * 120f / rpm);

        Assert.True(Correlation(data, cycle) > 0.8f, $"{name} does not repeat every {cycle} samples");
        // A loop that merely repeated one firing three times per cycle would match as well at a
        // third of the lag, and fails here.
        Assert.True(Correlation(data, cycle / 3) < Correlation(data, cycle), $"{name} repeats faster than its cycle");
    }

    [Fact]
    public void Lifting_off_the_throttle_is_heard_the_on_throttle_loop_is_much_brighter_than_the_overrun()
    {
        // Brightness is relative to the signal's own energy, so a loop that is only louder gains
        // nothing.
        var on = Brightness(Clips.Value["EngineOnThrottle"].Data);
        var off = Brightness(Clips.Value["EngineOffThrottle"].Data);
        Assert.True(on > 1.5f * off, $"on-throttle brightness {on}, overrun {off}");
    }

    [Fact]
    public void An_engine_working_hard_is_heard_the_under_load_loop_is_brighter_than_the_plain_pull()
    {
        var load = Brightness(Clips.Value["EngineUnderLoad"].Data);
        var on = Brightness(Clips.Value["EngineOnThrottle"].Data);
        Assert.True(load > 1.5f * on, $"under-load brightness {load}, plain pull {on}");
    }

    [Theory]
    [InlineData("EngineOnThrottle", SoundRecipes.EngineLoopRpm, 0.03f)]
    [InlineData("EngineIdle", SoundRecipes.IdleLoopRpm, 0.03f)]
    public void A_steady_engine_loop_varies_from_one_combustion_cycle_to_the_next(string name, float rpm, float least)
    {
        var data = Clips.Value[name].Data;
        var cycle = (int)MathF.Round(Mixer.SampleRate * 120f / rpm);
        var levels = new List<float>();
        // Only whole cycles are measured; a shorter rest at the end would give a level that can't
        // be compared.
        for (var start = 0; start + cycle <= data.Length; start += cycle)
        {
            levels.Add(MathF.Sqrt(data.AsSpan(start, cycle).ToArray().Average(v => v * v)));
        }
        var mean = levels.Average();
        // Standard deviation divided by the mean, so the clip's overall loudness cancels out.
        // Levels of 0.19 and 0.21 give 0.01 / 0.20 = 0.05, above a bound of 0.03.
        var spread = MathF.Sqrt(levels.Average(l => (l - mean) * (l - mean))) / mean;
        Assert.True(spread > least, $"{name}: cycle loudness varies by only {spread:P1}");
    }

    [Fact]
    public void The_overrun_crackles_and_the_pull_does_not()
    {
        Assert.True(Crackles(Clips.Value["EngineOffThrottle"].Data) > Crackles(Clips.Value["EngineOnThrottle"].Data) * 1.3f);
    }

    // The loops are set by loudness, so none stands out from the others; as the soundtrack plays them (0.35) they stay
    // well under the engine's loop at full throttle (the run's mix, measured in the behaviour tests, puts them 6 to
    // 8 dB under the effects as driven).
    [Fact]
    public void The_music_loops_are_equally_loud_and_as_played_well_under_the_engine_at_full_throttle()
    {
        static double Rms(float[] data, float gain) => Math.Sqrt(data.Average(x => (double)x * x)) * gain;
        var engine = Rms(Clips.Value["EngineOnThrottle"].Data, new Overtake.Game.Vehicle.Tork_CarControllerV3().maxEngineSoundVolume);
        var levels = new List<double>();
        foreach (var name in new[] { "MusicDrive", "MusicSunny", "MusicNight" })
        {
            var music = Clips.Value[name];
            Assert.Equal(2, music.Channels);
            // Decibels by which the music lies below the engine: an engine four times as strong
            // gives about 12 dB, inside the 10 to 20 allowed.
            levels.Add(20.0 * Math.Log10(engine / Rms(music.Data, 0.35f)));
        }
        Assert.True(levels.Max() - levels.Min() < 1.0, $"the loops differ by {levels.Max() - levels.Min():F1} dB");
        Assert.All(levels, below => Assert.InRange(below, 10.0, 20.0));
    }

    [Theory]
    [InlineData("Crash")]
    [InlineData("MusicNight")]
    public void A_recipe_makes_the_same_clip_every_time(string name)
    {
        var recipe = SoundRecipes.All.Single(r => r.Name == name);

        // Makes the clip anew and compares it sample by sample with the shared one, so a random
        // source that isn't seeded alike each time would fail.
        Assert.Equal(recipe.Make().Data, Clips.Value[name].Data);
    }

    [Fact]
    public void The_near_miss_sweeps_from_the_left_ear_to_the_right()
    {
        var data = Clips.Value["NearMiss"].Data;
        var half = data.Length / 2;
        // Sums the squares of one channel between two array indices. Left and right alternate, so
        // from has to be even for channel 0 to mean left.
        float Energy(int from, int to, int channel)
        {
            var sum = 0f;
            for (var i = from + channel; i < to; i += 2) sum += data[i] * data[i];
            return sum;
        }

        Assert.True(Energy(0, half, 0) > 2f * Energy(0, half, 1));
        Assert.True(Energy(half, data.Length, 1) > 2f * Energy(half, data.Length, 0));
    }

    // Energy of the sample-to-sample difference against the signal's: higher for more treble.
    private static float Brightness(float[] data)
    {
        double signal = 0, change = 0;
        for (var i = 1; i < data.Length; i++)
        {
            signal += data[i] * (double)data[i];
            var d = data[i] - data[i - 1];
            change += d * (double)d;
        }
        // A silent clip gives 0 / 0, which is NaN, and a > check with NaN is false, so such a clip
        // fails its test.
        return (float)(change / signal);
    }

    // How far the loudest 5 ms burst of high-frequency energy stands above the typical one.
    private static float Crackles(float[] data)
    {
        const int window = Mixer.SampleRate / 200;
        var bursts = new List<float>();
        for (var start = 1; start + window < data.Length; start += window)
        {
            var sum = 0f;
            for (var i = start; i < start + window; i++)
            {
                // The difference between neighbouring samples is small for low notes and large for
                // treble, so its energy picks out crackles over the engine's hum.
                var d = data[i] - data[i - 1];
                sum += d * d;
            }
            bursts.Add(sum);
        }
        bursts.Sort();
        // After sorting, the last burst is the loudest and the middle one the median, which a few
        // crackles hardly move. Data too short for one window leaves the list empty, and the
        // indexing throws.
        return bursts[^1] / bursts[bursts.Count / 2];
    }

    /// <summary>
    /// Compares the data with itself lag samples later, scaled by the energy of both stretches: 1
    /// means an exact repeat, and unrelated data comes out near 0. The lag counts array elements,
    /// so it is a time only for single-channel data, and it must be shorter than the data.
    /// </summary>
    private static float Correlation(float[] data, int lag)
    {
        double both = 0, first = 0, second = 0;
        for (var i = 0; i + lag < data.Length; i++)
        {
            both += data[i] * (double)data[i + lag];
            first += data[i] * (double)data[i];
            second += data[i + lag] * (double)data[i + lag];
        }
        return (float)(both / System.Math.Sqrt(first * second));
    }
}
