namespace Overtake.Engine.Audio.Synthesis;

/// <summary>
/// Small sequencing helpers over <see cref="ClipBuilder"/>: single tones, lists of notes and step patterns, each
/// note rendered by a <see cref="NoteVoice"/> and mixed in at its start time.
/// </summary>
public static class Synth
{
    /// <summary>A single enveloped tone of <paramref name="seconds"/> (mono), the note held for <paramref name="held"/> seconds.</summary>
    public static float[] Tone(Waveform shape, float frequency, float seconds, Adsr envelope, float held, int sampleRate = Mixer.SampleRate)
    {
        var samples = new float[System.Math.Max(1, (int)(seconds * sampleRate))];
        var oscillator = new Oscillator(shape, frequency, sampleRate);
        for (var i = 0; i < samples.Length; i++) samples[i] = oscillator.Next() * envelope.At((float)i / sampleRate, held);
        return samples;
    }

    /// <summary>
    /// Renders every note with <paramref name="voice"/> (each given its duration plus <paramref name="tail"/> seconds to
    /// ring out) and mixes it in at gain × velocity and the pan. Tails past the end wrap to the start when <paramref name="wrap"/> is set.
    /// </summary>
    public static void Play(ClipBuilder target, ReadOnlySpan<Note> notes, NoteVoice voice, float tail, float gain = 1f, float pan = 0f, bool wrap = true)
    {
        var scratch = Array.Empty<float>();
        for (var i = 0; i < notes.Length; i++)
        {
            var note = notes[i];
            var length = (int)MathF.Round((note.Duration + tail) * target.SampleRate);
            if (length <= 0) continue;
            if (scratch.Length < length) scratch = new float[length];
            var span = scratch.AsSpan(0, length);
            span.Clear();
            voice(span, note, Pitch.Hz(note.Key), target.SampleRate);
            target.Add(span, note.Start, gain * note.Velocity, pan, wrap);
        }
    }

    /// <summary>
    /// A step sequencer: <paramref name="pattern"/> has one character per step of <paramref name="stepSeconds"/>:
    /// 'X' an accented hit, 'x' a normal one (0.7), 'o' a ghost note (0.35), anything else a rest. The pattern repeats
    /// from <paramref name="startSeconds"/> to the end of the clip. Each hit is one step long plus the tail.
    /// </summary>
    public static void Steps(ClipBuilder target, string pattern, float stepSeconds, float key, NoteVoice voice, float tail,
        float gain = 1f, float pan = 0f, float startSeconds = 0f)
    {
        if (pattern.Length == 0) return;
        var notes = new List<Note>();
        var step = 0;
        for (var time = startSeconds; time < target.Seconds - stepSeconds * 0.5f; time += stepSeconds, step++)
        {
            var velocity = pattern[step % pattern.Length] switch
            {
                'X' => 1f,
                'x' => 0.7f,
                'o' => 0.35f,
                _ => 0f,
            };
            if (velocity > 0f) notes.Add(new Note(time, stepSeconds, key, velocity));
        }
        Play(target, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(notes), voice, tail, gain, pan);
    }
}
