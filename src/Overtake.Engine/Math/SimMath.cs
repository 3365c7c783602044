namespace Overtake.Engine.Math;

/// <summary>
/// The transcendental functions the simulation uses, written out in managed code so that they give the same bits on
/// every operating system and processor. <see cref="MathF"/> and <see cref="System.Math"/> call the platform's C
/// library for these, and two systems' libraries round differently; a seeded run or a replay that went through one
/// of them would drift apart on another machine.
/// </summary>
/// <remarks>
/// Everything here is built only from operations IEEE 754 fixes to the bit (+, −, ×, ÷, square root, conversions and
/// comparisons), each in the order written: no fused multiply-add, no vector instructions, no tables filled at run time.
/// The float functions evaluate in double and round once at the end: they are within 1 ulp of the true value, and were
/// correctly rounded on all of 20 000 sampled arguments each. The double functions are within 5 ulp, sine, cosine and
/// tangent for arguments of magnitude up to 1e5, and <see cref="Pow(double, double)"/> loses about log2(|y·ln x|)
/// further bits (the error of y·ln x grows with it). Larger trigonometric arguments are still the same on every machine but lose
/// accuracy, as the range reduction uses a three-part π/2.
/// Drawing, sound and the interface keep the faster platform functions; only what decides a run needs these.
/// </remarks>
public static class SimMath
{
    /// <summary>π as a double.</summary>
    public const double Pi = 3.141592653589793;

    private const double HalfPi = Pi / 2;
    private const double QuarterPi = Pi / 4;
    private const double TwoOverPi = 0.6366197723675814;

    // π/2 in three parts; the first two have their low 32 bits clear, so multiplying them by a quadrant count below 2^32 is exact.
    private const double HalfPiHigh = 1.570796012878418;
    private const double HalfPiMiddle = 3.139164164167596e-07;
    private const double HalfPiLow = 6.223372171896613e-14;

    // ln 2 split the same way, for exp and log.
    private const double Ln2High = 0.6931467056274414;
    private const double Ln2Middle = 4.7493244892393705e-07;
    private const double Ln2Low = 5.497923018708371e-14;
    private const double InverseLn2 = 1.4426950408889634;

    // Beyond these exp overflows to infinity or underflows to zero.
    private const double ExpOverflow = 709.782712893384;
    private const double ExpUnderflow = -745.1332191019412;

    /// <summary>Sine of an angle in radians.</summary>
    public static float Sin(float radians) => (float)Sin((double)radians);

    /// <summary>Cosine of an angle in radians.</summary>
    public static float Cos(float radians) => (float)Cos((double)radians);

    /// <summary>Tangent of an angle in radians.</summary>
    public static float Tan(float radians) => (float)Tan((double)radians);

    /// <summary>Arcsine in radians, −π/2..π/2; NaN outside −1..1.</summary>
    public static float Asin(float value) => (float)Asin((double)value);

    /// <summary>Arccosine in radians, 0..π; NaN outside −1..1.</summary>
    public static float Acos(float value) => (float)Acos((double)value);

    /// <summary>Arctangent in radians, −π/2..π/2.</summary>
    public static float Atan(float value) => (float)Atan((double)value);

    /// <summary>The angle in radians, −π..π, of the point (<paramref name="x"/>, <paramref name="y"/>) from the +x axis.</summary>
    public static float Atan2(float y, float x) => (float)Atan2((double)y, x);

    /// <summary>Hyperbolic tangent.</summary>
    public static float Tanh(float value) => (float)Tanh((double)value);

    /// <summary>e raised to <paramref name="power"/>.</summary>
    public static float Exp(float power) => (float)Exp((double)power);

    /// <summary>Natural logarithm; NaN for negatives, −∞ for zero.</summary>
    public static float Log(float value) => (float)Log((double)value);

    /// <summary><paramref name="x"/> raised to <paramref name="y"/>, with the usual special cases (anything to the 0 is 1; a negative base needs a whole exponent).</summary>
    public static float Pow(float x, float y) => (float)Pow((double)x, y);

