using Overtake.Engine.Audio;
using Overtake.Engine.Audio.Synthesis;

namespace Overtake.Game.Content.Sounds;

public static partial class SoundRecipes
{
    /// <summary>Peak level of the engine loops: the loudest sound of a run, with room left for the music and effects.</summary>
    public const float EngineLevel = 0.6f;

    /// <summary>Engine speed the throttle loops are made at: play them at pitch rpm / 3000.</summary>
    public const float EngineLoopRpm = 3000f;

    /// <summary>Engine speed the idle loop is made at: play it at pitch rpm / 1000.</summary>
    public const float IdleLoopRpm = 1000f;

    /// <summary>Cylinders of the engine the loops imitate; the firing frequency is rpm / 60 × cylinders / 2.</summary>
    public const int EngineCylinders = 4;

    private const int Rate = Mixer.SampleRate;

    /// <summary>
    /// The engine pulling under load: bright harmonics, a hard intake rasp on every firing stroke and a little
    /// cycle-to-cycle unevenness, so a steady cruise still sounds like combustion rather than a tone (2 s loop).
    /// </summary>
    public static AudioClip EngineOnThrottle() =>
        EngineLoop("EngineOnThrottle", EngineLoopRpm, 2f, new EngineVoice(Brightness: 1150f, Roughness: 1.15f, Rasp: 0.5f, RaspCutoff: 3200f, Unevenness: 0.12f, Crackle: 0f), seed: 1);

    /// <summary>
    /// What a hard-working engine adds to the pull: the intake's roar and the exhaust's bark, the harmonics left
    /// open far up and a loud rasp on every firing stroke. Played over the on-throttle loop by how hard the engine
    /// works, so a heavy pull sounds brighter and louder than a free-revving one at the same revs (2 s loop).
    /// </summary>
    public static AudioClip EngineUnderLoad() =>
        EngineLoop("EngineUnderLoad", EngineLoopRpm, 2f, new EngineVoice(Brightness: 3600f, Roughness: 1.3f, Rasp: 0.5f, RaspCutoff: 8000f, Unevenness: 0.15f, Crackle: 0f), seed: 4);

    /// <summary>
    /// The engine coasting on the overrun: muffled and hollow, with the odd crackle of unburnt fuel in the exhaust,
    /// so lifting off is heard at once (2 s loop).
    /// </summary>
    public static AudioClip EngineOffThrottle() =>
        EngineLoop("EngineOffThrottle", EngineLoopRpm, 2f, new EngineVoice(Brightness: 320f, Roughness: 0.5f, Rasp: 0.08f, RaspCutoff: 900f, Unevenness: 0.06f, Crackle: 0.55f), seed: 2);

    /// <summary>The engine ticking over at 1000 rpm, lumpy and soft (1.2 s loop).</summary>
    public static AudioClip EngineIdle() =>
        EngineLoop("EngineIdle", IdleLoopRpm, 1.2f, new EngineVoice(Brightness: 350f, Roughness: 1.3f, Rasp: 0.1f, RaspCutoff: 900f, Unevenness: 0.18f, Crackle: 0f), seed: 3);

    /// <summary>The starter cranking, then the engine catching, flaring and settling to idle (2 s).</summary>
    public static AudioClip EngineStart()
    {
        const float seconds = 2f;
        var builder = new ClipBuilder(seconds);
        var output = builder.Channel(0);
        var table = EngineCycle(IdleLoopRpm / 120f, 350f, 1.3f, 3);
        var starter = new Oscillator(Waveform.Saw, 170f);
        var whine = new Biquad(FilterKind.LowPass, 1200f, 1.5f, Rate);
        var phase = 0.0;
        for (var i = 0; i < output.Length; i++)
        {
            var t = (float)i / Rate;
            var crank = t < 0.85f ? 1f : MathF.Max(0f, 1f - (t - 0.85f) / 0.08f);
            var chug = 0.55f + 0.45f * MathF.Sin(2f * MathF.PI * 7f * t);
            starter.Frequency = 150f + 40f * MathF.Min(t / 0.3f, 1f);
            var cranking = whine.Process(starter.Next()) * chug * crank * 0.45f;
            var rpm = t < 0.8f ? 0f : t < 1.1f ? 300f + 1500f * (t - 0.8f) / 0.3f : 1000f + 800f * MathF.Exp(-(t - 1.1f) / 0.15f);
            phase += rpm / IdleLoopRpm / table.Length;
            var caught = t < 0.8f ? 0f : MathF.Min((t - 0.8f) / 0.05f, 1f);
            output[i] = cranking + Read(table, phase) * caught * 0.8f;
        }
        builder.FadeOut(0.15f);
        builder.Normalize(EngineLevel);
        return builder.Build("EngineStart");
    }

    /// <summary>The engine missing more and more, popping, and running down to silence (2.2 s).</summary>
    public static AudioClip EngineFailure()
    {
        const float seconds = 2.2f;
        var builder = new ClipBuilder(seconds);
        var output = builder.Channel(0);
        var table = EngineCycle(IdleLoopRpm / 120f, 380f, 1.4f, 4);
        var noise = new Noise(NoiseColor.White, 41);
        var popFilter = new Biquad(FilterKind.BandPass, 700f, 1.2f, Rate);
        var chance = new Noise(NoiseColor.White, 77);
        var gate = new OnePole(false, 60f);
        var phase = 0.0;
        var cycle = -1L;
        var firing = 1f;
        var popAge = 1f;
        for (var i = 0; i < output.Length; i++)
        {
            var t = (float)i / Rate;
            var left = MathF.Max(0f, 1f - t / 1.9f);
            var rpm = 1100f * MathF.Pow(left, 1.4f);
            phase += rpm / IdleLoopRpm / table.Length;
            var quarter = (long)(phase * 4.0);
            if (quarter != cycle)
            {
                cycle = quarter;
                var miss = 0.15f + 0.7f * (1f - left);
                var fires = (chance.Next() + 1f) * 0.5f > miss;
                if (!fires && firing > 0f) popAge = 0f;
                firing = fires ? 1f : 0f;
            }
            popAge += 1f / Rate;
            var pop = popFilter.Process(noise.Next()) * Envelope.Decay(popAge, 0.02f) * 1.5f;
            output[i] = (Read(table, phase) * gate.Process(firing) + pop) * MathF.Min(left * 3f, 1f);
        }
        builder.FadeOut(0.2f);
        builder.Normalize(EngineLevel);
        return builder.Build("EngineFailure");
    }

