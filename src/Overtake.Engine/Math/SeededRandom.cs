using System.Numerics;

namespace Overtake.Engine.Math;

/// <summary>
/// A small, fast, deterministic pseudo-random generator (PCG32, XSH-RR output, period 2^64) for gameplay that must
/// replay: the same seed gives the same sequence on every machine and run. <see cref="State"/> captures the whole
/// generator, so a run can be saved and resumed exactly. Not for cryptography; not thread-safe. Nothing allocates.
/// </summary>
public sealed class SeededRandom
{
    private const ulong Multiplier = 6364136223846793005UL;
    private const ulong DefaultIncrement = 1442695040888963407UL;

    private readonly ulong increment;
    private ulong state;

    /// <summary>A generator seeded with <paramref name="seed"/>.</summary>
    public SeededRandom(ulong seed)
        : this(seed, DefaultIncrement)
    {
    }

    /// <summary>A generator seeded with <paramref name="seed"/> (negative seeds are distinct from positive ones).</summary>
    public SeededRandom(int seed)
        : this(unchecked((ulong)(long)seed))
    {
    }

    /// <summary>PCG32 on another stream; the reference tests use it to check the output against published values.</summary>
    internal static SeededRandom OnStream(ulong seed, ulong stream) => new(seed, (stream << 1) | 1UL);

    private SeededRandom(ulong seed, ulong increment)
    {
        this.increment = increment;
        Reseed(seed);
    }

    /// <summary>
    /// The generator's whole state. Read it to remember where a run is; set it (on a generator made by either public
    /// constructor, whatever its seed) to continue from there. Every value is valid.
    /// </summary>
    public ulong State
    {
        get => state;
        set => state = value;
    }

    /// <summary>Starts the sequence again from <paramref name="seed"/>, as a new generator with that seed would.</summary>
    public void Reseed(ulong seed)
    {
        state = 0UL;
        Step();
        state += seed;
        Step();
    }

    /// <summary>Starts the sequence again from <paramref name="seed"/>, as a new generator with that seed would.</summary>
    public void Reseed(int seed) => Reseed(unchecked((ulong)(long)seed));

    /// <summary>The next 32 random bits.</summary>
    public uint Next()
    {
        var old = state;
        Step();
        var xorShifted = (uint)(((old >> 18) ^ old) >> 27);
        var rotation = (int)(old >> 59);
        return BitOperations.RotateRight(xorShifted, rotation);
    }

    /// <summary>A uniform float in [0, 1) with 24 random bits.</summary>
    public float Value => (Next() >> 8) * (1f / 16777216f);

    /// <summary>
    /// A uniform integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>), without modulo bias;
    /// <paramref name="minInclusive"/> when the range is empty (max &lt;= min).
    /// </summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        var range = (uint)((long)maxExclusive - minInclusive);
        // Lemire's nearly-divisionless bounded draw.
        var product = (ulong)Next() * range;
        var low = (uint)product;
        if (low < range)
        {
            var threshold = unchecked(0u - range) % range;
            while (low < threshold)
            {
                product = (ulong)Next() * range;
                low = (uint)product;
            }
        }
        return (int)(minInclusive + (long)(product >> 32));
    }

    /// <summary>
    /// A uniform float between <paramref name="min"/> and <paramref name="max"/>: from [min, max), though rounding can
    /// land on max. Works with the bounds either way round.
    /// </summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A uniform point inside (or on) the unit sphere.</summary>
    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var point = new Vector3(Value * 2f - 1f, Value * 2f - 1f, Value * 2f - 1f);
                if (Vectors.LengthSquared(point) <= 1f) return point;
            }
        }
    }

    /// <summary>A uniform point on the unit sphere (a unit direction).</summary>
    public Vector3 OnUnitSphere
    {
        get
        {
            // Archimedes: a uniform height and a uniform angle give a uniform point on the sphere.
            var z = Value * 2f - 1f;
            var angle = Value * (2f * MathF.PI);
            var radius = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            return new Vector3(radius * SimMath.Cos(angle), radius * SimMath.Sin(angle), z);
        }
    }

    /// <summary>A uniform point inside (or on) the unit circle.</summary>
    public Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var point = new Vector2(Value * 2f - 1f, Value * 2f - 1f);
                if (Vectors.LengthSquared(point) <= 1f) return point;
            }
        }
    }

    private void Step() => state = unchecked(state * Multiplier + increment);
}
