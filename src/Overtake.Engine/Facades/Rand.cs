using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Math;

namespace Overtake.Engine.Facades;

/// <summary>
/// The running engine's one seeded random source, for game code (<c>--seed</c> makes runs repeatable). Everything
/// random in the game goes through it. Each engine starts from seed 1.
/// </summary>
public static class Rand
{
    /// <summary>The running engine's generator; replaced by <see cref="Seed"/>.</summary>
    public static SeededRandom Source => EngineInstance.RequireCurrent().Random;

    /// <summary>Starts the running engine's sequence again from a seed.</summary>
    public static void Seed(ulong seed) => EngineInstance.RequireCurrent().Random = new SeededRandom(seed);

    /// <summary>An integer in [min, max); min when max ≤ min.</summary>
    public static int Range(int minInclusive, int maxExclusive) => Source.Range(minInclusive, maxExclusive);

    /// <summary>A float between min and max.</summary>
    public static float Range(float min, float max) => Source.Range(min, max);

    /// <summary>A float in [0, 1).</summary>
    public static float Value => Source.Value;

    /// <summary>A uniform point inside (or on) the unit sphere; each read draws new numbers.</summary>
    public static Vector3 InsideUnitSphere => Source.InsideUnitSphere;

    /// <summary>A uniform point inside (or on) the unit circle; each read draws new numbers.</summary>
    public static Vector2 InsideUnitCircle => Source.InsideUnitCircle;
}
