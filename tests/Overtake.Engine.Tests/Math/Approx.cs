/*
 * Compares floats and vectors within a tolerance, for tests whose results carry rounding errors.
 */
using System.Numerics;

namespace Overtake.Engine.Tests.Math;

internal static class Approx
{
    public static void Equal(float expected, float actual, float tolerance = 1e-4f)
    {
        // A difference equal to the tolerance passes; NaN fails, as its comparison is false.
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual} (tolerance {tolerance})");
    }

    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        // Measures the distance, not each axis, so small errors on several axes add up.
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual} (tolerance {tolerance})");
    }

    public static void Equal(Vector2 expected, Vector2 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual} (tolerance {tolerance})");
    }
}
