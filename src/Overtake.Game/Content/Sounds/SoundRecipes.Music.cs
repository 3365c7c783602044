using Overtake.Engine.Audio;
using Overtake.Engine.Audio.Synthesis;
using Overtake.Engine.Math;

namespace Overtake.Game.Content.Sounds;

public static partial class SoundRecipes
{
    /// <summary>
    /// Loudness (RMS) of the music loops. The soundtrack plays them at 0.35, which puts them 6 to 8 dB under a run's
    /// effects at default volumes: under the engine, but clearly heard. Set by loudness rather than by peak, since
    /// the sparse loops would otherwise come out quieter than the busy ones.
    /// </summary>
    public const float MusicRms = 0.060f;

    /// <summary>No loop peaks above this, whatever its loudness asks.</summary>
    public const float MusicPeakLimit = 0.95f;

    private const int MusicBars = 16;

    /// <summary>Driving music: A minor, 124 BPM, four on the floor, pulsing bass, pads and a pentatonic lead (16 bars, seamless).</summary>
    public static AudioClip MusicDrive() => Music("MusicDrive", new Tempo(124f), root: 57, [0, 8, 3, 10], minor: true, seed: 1,
        kick: "X...x...X...x...", snare: "....X.......X..o", hat: "..x...x...x...xo", bassRhythm: "x.xxx.xxx.xxx.xx", arpeggio: false);

    /// <summary>Sunny music: C major, 116 BPM, a relaxed groove with plucked chords (16 bars, seamless).</summary>
    public static AudioClip MusicSunny() => Music("MusicSunny", new Tempo(116f), root: 60, [0, 7, 9, 5], minor: false, seed: 2,
        kick: "X.....x.X.......", snare: "....X.......X...", hat: "x.xox.xox.xox.xo", bassRhythm: "x..x..x.x..x..x.", arpeggio: false);

    /// <summary>Night music: E minor, 128 BPM, sixteenth-note arpeggios over a driving beat (16 bars, seamless).</summary>
    public static AudioClip MusicNight() => Music("MusicNight", new Tempo(128f), root: 52, [0, 5, 8, 7], minor: true, seed: 3,
        kick: "X...X...X...X...", snare: "....X.......X...", hat: "xoxoxoxoxoxoxoxo", bassRhythm: "xxxxxxxxxxxxxxxx", arpeggio: true);

    /// <summary>
    /// A loop of <see cref="MusicBars"/> bars: drums from step patterns, a bass on the chord roots, chords (pads or
    /// arpeggios) and a lead phrase drawn from the scale and repeated with variations. Every tail that runs past the
    /// end rings on into the start, so the loop point is seamless.
    /// </summary>
    private static AudioClip Music(string name, Tempo tempo, int root, int[] progression, bool minor, int seed,
        string kick, string snare, string hat, string bassRhythm, bool arpeggio)
    {
        var seconds = tempo.Bars(MusicBars);
        var step = tempo.StepSeconds;
        var bass = new List<Note>();
        var chords = new List<Note>();
        for (var bar = 0; bar < MusicBars; bar++)
        {
            var chordRoot = root + progression[bar % progression.Length];
            var barStart = tempo.Bars(bar);
            for (var s = 0; s < 16; s++)
            {
                if (bassRhythm[s] != 'x') continue;
                var octave = s % 8 == 6 ? 12 : 0;
                bass.Add(new Note(barStart + s * step, step * 0.9f, chordRoot - 24 + octave, s % 4 == 0 ? 1f : 0.75f));
            }
            ReadOnlySpan<int> tones = [0, ChordThird(progression[bar % progression.Length], minor), 7, 12];
            if (arpeggio)
            {
                for (var s = 0; s < 16; s++) chords.Add(new Note(barStart + s * step, step, chordRoot + tones[(s * 3) % 4], s % 4 == 0 ? 1f : 0.7f));
            }
            else
            {
                for (var t = 0; t < 3; t++) chords.Add(new Note(barStart, tempo.BarSeconds * 0.95f, chordRoot + tones[t], 0.6f));
            }
        }
        var melody = Melody(tempo, root, minor, seed);

        // The parts are independent, so they render side by side and are summed at the end: the music is the
        // longest thing made at start-up.
        var parts = new ClipBuilder[5];
        Parallel.Invoke(
            () =>
            {
                var drums = parts[0] = new ClipBuilder(seconds, channels: 2);
                Synth.Steps(drums, kick, step, 36f, Instruments.Kick, tail: 0.3f, gain: 0.9f);
                Synth.Steps(drums, snare, step, 38f, Instruments.Snare, tail: 0.25f, gain: 0.55f, pan: 0.1f);
                Synth.Steps(drums, hat, step, 42f, Instruments.Hat, tail: 0.08f, gain: 0.3f, pan: 0.35f);
            },
            () => Synth.Play(parts[1] = new ClipBuilder(seconds, channels: 2), bass.ToArray(), Instruments.Bass, tail: 0.08f, gain: 0.55f),
            () => Synth.Play(parts[2] = new ClipBuilder(seconds, channels: 2), melody, Instruments.Lead, tail: 0.15f, gain: 0.2f, pan: -0.15f),
            () => Chords(parts[3] = new ClipBuilder(seconds, channels: 2), chords, arpeggio, -1f),
            () => Chords(parts[4] = new ClipBuilder(seconds, channels: 2), chords, arpeggio, 1f));
        var builder = parts[0];
        for (var i = 1; i < parts.Length; i++) builder.Add(parts[i]);
        ToLoudness(builder, MusicRms, MusicPeakLimit);
        return builder.Build(name);
    }

