namespace Overtake.Engine.Audio.Synthesis;

/// <summary>
/// Seeded noise, roughly -1..1, one sample per <see cref="Next"/>: the same seed always gives the same sound.
/// Pink is white noise through a set of one-pole filters spread over the octaves; brown is leaky-integrated white.
/// </summary>
public struct Noise
{
    private uint state;
    private float p0, p1, p2, p3, p4, p5, p6;
    private float brown;

    /// <summary>A noise source of that colour; equal seeds give equal samples, and seed 0 is replaced by a fixed non-zero one.</summary>
    public Noise(NoiseColor color, uint seed = 1)
    {
        this = default;
        Color = color;
        state = seed == 0 ? 0x9E3779B9u : seed;
    }

    /// <summary>How the noise's energy spreads over the octaves; fixed at construction.</summary>
    public NoiseColor Color { get; }

    /// <summary>The next sample.</summary>
    public float Next()
    {
        var white = NextWhite();
        switch (Color)
        {
            case NoiseColor.Pink:
                p0 = 0.99886f * p0 + white * 0.0555179f;
                p1 = 0.99332f * p1 + white * 0.0750759f;
                p2 = 0.96900f * p2 + white * 0.1538520f;
                p3 = 0.86650f * p3 + white * 0.3104856f;
                p4 = 0.55000f * p4 + white * 0.5329522f;
                p5 = -0.7616f * p5 - white * 0.0168980f;
                var pink = p0 + p1 + p2 + p3 + p4 + p5 + p6 + white * 0.5362f;
                p6 = white * 0.115926f;
                return pink * 0.11f;
            case NoiseColor.Brown:
                brown = (brown + 0.02f * white) / 1.02f;
                return brown * 3.5f;
            default:
                return white;
        }
    }

    /// <summary>Fills a block with successive samples.</summary>
    public void Fill(Span<float> destination)
    {
        for (var i = 0; i < destination.Length; i++) destination[i] = Next();
    }

    private float NextWhite()
    {
        var x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }
}