    /// <summary>
    /// A seamless engine loop at <paramref name="rpm"/>: one four-stroke cycle (two crank turns) built as a sum of
    /// its harmonics, strongest at the firing orders and rolled off above the voice's brightness, tiled for the loop
    /// with each cycle a little louder or softer than the last (no two combustions are alike), low-passed noise
    /// pulsing at the firing frequency on top, and on the overrun sparse exhaust crackles. The loop length holds a
    /// whole number of cycles, so only the noise needs the short crossfade at the seam.
    /// </summary>
    private static AudioClip EngineLoop(string name, float rpm, float loopSeconds, EngineVoice voice, uint seed)
    {
        const float fade = 0.1f;
        var cycleHz = rpm / 120f;
        var firingHz = rpm / 60f * EngineCylinders / 2f;
        var table = EngineCycle(cycleHz, voice.Brightness, voice.Roughness, seed);
        var builder = new ClipBuilder(loopSeconds + fade);
        var output = builder.Channel(0);
        var noise = new Noise(NoiseColor.White, seed * 31);
        var chance = new Noise(NoiseColor.White, seed * 57 + 5);
        var raspFilter = new Biquad(FilterKind.LowPass, voice.RaspCutoff, 0.7f, Rate);
        var crackleFilter = new Biquad(FilterKind.BandPass, 1800f, 0.9f, Rate);
        var gain = new OnePole(false, cycleHz * 2f);
        var cycleGain = 1f;
        var cycle = -1;
        var crackleAge = 1f;
        var crackleLevel = 0f;
        for (var i = 0; i < output.Length; i++)
        {
            var t = (float)i / Rate;
            var thisCycle = i / table.Length;
            if (thisCycle != cycle)
            {
                cycle = thisCycle;
                cycleGain = 1f + voice.Unevenness * chance.Next();
                // About one crackle in six cycles on the overrun, each of its own strength.
                if (voice.Crackle > 0f && chance.Next() > 0.66f)
                {
                    crackleAge = 0f;
                    crackleLevel = voice.Crackle * (0.5f + 0.5f * MathF.Abs(chance.Next()));
                }
            }
            var pulse = 0.5f + 0.5f * MathF.Cos(2f * MathF.PI * firingHz * t);
            pulse *= pulse;
            var body = table[i % table.Length] * gain.Process(cycleGain);
            var rasp = voice.Rasp * raspFilter.Process(noise.Next()) * (0.3f + pulse * pulse);
            crackleAge += 1f / Rate;
            var crackle = crackleLevel * crackleFilter.Process(noise.Next()) * Envelope.Decay(crackleAge, 0.012f) * 4f;
            output[i] = body + rasp + crackle;
        }
        builder.MakeLoop(fade, equalPower: false);
        builder.Normalize(EngineLevel);
        return builder.Build(name);
    }

    /// <summary>
    /// One engine cycle as a wavetable of exactly one period: harmonics of the cycle frequency up to 6 kHz; every
    /// fourth one (the firing orders of a four-cylinder) at full weight, the others as the unevenness between
    /// cylinders. Each harmonic's phase is random but fixed by the seed; sines are stepped by rotation, not recomputed.
    /// </summary>
    private static float[] EngineCycle(float cycleHz, float brightness, float roughness, uint seed)
    {
        var period = (int)MathF.Round(Rate / cycleHz);
        var table = new double[period];
        var random = new Noise(NoiseColor.White, seed);
        for (var n = 1; n * cycleHz < 6000f; n++)
        {
            var f = n * cycleHz;
            var weight = n % 4 == 0 ? 1f : (n % 2 == 0 ? 0.45f : 0.22f) * roughness;
            var body = 1f / (1f + f / brightness * (f / brightness));
            var amplitude = weight * body;
            if (amplitude < 1e-4f) continue;
            var start = random.Next() * MathF.PI;
            var step = 2.0 * System.Math.PI * n / period;
            var (stepSin, stepCos) = System.Math.SinCos(step);
            var (s, c) = System.Math.SinCos(start);
            for (var i = 0; i < period; i++)
            {
                table[i] += amplitude * s;
                var next = s * stepCos + c * stepSin;
                c = c * stepCos - s * stepSin;
                s = next;
            }
        }
        var peak = 0.0;
        for (var i = 0; i < period; i++) peak = System.Math.Max(peak, System.Math.Abs(table[i]));
        var result = new float[period];
        for (var i = 0; i < period; i++) result[i] = (float)(table[i] / peak);
        return result;
    }

    /// <summary>Reads a wavetable at a phase counted in periods (linear interpolation, wrapping).</summary>
    private static float Read(float[] table, double periods)
    {
        var position = (periods - System.Math.Floor(periods)) * table.Length;
        var index = (int)position;
        var t = (float)(position - index);
        var a = table[index % table.Length];
        var b = table[(index + 1) % table.Length];
        return a + (b - a) * t;
    }
}