    /// <summary>
    /// One side of the chord part: pads are doubled left and right for width; the arpeggio alternates its notes
    /// between the sides, so each side plays every other one.
    /// </summary>
    private static void Chords(ClipBuilder target, List<Note> chords, bool arpeggio, float side)
    {
        if (arpeggio)
        {
            var mine = chords.Where((_, i) => (i % 2 == 0) == (side < 0f)).ToArray();
            Synth.Play(target, mine, Instruments.Pluck, tail: 0.4f, gain: 0.22f, pan: 0.4f * side);
            return;
        }
        Synth.Play(target, chords.ToArray(), Instruments.Pad, tail: 0.4f, gain: 0.14f, pan: 0.45f * side);
    }

    /// <summary>The third above a chord root that stays inside the key: minor or major depending on the scale degree.</summary>
    private static int ChordThird(int degree, bool minor) => (minor ? degree is 3 or 8 or 10 : degree is 0 or 5 or 7) ? 4 : 3;

    /// <summary>
    /// A lead line: a two-bar phrase of pentatonic notes, eighths and quarters, leaning on chord roots at bar
    /// starts; bars 1–8 are quiet, then the phrase plays with a variation every other time.
    /// </summary>
    private static Note[] Melody(Tempo tempo, int root, bool minor, int seed)
    {
        ReadOnlySpan<int> scale = minor ? [0, 3, 5, 7, 10, 12, 15] : [0, 2, 4, 7, 9, 12, 14];
        var random = new SeededRandom(seed);
        var phrase = new List<(float Beat, float Length, int Degree)>();
        var beat = 0f;
        var degree = 2;
        while (beat < 8f)
        {
            var length = random.Value < 0.6f ? 0.5f : 1f;
            if (beat % 4f == 0f) degree = random.Value < 0.5f ? 0 : 2;
            else degree = System.Math.Clamp(degree + random.Range(-2, 3), 0, scale.Length - 1);
            if (random.Value > 0.15f) phrase.Add((beat, length, degree));
            beat += length;
        }
        var notes = new List<Note>();
        for (var repeat = 4; repeat < MusicBars / 2; repeat++)
        {
            var start = tempo.Bars(repeat * 2);
            var lift = repeat % 2 == 1 ? 1 : 0;
            foreach (var (at, length, d) in phrase)
            {
                var index = System.Math.Min(d + (at >= 4f ? lift : 0), scale.Length - 1);
                notes.Add(new Note(start + tempo.Beats(at), tempo.Beats(length) * 0.9f, root + 12 + scale[index], 0.85f));
            }
        }
        return notes.ToArray();
    }

    private static void ToLoudness(ClipBuilder builder, float rms, float peakLimit)
    {
        var sum = 0.0;
        for (var c = 0; c < builder.Channels; c++)
            foreach (var sample in builder.Channel(c)) sum += (double)sample * sample;
        var now = (float)Math.Sqrt(sum / System.Math.Max(1, builder.Frames * builder.Channels));
        var peak = builder.Peak();
        if (now <= 0f || peak <= 0f) return;
        builder.Scale(MathF.Min(rms / now, peakLimit / peak));
    }
}