    /// <summary>Sine of an angle in radians.</summary>
    public static double Sin(double radians)
    {
        if (!double.IsFinite(radians)) return double.NaN;
        var r = Reduce(radians, out var quadrant);
        return (quadrant & 3) switch
        {
            0 => SinKernel(r),
            1 => CosKernel(r),
            2 => -SinKernel(r),
            _ => -CosKernel(r),
        };
    }

    /// <summary>Cosine of an angle in radians.</summary>
    public static double Cos(double radians)
    {
        if (!double.IsFinite(radians)) return double.NaN;
        var r = Reduce(radians, out var quadrant);
        return (quadrant & 3) switch
        {
            0 => CosKernel(r),
            1 => -SinKernel(r),
            2 => -CosKernel(r),
            _ => SinKernel(r),
        };
    }

    /// <summary>Tangent of an angle in radians.</summary>
    public static double Tan(double radians)
    {
        if (!double.IsFinite(radians)) return double.NaN;
        var r = Reduce(radians, out var quadrant);
        var sin = SinKernel(r);
        var cos = CosKernel(r);
        return (quadrant & 1) == 0 ? sin / cos : -cos / sin;
    }

    /// <summary>Arcsine in radians, −π/2..π/2; NaN outside −1..1.</summary>
    public static double Asin(double value)
    {
        if (!(value >= -1 && value <= 1)) return double.NaN;
        // (1 − x)(1 + x) rather than 1 − x² keeps the digits near ±1.
        return Atan2(value, System.Math.Sqrt((1 - value) * (1 + value)));
    }

    /// <summary>Arccosine in radians, 0..π; NaN outside −1..1.</summary>
    public static double Acos(double value)
    {
        if (!(value >= -1 && value <= 1)) return double.NaN;
        return Atan2(System.Math.Sqrt((1 - value) * (1 + value)), value);
    }

    /// <summary>Arctangent in radians, −π/2..π/2.</summary>
    public static double Atan(double value)
    {
        if (double.IsNaN(value)) return value;
        var magnitude = value < 0 ? -value : value;
        var result = magnitude > 1 ? HalfPi - AtanUnit(1 / magnitude) : AtanUnit(magnitude);
        return value < 0 ? -result : result;
    }

    /// <summary>The angle in radians, −π..π, of the point (<paramref name="x"/>, <paramref name="y"/>) from the +x axis; atan2(±0, −0) is ±π as usual.</summary>
    public static double Atan2(double y, double x)
    {
        if (double.IsNaN(x) || double.IsNaN(y)) return double.NaN;
        var negativeY = y < 0 || (y == 0 && double.IsNegative(y));
        var ay = negativeY ? -y : y;
        var ax = x < 0 ? -x : x;
        var negativeX = x < 0 || (x == 0 && double.IsNegative(x));
        double angle;
        if (ay == 0)
        {
            angle = negativeX ? Pi : 0;
        }
        else if (ax == 0)
        {
            angle = HalfPi;
        }
        else if (double.IsInfinity(ax) || double.IsInfinity(ay))
        {
            if (double.IsInfinity(ax) && double.IsInfinity(ay)) angle = negativeX ? 3 * QuarterPi : QuarterPi;
            else if (double.IsInfinity(ax)) angle = negativeX ? Pi : 0;
            else angle = HalfPi;
        }
        else
        {
            // The first-octant angle of the smaller over the larger, then reflected into place.
            angle = ay <= ax ? AtanUnit(ay / ax) : HalfPi - AtanUnit(ax / ay);
            if (negativeX) angle = Pi - angle;
        }
        return negativeY ? -angle : angle;
    }

    /// <summary>Hyperbolic tangent.</summary>
    public static double Tanh(double value)
    {
        if (double.IsNaN(value)) return value;
        var magnitude = value < 0 ? -value : value;
        // tanh reaches 1 in double beyond about 19.06.
        if (magnitude > 22) return value < 0 ? -1 : 1;
        var e = ExpMinusOne(2 * magnitude);
        var result = e / (e + 2);
        return value < 0 ? -result : result;
    }

    /// <summary>e raised to <paramref name="power"/>.</summary>
    public static double Exp(double power)
    {
        if (double.IsNaN(power)) return power;
        if (power > ExpOverflow) return double.PositiveInfinity;
        if (power < ExpUnderflow) return 0;
        var k = System.Math.Round(power * InverseLn2);
        var r = power - k * Ln2High - k * Ln2Middle - k * Ln2Low;
        return ScaleByPowerOfTwo(ExpSeries(r), (int)k);
    }

