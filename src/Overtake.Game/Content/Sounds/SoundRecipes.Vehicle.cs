/*
 * Synthesises the sounds of cars and the road in code, one clip per method, with nothing loaded
 * from disk. Each method makes a ClipBuilder, fills its buffers frame by frame, normalises the
 * peak and builds a named clip. Oscillators, noise sources and filters carry state from sample to
 * sample, so they are created afresh in each call and must be stepped in order, once per output
 * sample. One-shot sounds die away through an envelope or a final fade. Looping sounds render a
 * little more than the loop length and pass that surplus to MakeLoop. Fades and loop joins come
 * before Normalize, so the peak is set on the finished signal.
 */
using Overtake.Engine.Audio;
using Overtake.Engine.Audio.Synthesis;

namespace Overtake.Game.Content.Sounds;

public static partial class SoundRecipes
{
    /// <summary>A car horn: two slightly detuned pulse tones a major third apart, held for 0.6 s.</summary>
    public static AudioClip Horn()
    {
        var builder = new ClipBuilder(0.6f);
        var output = builder.Channel(0);
        // 503 / 402 is about 1.25, the 5:4 ratio of a major third. The unequal pulse widths give
        // the two tones different harmonics, so they stay distinct when summed.
        var low = new Oscillator(Waveform.Square, 402f, pulseWidth: 0.42f);
        var high = new Oscillator(Waveform.Square, 503f, pulseWidth: 0.38f);
        var body = new Biquad(FilterKind.LowPass, 2800f, 1.4f, Rate);
        var envelope = new Adsr(0.012f, 0.05f, 0.85f, 0.06f);
        for (var i = 0; i < output.Length; i++)
        {
            var t = (float)i / Rate;
            // The envelope is released at 0.53 s and takes 0.06 s to close, so it ends at 0.59 s,
            // just inside the 0.6 s clip. Lengthening either without the builder would cut the
            // horn off with a click.
            output[i] = body.Process(0.5f * (low.Next() + high.Next())) * envelope.At(t, 0.53f);
        }
        builder.Normalize(0.85f);
        return builder.Build("Horn");
    }

    /// <summary>A police wail: a tone sweeping between 650 and 1250 Hz every 2 s, in a seamless loop.</summary>
    public static AudioClip Siren()
    {
        const float loop = 2f;
        const float fade = 0.05f;
        var builder = new ClipBuilder(loop + fade);
        var output = builder.Channel(0);
        var tone = new Oscillator(Waveform.Triangle, 950f);
        var edge = new Oscillator(Waveform.Square, 950f, pulseWidth: 0.5f);
        var horn = new Biquad(FilterKind.BandPass, 1100f, 0.8f, Rate);
        for (var i = 0; i < output.Length; i++)
        {
            var t = (float)i / Rate;
            // One cosine cycle spans the loop: 650 Hz at 0 s, 1250 Hz at 1 s and 650 Hz again at 2
            // s. The average is 950 Hz, which makes 1900 whole cycles in 2 s, so pitch and phase
            // both return to their starting point at the join.
            var frequency = 950f - 300f * MathF.Cos(2f * MathF.PI * t / loop);
            tone.Frequency = frequency;
            edge.Frequency = frequency;
            output[i] = 0.7f * tone.Next() + 0.5f * horn.Process(edge.Next());
        }
        // The surplus nearly repeats the start of the loop, so the two match in phase and need
        // gains that add up to one. Equal-power gains, 0.71 each halfway, would swell to about
        // 1.41 there.
        builder.MakeLoop(fade, equalPower: false);
        builder.Normalize(0.8f);
        return builder.Build("Siren");
    }

