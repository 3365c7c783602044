using Overtake.Engine.Audio.Synthesis;

namespace Overtake.Game.Content.Sounds;

/// <summary>The voices the music and the interface sounds are played with; each renders one note from its start.</summary>
internal static class Instruments
{
    /// <summary>A punchy kick: a sine falling from 150 Hz to 45 Hz under a short decay, with a click on top.</summary>
    public static void Kick(Span<float> destination, Note note, float frequency, int sampleRate)
    {
        var phase = 0f;
        for (var i = 0; i < destination.Length; i++)
        {
            var t = (float)i / sampleRate;
            var pitch = 45f + 105f * MathF.Exp(-t / 0.03f);
            phase += pitch / sampleRate;
            var body = MathF.Sin(2f * MathF.PI * phase) * Envelope.Decay(t, 0.14f);
            var click = t < 0.004f ? (1f - t / 0.004f) * 0.5f : 0f;
            destination[i] = MathF.Tanh(1.5f * (body + click));
        }
    }

    /// <summary>A snare: band-passed noise for the wires over a short 190 Hz tone for the shell.</summary>
    public static void Snare(Span<float> destination, Note note, float frequency, int sampleRate)
    {
        var noise = new Noise(NoiseColor.White, 11);
        var wires = new Biquad(FilterKind.BandPass, 2500f, 0.8f, sampleRate);
        for (var i = 0; i < destination.Length; i++)
        {
            var t = (float)i / sampleRate;
            var shell = MathF.Sin(2f * MathF.PI * 190f * t) * Envelope.Decay(t, 0.04f);
            destination[i] = 0.5f * shell + 1.4f * wires.Process(noise.Next()) * Envelope.Decay(t, 0.09f);
        }
    }

    /// <summary>A closed hi-hat: high-passed noise that dies within tens of milliseconds.</summary>
    public static void Hat(Span<float> destination, Note note, float frequency, int sampleRate)
    {
        var noise = new Noise(NoiseColor.White, 23);
        var filter = new Biquad(FilterKind.HighPass, 7000f, 0.7f, sampleRate);
        for (var i = 0; i < destination.Length; i++)
        {
            destination[i] = filter.Process(noise.Next()) * Envelope.Decay((float)i / sampleRate, 0.025f);
        }
    }

    /// <summary>A round synth bass: saw plus sub sine through a low-pass that closes after the attack.</summary>
    public static void Bass(Span<float> destination, Note note, float frequency, int sampleRate)
    {
        var saw = new Oscillator(Waveform.Saw, frequency, sampleRate);
        var sub = new Oscillator(Waveform.Sine, frequency * 0.5f, sampleRate);
        var filter = new Biquad(FilterKind.LowPass, 900f, 1.2f, sampleRate);
        var envelope = new Adsr(0.005f, 0.12f, 0.7f, 0.06f);
        for (var i = 0; i < destination.Length; i++)
        {
            var t = (float)i / sampleRate;
            if ((i & 63) == 0) filter.Set(FilterKind.LowPass, 250f + 900f * Envelope.Decay(t, 0.08f), 1.2f, sampleRate);
            destination[i] = (filter.Process(saw.Next()) * 0.7f + sub.Next() * 0.5f) * envelope.At(t, note.Duration);
        }
    }

    /// <summary>A soft pad: two detuned saws, darkened, swelling in and fading out.</summary>
    public static void Pad(Span<float> destination, Note note, float frequency, int sampleRate)
    {
        var a = new Oscillator(Waveform.Saw, frequency * 0.997f, sampleRate);
        var b = new Oscillator(Waveform.Saw, frequency * 1.003f, sampleRate);
        var filter = new Biquad(FilterKind.LowPass, 1400f, 0.7f, sampleRate);
        var envelope = new Adsr(0.08f, 0.3f, 0.8f, 0.35f);
        for (var i = 0; i < destination.Length; i++)
        {
            var t = (float)i / sampleRate;
            destination[i] = filter.Process(0.5f * (a.Next() + b.Next())) * envelope.At(t, note.Duration);
        }
    }

    /// <summary>A plucked chord tone: a narrow pulse that decays quickly, for rhythmic chords and arpeggios.</summary>
    public static void Pluck(Span<float> destination, Note note, float frequency, int sampleRate)
    {
        var pulse = new Oscillator(Waveform.Square, frequency, sampleRate, pulseWidth: 0.3f);
        var filter = new Biquad(FilterKind.LowPass, 3000f, 0.9f, sampleRate);
        for (var i = 0; i < destination.Length; i++)
        {
            var t = (float)i / sampleRate;
            if ((i & 63) == 0) filter.Set(FilterKind.LowPass, 600f + 3500f * Envelope.Decay(t, 0.06f), 0.9f, sampleRate);
            destination[i] = filter.Process(pulse.Next()) * Envelope.AttackDecay(t, 0.002f, 0.18f);
        }
    }

    /// <summary>A singing lead: a square with a delayed vibrato, softened by a low-pass.</summary>
    public static void Lead(Span<float> destination, Note note, float frequency, int sampleRate)
    {
        var tone = new Oscillator(Waveform.Square, frequency, sampleRate);
        var filter = new Biquad(FilterKind.LowPass, 2600f, 0.8f, sampleRate);
        var envelope = new Adsr(0.01f, 0.1f, 0.75f, 0.12f);
        for (var i = 0; i < destination.Length; i++)
        {
            var t = (float)i / sampleRate;
            var depth = MathF.Min(t / 0.3f, 1f) * 0.006f;
            tone.Frequency = frequency * (1f + depth * MathF.Sin(2f * MathF.PI * 5.5f * t));
            destination[i] = filter.Process(tone.Next()) * envelope.At(t, note.Duration);
        }
    }

    /// <summary>A bright bell: inharmonic partials, the higher ones dying first.</summary>
    public static void Bell(Span<float> destination, Note note, float frequency, int sampleRate)
    {
        ReadOnlySpan<float> ratios = [1f, 2f, 2.76f, 5.4f, 8.93f];
        ReadOnlySpan<float> levels = [1f, 0.6f, 0.4f, 0.25f, 0.12f];
        ReadOnlySpan<float> decays = [0.5f, 0.35f, 0.25f, 0.12f, 0.06f];
        for (var i = 0; i < destination.Length; i++)
        {
            var t = (float)i / sampleRate;
            var sum = 0f;
            for (var p = 0; p < ratios.Length; p++)
            {
                if (frequency * ratios[p] > sampleRate * 0.45f) continue;
                sum += levels[p] * MathF.Sin(2f * MathF.PI * frequency * ratios[p] * t) * Envelope.AttackDecay(t, 0.001f, decays[p]);
            }
            destination[i] = sum * 0.4f;
        }
    }
}