    /// <summary>Natural logarithm; NaN for negatives, −∞ for zero.</summary>
    public static double Log(double value)
    {
        if (double.IsNaN(value) || value < 0) return double.NaN;
        if (value == 0) return double.NegativeInfinity;
        if (double.IsPositiveInfinity(value)) return value;

        var exponent = 0;
        if (value < 2.2250738585072014e-308)
        {
            // Subnormal: lift it into the normal range first (2^54 is exact).
            value *= 18014398509481984.0;
            exponent = -54;
        }
        var bits = BitConverter.DoubleToInt64Bits(value);
        exponent += (int)((bits >> 52) & 0x7FF) - 1023;
        var mantissa = BitConverter.Int64BitsToDouble((bits & 0x000F_FFFF_FFFF_FFFFL) | 0x3FF0_0000_0000_0000L);
        // Keep the mantissa in [√½, √2) so that the series below converges fast on either side of 1.
        if (mantissa > 1.4142135623730951)
        {
            mantissa /= 2;
            exponent++;
        }

        // ln m = 2·atanh(s) with s = (m − 1)/(m + 1), |s| ≤ 0.1716.
        var s = (mantissa - 1) / (mantissa + 1);
        var s2 = s * s;
        var series = 1.0 / 23;
        series = 1.0 / 21 + s2 * series;
        series = 1.0 / 19 + s2 * series;
        series = 1.0 / 17 + s2 * series;
        series = 1.0 / 15 + s2 * series;
        series = 1.0 / 13 + s2 * series;
        series = 1.0 / 11 + s2 * series;
        series = 1.0 / 9 + s2 * series;
        series = 1.0 / 7 + s2 * series;
        series = 1.0 / 5 + s2 * series;
        series = 1.0 / 3 + s2 * series;
        var lnMantissa = 2 * s + 2 * s * (s2 * series);
        double e = exponent;
        return e * Ln2High + (e * Ln2Middle + (e * Ln2Low + lnMantissa));
    }

    /// <summary><paramref name="x"/> raised to <paramref name="y"/>, with the usual special cases (anything to the 0 is 1; a negative base needs a whole exponent).</summary>
    public static double Pow(double x, double y)
    {
        if (y == 0 || x == 1) return 1;
        if (double.IsNaN(x) || double.IsNaN(y)) return double.NaN;
        var wholeY = System.Math.Floor(y) == y;
        if (x == 0)
        {
            var oddY = wholeY && System.Math.Abs(y) < 9007199254740992.0 && System.Math.Floor(y / 2) * 2 != y;
            if (y > 0) return oddY ? x : 0;
            return oddY && double.IsNegative(x) ? double.NegativeInfinity : double.PositiveInfinity;
        }
        if (x > 0) return Exp(y * Log(x));
        if (!wholeY) return double.NaN;
        var magnitude = Exp(y * Log(-x));
        var odd = System.Math.Abs(y) < 9007199254740992.0 && System.Math.Floor(y / 2) * 2 != y;
        return odd ? -magnitude : magnitude;
    }

    /// <summary>
    /// Brings <paramref name="radians"/> into −π/4..π/4 and says which quarter turn it came from (only its low two bits matter).
    /// </summary>
    private static double Reduce(double radians, out int quadrant)
    {
        if (radians >= -QuarterPi && radians <= QuarterPi)
        {
            quadrant = 0;
            return radians;
        }
        var k = System.Math.Round(radians * TwoOverPi);
        // The count modulo 4 in floating point, so that huge counts need no integer conversion that could overflow.
        quadrant = (int)(k - 4 * System.Math.Floor(k * 0.25));
        return radians - k * HalfPiHigh - k * HalfPiMiddle - k * HalfPiLow;
    }

    /// <summary>Taylor series of sine on −π/4..π/4, through x^19 (truncation below 1e-19).</summary>
    private static double SinKernel(double x)
    {
        var x2 = x * x;
        var p = -1.0 / 121645100408832000;
        p = 1.0 / 355687428096000 + x2 * p;
        p = -1.0 / 1307674368000 + x2 * p;
        p = 1.0 / 6227020800 + x2 * p;
        p = -1.0 / 39916800 + x2 * p;
        p = 1.0 / 362880 + x2 * p;
        p = -1.0 / 5040 + x2 * p;
        p = 1.0 / 120 + x2 * p;
        p = -1.0 / 6 + x2 * p;
        return x + x * (x2 * p);
    }