    /// <summary>A crash: a noise burst and a low thump, a ringing of bent metal, and glass debris tinkling (stereo, 1.6 s).</summary>
    public static AudioClip Crash()
    {
        var builder = new ClipBuilder(1.6f, channels: 2);
        var frames = builder.Frames;
        var burst = new float[frames];
        var metal = new float[frames];
        var debris = new float[frames];
        var noise = new Noise(NoiseColor.White, 5);
        var rumble = new Noise(NoiseColor.Brown, 6);
        var bang = new Biquad(FilterKind.LowPass, 5000f, 0.7f, Rate);
        // Partials and decays are paired by index and must stay equally long. Higher partials get
        // shorter decays, so the ring darkens as it fades.
        ReadOnlySpan<float> partials = [523f, 1187f, 1873f, 2650f, 3411f, 4307f];
        ReadOnlySpan<float> decays = [0.5f, 0.4f, 0.3f, 0.25f, 0.18f, 0.12f];
        var glass = new Biquad(FilterKind.HighPass, 4500f, 2f, Rate);
        var tinkles = new Noise(NoiseColor.White, 9);
        var nextTinkle = 0.08f;
        // An age of 10 s is far beyond the 12 ms tinkle decay, which keeps the debris inaudible
        // until the first tinkle resets it at 0.08 s.
        var tinkleAge = 10f;
        for (var i = 0; i < frames; i++)
        {
            var t = (float)i / Rate;
            // The cutoff falls from about 6600 Hz towards 600 Hz. Recomputing the filter once per
            // 64 samples saves work, and the steps are small enough to follow the sweep. The first
            // pass, at i = 0, already replaces the cutoff given to the constructor.
            if ((i & 63) == 0) bang.Set(FilterKind.LowPass, 600f + 6000f * Envelope.Decay(t, 0.12f), 0.7f, Rate);
            burst[i] = bang.Process(noise.Next()) * Envelope.AttackDecay(t, 0.002f, 0.16f) + 1.4f * rumble.Next() * Envelope.Decay(t, 0.3f);
            var ring = 0f;
            // Adding p radians staggers the partials' phases, so they don't all start from zero
            // together.
            for (var p = 0; p < partials.Length; p++) ring += MathF.Sin(2f * MathF.PI * partials[p] * t + p) * Envelope.Decay(t, decays[p]);
            // Because of those phases the ring starts at a non-zero value, so a 4 ms ramp removes
            // the click: gain is 0.5 at 2 ms and 1 from 4 ms on.
            metal[i] = ring * 0.18f * MathF.Min(t / 0.004f, 1f);
            // Restarts the tinkle envelope at irregular gaps. With noise between −1 and 1 the next
            // gap is 40 to 140 ms. No tinkle starts from 1.2 s on, which leaves the end of the
            // clip to die away.
            if (t >= nextTinkle && t < 1.2f)
            {
                tinkleAge = 0f;
                nextTinkle = t + 0.04f + 0.05f * (tinkles.Next() + 1f);
            }
            tinkleAge += 1f / Rate;
            // This is the second draw from the same noise source in a frame, after the one for the
            // burst. Adding or removing a draw changes both layers.
            debris[i] = glass.Process(noise.Next()) * Envelope.Decay(tinkleAge, 0.012f) * Envelope.Decay(t, 0.5f) * 0.6f;
        }
        // The mono layers become stereo here. Metal and debris are each placed twice, on opposite
        // sides, and the later, quieter copy (11 ms for metal, 130 ms for debris) makes the crash
        // sound wide instead of centred.
        builder.Add(burst, 0f);
        builder.Add(metal, 0f, pan: -0.3f);
        builder.Add(metal, 0.011f, gain: 0.8f, pan: 0.4f);
        builder.Add(debris, 0f, pan: 0.5f);
        builder.Add(debris, 0.13f, gain: 0.8f, pan: -0.6f);
        builder.FadeOut(0.1f);
        builder.Normalize(0.95f);
        return builder.Build("Crash");
    }

