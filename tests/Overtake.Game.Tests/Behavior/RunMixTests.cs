using Overtake.Engine.Storage;

namespace Overtake.Game.Tests.Behavior;

/// <summary>
/// The sound of a seeded run as the game records it: the music heard under the effects, 6 to 8 dB down, and the
/// effects in stereo, with traffic, whooshes, skids and crashes placed by side while the music stays in the middle.
/// </summary>
public sealed class RunMixTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("overtake-mix-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // Left and right of a 16-bit stereo recording, from its data chunk on.
    private static (float[] Left, float[] Right) Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var at = 12;
        while (at + 8 <= bytes.Length && System.Text.Encoding.ASCII.GetString(bytes, at, 4) != "data") at += 8 + BitConverter.ToInt32(bytes, at + 4);
        at += 8;
        var frames = (bytes.Length - at) / 4;
        var left = new float[frames];
        var right = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            left[i] = BitConverter.ToInt16(bytes, at + i * 4) / 32768f;
            right[i] = BitConverter.ToInt16(bytes, at + i * 4 + 2) / 32768f;
        }
        return (left, right);
    }

    private static double Rms(IEnumerable<float> samples)
    {
        double sum = 0;
        var count = 0;
        foreach (var s in samples)
        {
            sum += (double)s * s;
            count++;
        }
        return Math.Sqrt(sum / Math.Max(1, count));
    }

    private (float[] Left, float[] Right) Record(string name, float music, float effects)
    {
        var profile = Path.Combine(folder, name);
        using (var store = PreferenceStore.Open(profile))
        {
            store.SetFloat("MusicVolume", music);
            store.SetFloat("EffectsVolume", effects);
            store.Commit();
        }
        var wav = Path.Combine(folder, name + ".wav");
        // The village road: traffic passes on one side at a time there, where the city's dense lanes fill both
        // channels at once and hide the placement this measures.
        var run = Launcher.Run(["--headless", "--profile", profile, "--scene", "VillageTrack", "--seed", "1", "--autopilot", "--seconds", "40", "--record-audio", wav],
            TimeSpan.FromSeconds(180));
        Assert.True(run.ExitCode == 0, run.StandardError);
        return Read(wav);
    }

    [Fact]
    public void The_music_sits_six_to_eight_decibels_under_the_effects_and_the_effects_are_placed_by_side()
    {
        var music = Record("music", 1f, 0f);
        var effects = Record("effects", 0f, 1f);
        static double Mid((float[] Left, float[] Right) s) => Rms(s.Left.Zip(s.Right, (l, r) => (l + r) / 2f));
        static double Side((float[] Left, float[] Right) s) => Rms(s.Left.Zip(s.Right, (l, r) => l - r));

        var below = 20.0 * Math.Log10(Mid(effects) / Mid(music));
        Assert.InRange(below, 6.0, 8.0);
        Assert.True(Side(effects) > 0.25 * Mid(effects), $"the effects are nearly mono: side {Side(effects):F4} against mid {Mid(effects):F4}");
        Assert.True(Side(music) < 0.1 * Mid(music), $"the music left the middle: side {Side(music):F4} against mid {Mid(music):F4}");
    }
}