    /// <summary>Taylor series of cosine on −π/4..π/4, through x^20.</summary>
    private static double CosKernel(double x)
    {
        var x2 = x * x;
        var p = 1.0 / 2432902008176640000;
        p = -1.0 / 6402373705728000 + x2 * p;
        p = 1.0 / 20922789888000 + x2 * p;
        p = -1.0 / 87178291200 + x2 * p;
        p = 1.0 / 479001600 + x2 * p;
        p = -1.0 / 3628800 + x2 * p;
        p = 1.0 / 40320 + x2 * p;
        p = -1.0 / 720 + x2 * p;
        p = 1.0 / 24 + x2 * p;
        p = -0.5 + x2 * p;
        return 1 + x2 * p;
    }

    /// <summary>Arctangent of 0 ≤ x ≤ 1: two half-angle steps bring x under tan(π/16), where the series converges fast.</summary>
    private static double AtanUnit(double x)
    {
        // atan x = 2·atan(x / (1 + √(1 + x²))).
        x /= 1 + System.Math.Sqrt(1 + x * x);
        x /= 1 + System.Math.Sqrt(1 + x * x);
        var x2 = x * x;
        var p = -1.0 / 27;
        p = 1.0 / 25 + x2 * p;
        p = -1.0 / 23 + x2 * p;
        p = 1.0 / 21 + x2 * p;
        p = -1.0 / 19 + x2 * p;
        p = 1.0 / 17 + x2 * p;
        p = -1.0 / 15 + x2 * p;
        p = 1.0 / 13 + x2 * p;
        p = -1.0 / 11 + x2 * p;
        p = 1.0 / 9 + x2 * p;
        p = -1.0 / 7 + x2 * p;
        p = 1.0 / 5 + x2 * p;
        p = -1.0 / 3 + x2 * p;
        return 4 * (x + x * (x2 * p));
    }

    /// <summary>e^r for |r| ≤ ½ ln 2 by its Taylor series through r^15 (truncation below 1e-19).</summary>
    private static double ExpSeries(double r) => 1 + ExpMinusOneSeries(r);

    /// <summary>e^r − 1 for |r| ≤ ½ ln 2, without the cancellation of subtracting 1 from e^r.</summary>
    private static double ExpMinusOneSeries(double r)
    {
        var p = 1.0 / 1307674368000;
        p = 1.0 / 87178291200 + r * p;
        p = 1.0 / 6227020800 + r * p;
        p = 1.0 / 479001600 + r * p;
        p = 1.0 / 39916800 + r * p;
        p = 1.0 / 3628800 + r * p;
        p = 1.0 / 362880 + r * p;
        p = 1.0 / 40320 + r * p;
        p = 1.0 / 5040 + r * p;
        p = 1.0 / 720 + r * p;
        p = 1.0 / 120 + r * p;
        p = 1.0 / 24 + r * p;
        p = 1.0 / 6 + r * p;
        p = 0.5 + r * p;
        return r + r * (r * p);
    }

    /// <summary>e^x − 1 for x ≥ 0: the series near 0, exp beyond, where nothing cancels.</summary>
    private static double ExpMinusOne(double x) => x <= 0.34657359027997264 ? ExpMinusOneSeries(x) : Exp(x) - 1;

    /// <summary>value · 2^exponent for the exponents exp produces, built from exact powers of two.</summary>
    private static double ScaleByPowerOfTwo(double value, int exponent)
    {
        if (exponent > 1023)
        {
            value *= PowerOfTwo(1023);
            exponent -= 1023;
        }
        else if (exponent < -1022)
        {
            // Two steps, so that only the last product rounds into the subnormals.
            value *= PowerOfTwo(-1022);
            exponent += 1022;
        }
        return value * PowerOfTwo(exponent);
    }

    private static double PowerOfTwo(int exponent) => BitConverter.Int64BitsToDouble((long)(exponent + 1023) << 52);
}