    /// <summary>Tyres sliding: resonant band-passed noise with a wavering squeal inside (1 s loop).</summary>
    public static AudioClip Skid()
    {
        const float loop = 1f;
        const float fade = 0.2f;
        var builder = new ClipBuilder(loop + fade);
        var output = builder.Channel(0);
        var noise = new Noise(NoiseColor.White, 12);
        var band = new Biquad(FilterKind.BandPass, 1100f, 3f, Rate);
        var squeal = new Biquad(FilterKind.BandPass, 2400f, 12f, Rate);
        for (var i = 0; i < output.Length; i++)
        {
            var t = (float)i / Rate;
            // The wobble of ±90 Hz runs at 6 Hz, six whole cycles in the 1 s loop, so the squeal
            // is at the same pitch on both sides of the join.
            if ((i & 63) == 0) squeal.Set(FilterKind.BandPass, 2400f + 90f * MathF.Sin(2f * MathF.PI * 6f * t), 12f, Rate);
            var white = noise.Next();
            // Both filters take the same white sample, so the narrow squeal is a resonance of the
            // tyre noise and not a separate sound on top.
            output[i] = band.Process(white) + 2.5f * squeal.Process(white);
        }
        builder.MakeLoop(fade);
        builder.Normalize(0.8f);
        return builder.Build("Skid");
    }

    /// <summary>Wind rushing past: pink noise through a slowly drifting band, different in each ear (stereo, 3 s loop).</summary>
    public static AudioClip Wind()
    {
        const float loop = 3f;
        const float fade = 0.5f;
        var builder = new ClipBuilder(loop + fade, channels: 2);
        for (var c = 0; c < 2; c++)
        {
            var output = builder.Channel(c);
            // A different number per channel gives each ear its own noise, which makes the wind
            // wide. The same noise in both would pull it towards the centre.
            var noise = new Noise(NoiseColor.Pink, 20u + (uint)c);
            var band = new Biquad(FilterKind.BandPass, 500f, 0.9f, Rate);
            var low = new OnePole(false, 1800f);
            for (var i = 0; i < output.Length; i++)
            {
                var t = (float)i / Rate;
                // The band drifts between 200 and 700 Hz, once per loop, so it ends where it
                // began. The offset of c * 2 radians keeps the ears out of step.
                if ((i & 127) == 0) band.Set(FilterKind.BandPass, 450f + 250f * MathF.Sin(2f * MathF.PI * (t / loop) + c * 2f), 0.9f, Rate);
                // The level swings between 0.7 and 1.0, two whole cycles per loop, so it also
                // meets itself at the join.
                output[i] = low.Process(band.Process(noise.Next()) * (0.85f + 0.15f * MathF.Sin(2f * MathF.PI * 2f * t / loop + c)));
            }
        }
        builder.MakeLoop(fade);
        builder.Normalize(0.8f);
        return builder.Build("Wind");
    }

    /// <summary>Brake squeal: a thin high tone with a fast vibrato over scraping noise (1 s).</summary>
    public static AudioClip BrakeSqueal()
    {
        var builder = new ClipBuilder(1f);
        var output = builder.Channel(0);
        var tone = new Oscillator(Waveform.Triangle, 2900f);
        var noise = new Noise(NoiseColor.White, 31);
        var scrape = new Biquad(FilterKind.BandPass, 3500f, 2f, Rate);
        var envelope = new Adsr(0.05f, 0.2f, 0.7f, 0.3f);
        for (var i = 0; i < output.Length; i++)
        {
            var t = (float)i / Rate;
            // The 7 Hz vibrato moves the pitch by 1.2 %, about 35 Hz each way, while the centre
            // slides down 150 Hz over the second.
            tone.Frequency = 2900f * (1f + 0.012f * MathF.Sin(2f * MathF.PI * 7f * t)) - 150f * t;
            // Release begins at 0.7 s and lasts 0.3 s, so the squeal reaches silence exactly at
            // the end of the 1 s clip and needs no FadeOut.
            output[i] = (0.6f * tone.Next() + 0.5f * scrape.Process(noise.Next())) * envelope.At(t, 0.7f);
        }
        builder.Normalize(0.7f);
        return builder.Build("BrakeSqueal");
    }

