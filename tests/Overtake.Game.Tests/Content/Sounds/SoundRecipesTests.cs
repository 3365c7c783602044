using Overtake.Engine.Audio;
using Overtake.Game.Content.Sounds;

namespace Overtake.Game.Tests.Content.Sounds;

public sealed class SoundRecipesTests
{
    private static readonly Lazy<IReadOnlyDictionary<string, AudioClip>> Clips = new(SoundRecipes.BuildAll);

    public static TheoryData<string> Names() => new(SoundRecipes.All.Select(r => r.Name));

    public static TheoryData<string> LoopNames() => new(SoundRecipes.All.Where(r => r.Loops).Select(r => r.Name));

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_recipe_makes_a_clean_audible_clip_of_its_length(string name)
    {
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
            for (var i = clip.Channels + c; i < clip.Data.Length; i += clip.Channels)
            {
                largestStep = MathF.Max(largestStep, MathF.Abs(clip.Data[i] - clip.Data[i - clip.Channels]));
            }
            var seam = MathF.Abs(clip.Data[c] - clip.Data[clip.Data.Length - clip.Channels + c]);
            Assert.True(seam <= largestStep, $"{name} channel {c}: seam {seam}, largest step inside {largestStep}");
        }
    }

    [Theory]
    [InlineData("EngineOnThrottle", SoundRecipes.EngineLoopRpm)]
    [InlineData("EngineOffThrottle", SoundRecipes.EngineLoopRpm)]
    [InlineData("EngineIdle", SoundRecipes.IdleLoopRpm)]
    public void An_engine_loop_repeats_with_the_four_stroke_cycle_of_its_recorded_rpm(string name, float rpm)
    {
        var data = Clips.Value[name].Data;
        var cycle = (int)MathF.Round(Mixer.SampleRate * 120f / rpm);

        Assert.True(Correlation(data, cycle) > 0.8f, $"{name} does not repeat every {cycle} samples");
        Assert.True(Correlation(data, cycle / 3) < Correlation(data, cycle), $"{name} repeats faster than its cycle");
    }

    [Fact]
    public void The_music_sits_well_below_the_engine()
    {
        var engine = Clips.Value["EngineOnThrottle"].Data.Max(MathF.Abs);
        foreach (var name in new[] { "MusicDrive", "MusicSunny", "MusicNight" })
        {
            var music = Clips.Value[name];
            Assert.Equal(2, music.Channels);
            Assert.True(music.Data.Max(MathF.Abs) <= engine * 0.5f, $"{name} is too loud against the engine");
        }
    }

    [Theory]
    [InlineData("Crash")]
    [InlineData("MusicNight")]
    public void A_recipe_makes_the_same_clip_every_time(string name)
    {
        var recipe = SoundRecipes.All.Single(r => r.Name == name);

        Assert.Equal(recipe.Make().Data, Clips.Value[name].Data);
    }

    [Fact]
    public void The_near_miss_sweeps_from_the_left_ear_to_the_right()
    {
        var data = Clips.Value["NearMiss"].Data;
        var half = data.Length / 2;
        float Energy(int from, int to, int channel)
        {
            var sum = 0f;
            for (var i = from + channel; i < to; i += 2) sum += data[i] * data[i];
            return sum;
        }

        Assert.True(Energy(0, half, 0) > 2f * Energy(0, half, 1));
        Assert.True(Energy(half, data.Length, 1) > 2f * Energy(half, data.Length, 0));
    }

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
