using Overtake.Engine.Audio;
using Overtake.Engine.Audio.Synthesis;

namespace Overtake.Game.Content.Sounds;

public static partial class SoundRecipes
{
    /// <summary>Passing a car closely: a quick rising-and-falling whoosh that sweeps from the left ear to the right (stereo, 0.6 s).</summary>
    public static AudioClip NearMiss()
    {
        const float seconds = 0.6f;
        var builder = new ClipBuilder(seconds, channels: 2);
        var left = builder.Channel(0);
        var right = builder.Channel(1);
        var noise = new Noise(NoiseColor.White, 80);
        var band = new Biquad(FilterKind.BandPass, 800f, 1.4f, Rate);
        for (var i = 0; i < left.Length; i++)
        {
            var t = (float)i / Rate;
            var x = t / seconds;
            if ((i & 63) == 0) band.Set(FilterKind.BandPass, 600f + 2600f * MathF.Sin(MathF.PI * x), 1.4f, Rate);
            var sample = band.Process(noise.Next()) * Envelope.Bump(t, seconds) * (1f + 0.8f * Envelope.Bump(t - 0.15f, 0.3f));
            var (l, r) = Panning.EqualPower(System.Math.Clamp((x - 0.5f) * 3f, -1f, 1f));
            left[i] = sample * l;
            right[i] = sample * r;
        }
        builder.Normalize(0.85f);
        return builder.Build("NearMiss");
    }

    /// <summary>A pickup: two bright bell tones a fifth apart, the second just after the first (0.9 s).</summary>
    public static AudioClip PickupChime()
    {
        var builder = new ClipBuilder(0.9f);
        Synth.Play(builder, [new Note(0f, 0.1f, 88f), new Note(0.09f, 0.1f, 95f, 0.9f)], Instruments.Bell, tail: 0.7f, wrap: false);
        builder.FadeOut(0.05f);
        builder.Normalize(0.8f);
        return builder.Build("PickupChime");
    }

    /// <summary>A button press: a dry 30 ms tick.</summary>
    public static AudioClip UiClick()
    {
        var builder = new ClipBuilder(0.03f);
        var output = builder.Channel(0);
        var noise = new Noise(NoiseColor.White, 90);
        var band = new Biquad(FilterKind.BandPass, 3000f, 1.2f, Rate);
        for (var i = 0; i < output.Length; i++)
        {
            var t = (float)i / Rate;
            output[i] = MathF.Sin(2f * MathF.PI * 1800f * t) * Envelope.AttackDecay(t, 0.0005f, 0.004f) + band.Process(noise.Next()) * Envelope.Decay(t, 0.002f);
        }
        builder.FadeOut(0.005f);
        builder.Normalize(0.7f);
        return builder.Build("UiClick");
    }

    /// <summary>A label sliding in: a short swoosh rising in pitch (0.35 s).</summary>
    public static AudioClip LabelSlide()
    {
        const float seconds = 0.35f;
        var builder = new ClipBuilder(seconds);
        var output = builder.Channel(0);
        var noise = new Noise(NoiseColor.Pink, 95);
        var band = new Biquad(FilterKind.BandPass, 500f, 1.6f, Rate);
        for (var i = 0; i < output.Length; i++)
        {
            var t = (float)i / Rate;
            if ((i & 63) == 0) band.Set(FilterKind.BandPass, 500f + 3500f * (t / seconds), 1.6f, Rate);
            output[i] = band.Process(noise.Next()) * Envelope.Bump(t, seconds);
        }
        builder.Normalize(0.6f);
        return builder.Build("LabelSlide");
    }

    /// <summary>One step of a counting score: a soft, short woody tick, quiet enough to repeat quickly (40 ms).</summary>
    public static AudioClip CountTick()
    {
        var builder = new ClipBuilder(0.04f);
        var output = builder.Channel(0);
        for (var i = 0; i < output.Length; i++)
        {
            var t = (float)i / Rate;
            output[i] = MathF.Sin(2f * MathF.PI * 1400f * t) * Envelope.AttackDecay(t, 0.001f, 0.007f);
        }
        builder.FadeOut(0.005f);
        builder.Normalize(0.35f);
        return builder.Build("CountTick");
    }

    /// <summary>The low-fuel warning: two short 1 kHz beeps (0.5 s).</summary>
    public static AudioClip LowFuelBeep()
    {
        var builder = new ClipBuilder(0.5f);
        var beep = Synth.Tone(Waveform.Square, 1000f, 0.13f, new Adsr(0.004f, 0.02f, 0.8f, 0.02f), 0.11f);
        var soft = new Biquad(FilterKind.LowPass, 3000f, 0.7f, Rate);
        soft.Process(beep);
        builder.Add(beep, 0f);
        builder.Add(beep, 0.2f);
        builder.Normalize(0.6f);
        return builder.Build("LowFuelBeep");
    }
}