    /// <summary>A gear change: a dull mechanical thud, a click of the linkage and a short ring (0.25 s).</summary>
    public static AudioClip GearShift()
    {
        var builder = new ClipBuilder(0.25f);
        var output = builder.Channel(0);
        var noise = new Noise(NoiseColor.White, 44);
        var click = new Biquad(FilterKind.BandPass, 2200f, 1.5f, Rate);
        var phase = 0f;
        for (var i = 0; i < output.Length; i++)
        {
            var t = (float)i / Rate;
            // The pitch drops from about 130 to 70 Hz, so phase is summed in cycles sample by
            // sample. Multiplying a changing frequency by t would bend the sweep to wrong pitches.
            phase += (70f + 60f * Envelope.Decay(t, 0.02f)) / Rate;
            var thud = MathF.Sin(2f * MathF.PI * phase) * Envelope.AttackDecay(t, 0.001f, 0.04f);
            // Click and ring measure their decay from 12 ms, setting them just behind the thud.
            var tick = click.Process(noise.Next()) * Envelope.Decay(t - 0.012f, 0.006f) * 1.5f;
            var ring = MathF.Sin(2f * MathF.PI * 640f * t) * Envelope.Decay(t - 0.012f, 0.05f) * 0.15f;
            output[i] = thud + tick + ring;
        }
        builder.FadeOut(0.02f);
        builder.Normalize(0.8f);
        return builder.Build("GearShift");
    }

    /// <summary>Nitrous: a bright hiss over a deep rumble (1.5 s loop).</summary>
    public static AudioClip NosHiss()
    {
        const float loop = 1.5f;
        const float fade = 0.3f;
        var builder = new ClipBuilder(loop + fade);
        var output = builder.Channel(0);
        var hiss = new Noise(NoiseColor.White, 50);
        var rumble = new Noise(NoiseColor.Brown, 51);
        var high = new Biquad(FilterKind.HighPass, 3000f, 0.7f, Rate);
        var low = new Biquad(FilterKind.LowPass, 140f, 1.5f, Rate);
        for (var i = 0; i < output.Length; i++)
        {
            var t = (float)i / Rate;
            // The 60 Hz hum makes 90 whole cycles in 1.5 s. A new loop length should keep that
            // product whole, or the hum jumps in phase at the join.
            output[i] = 0.7f * high.Process(hiss.Next()) + 1.6f * low.Process(rumble.Next()) + 0.15f * MathF.Sin(2f * MathF.PI * 60f * t);
        }
        builder.MakeLoop(fade);
        builder.Normalize(0.8f);
        return builder.Build("NosHiss");
    }

    /// <summary>A blow-off valve: a short whoosh falling from 4 kHz to 700 Hz (0.5 s).</summary>
    public static AudioClip BlowOff()
    {
        var builder = new ClipBuilder(0.5f);
        var output = builder.Channel(0);
        var noise = new Noise(NoiseColor.White, 60);
        var band = new Biquad(FilterKind.BandPass, 4000f, 1.8f, Rate);
        for (var i = 0; i < output.Length; i++)
        {
            var t = (float)i / Rate;
            // The band centre falls from 4000 towards 700 Hz, updated once per 64 samples.
            if ((i & 63) == 0) band.Set(FilterKind.BandPass, 700f + 3300f * Envelope.Decay(t, 0.12f), 1.8f, Rate);
            output[i] = band.Process(noise.Next()) * Envelope.AttackDecay(t, 0.008f, 0.12f);
        }
        builder.FadeOut(0.05f);
        builder.Normalize(0.8f);
        return builder.Build("BlowOff");
    }

    /// <summary>A turbo spooling: a 3.2 kHz whistle with an airy edge (0.5 s loop; the tone fits the loop exactly).</summary>
    public static AudioClip TurboWhistle()
    {
        const float loop = 0.5f;
        const float fade = 0.1f;
        var builder = new ClipBuilder(loop + fade);
        var output = builder.Channel(0);
        var noise = new Noise(NoiseColor.White, 70);
        var air = new Biquad(FilterKind.BandPass, 3200f, 6f, Rate);
        for (var i = 0; i < output.Length; i++)
        {
            var t = (float)i / Rate;
            // In 0.5 s the whistle makes 1600 cycles and its octave 3200, both whole, so neither
            // breaks phase at the loop point.
            output[i] = 0.5f * MathF.Sin(2f * MathF.PI * 3200f * t) + 0.08f * MathF.Sin(2f * MathF.PI * 6400f * t) + 0.6f * air.Process(noise.Next());
        }
        builder.MakeLoop(fade);
        builder.Normalize(0.6f);
        return builder.Build("TurboWhistle");
    }
}
