/*
 * Tests the engine's managed math functions in three ways. Two tables compare exact result bits
 * and also measure the distance to a true value, one for float and one for double. A list of edge
 * arguments fixes the results at infinities, NaN, signed zeros and domain limits, and a sweep
 * compares the one-argument functions with MathF between the table's points. Tests name a function
 * by string, and Single, Double and Platform turn that name into a call.
 */
using Overtake.Engine.Math;

namespace Overtake.Engine.Tests.Math;

/// <summary>
/// The managed functions give fixed bits: the tables hold the bits they returned when written, beside the true value
/// (worked out to 40 digits with an arbitrary-precision library), so a changed operation order, a fused multiply-add
/// or a platform call sneaking in shows up as a changed bit, and a wrong result as a value outside the stated bound.
/// </summary>
public class SimMathTests
{
    /// <summary>Function, argument bits, second argument bits (or 0), the bits of our result, the true value.</summary>
    public static TheoryData<string, uint, uint, uint, double> SingleTable => new()
    {
        { "Sin", 0x3F000000, 0U, 0x3EF57744U, 0.47942553860420300027 },
        { "Sin", 0xBFA00000, 0U, 0xBF72F0A8U, -0.94898461935558621435 },
        { "Sin", 0x40490FDB, 0U, 0xB3BBBD2EU, -0.000000087422780003724745258 },
        { "Sin", 0x3F490FDB, 0U, 0x3F3504F3U, 0.70710679664085749822 },
        { "Sin", 0x358637BD, 0U, 0x358637BDU, 0.00000099999999747507604121 },
        { "Sin", 0x42C80000, 0U, 0xBF01A12EU, -0.50636564110975879366 },
        { "Sin", 0xC4FA1000, 0U, 0xBF23D827U, -0.64001695870184248621 },
        { "Sin", 0x46F56FCD, 0U, 0xBCD6285DU, -0.026142294323741231852 },
        { "Cos", 0x3F000000, 0U, 0x3F60A940U, 0.87758256189037271612 },
        { "Cos", 0xBFA00000, 0U, 0x3EA171EFU, 0.31532236239526866545 },
        { "Cos", 0x3FC90FDB, 0U, 0xB33BBD2EU, -0.000000043711390001862414389 },
        { "Cos", 0x40490FDB, 0U, 0xBF800000U, -0.99999999999999617863 },
        { "Cos", 0x358637BD, 0U, 0x3F800000U, 0.9999999999995 },
        { "Cos", 0x42C80000, 0U, 0x3F5CC0EEU, 0.8623188722876839341 },
        { "Cos", 0xC4FA1000, 0U, 0xBF44B34BU, -0.76836078281888128226 },
        { "Tan", 0x3E800000, 0U, 0x3E82BC2DU, 0.2553419212210362665 },
        { "Tan", 0xBF800000, 0U, 0xBFC75923U, -1.5574077246549022305 },
        { "Tan", 0x3FC00000, 0U, 0x41619F6BU, 14.101419947171719388 },
        { "Tan", 0x3F490FDB, 0U, 0x3F800000U, 1.0000000437113909572 },
        { "Tan", 0x41A00000, 0U, 0x400F2DA5U, 2.2371609442247422653 },
        { "Asin", 0x3F000000, 0U, 0x3F060A92U, 0.52359877559829887308 },
        { "Asin", 0xBF7FBE77, 0U, 0xBFC35650U, -1.5260715275839687674 },
        { "Asin", 0x3727C5AC, 0U, 0x3727C5ACU, 0.0000099999997475454182896 },
        { "Asin", 0x3F7FFF58, 0U, 0x3FC87D36U, 1.5663211514834087227 },
        { "Asin", 0x3F800000, 0U, 0x3FC90FDBU, 1.5707963267948966192 },
        { "Acos", 0x3F000000, 0U, 0x3F860A92U, 1.0471975511965977462 },
        { "Acos", 0xBF7FBE77, 0U, 0x40463315U, 3.0968678543788653867 },
        { "Acos", 0x00000000, 0U, 0x3FC90FDBU, 1.5707963267948966192 },
        { "Acos", 0x3F7FFF58, 0U, 0x3B92A47EU, 0.0044751753114878965561 },
        { "Acos", 0xBF800000, 0U, 0x40490FDBU, 3.1415926535897932385 },
        { "Atan", 0x3F000000, 0U, 0x3EED6338U, 0.46364760900080611621 },
        { "Atan", 0xC0400000, 0U, 0xBF9FE0BBU, -1.2490457723982544258 },
        { "Atan", 0x3F800000, 0U, 0x3F490FDBU, 0.78539816339744830962 },
        { "Atan", 0x38D1B717, 0U, 0x38D1B717U, 0.000099999997140454210284 },
        { "Atan", 0x437A0000, 0U, 0x3FC88CC8U, 1.5667963481280251549 },
        { "Atan2", 0x3F800000, 0x3F800000, 0x3F490FDBU, 0.78539816339744830962 },
        { "Atan2", 0x3F800000, 0xBF800000, 0x4016CBE4U, 2.3561944901923449288 },
        { "Atan2", 0xBE800000, 0xC0400000, 0xC043BDABU, -3.0584514217013520086 },
        { "Atan2", 0x40400000, 0x3A83126F, 0x3FC904EEU, 1.5704629934580764821 },
        { "Atan2", 0xC0000000, 0x3F000000, 0xBFA9B465U, -1.3258176636680324651 },
        { "Atan2", 0x3727C5AC, 0x41200000, 0x358637BDU, 0.00000099999997473754183025 },
        { "Tanh", 0x3F000000, 0U, 0x3EEC9A9FU, 0.4621171572600097585 },
        { "Tanh", 0xBA83126F, 0U, 0xBA83126CU, -0.00099999971416420380791 },
        { "Tanh", 0x40000000, 0U, 0x3F76CA83U, 0.96402758007581688395 },
        { "Tanh", 0xC0F00000, 0U, 0xBF7FFFF6U, -0.99999938819554614875 },
        { "Tanh", 0x33D6BF95, 0U, 0x33D6BF95U, 0.00000010000000116860940897 },
        { "Exp", 0x3F800000, 0U, 0x402DF854U, 2.7182818284590452354 },
        { "Exp", 0xBF000000, 0U, 0x3F1B4598U, 0.6065306597126334236 },
        { "Exp", 0x41200000, 0U, 0x46AC14EEU, 22026.465794806716517 },
        { "Exp", 0xC1A00000, 0U, 0x310DA433U, 0.000000002061153622438557828 },
        { "Exp", 0x358637BD, 0U, 0x3F800008U, 1.0000010000004974754 },
        { "Exp", 0x42480000, 0U, 0x638C881FU, 5184705528587072464100.0 },
        { "Log", 0x40000000, 0U, 0x3F317218U, 0.69314718055994530942 },
        { "Log", 0x3DCCCCCD, 0U, 0xC0135D8EU, -2.3025850780928846012 },
        { "Log", 0x1E3CE508, 0U, 0xC23834F1U, -46.051701891615391645 },
        { "Log", 0x4640E6B6, 0U, 0x4116BCABU, 9.4210612997762049808 },
        { "Log", 0x3F800347, 0U, 0x38D1BD51U, 0.0001000115926070487645 },
        { "Pow", 0x40000000, 0x3F000000, 0x3FB504F3U, 1.4142135623730950488 },
        { "Pow", 0x3F000000, 0x41200000, 0x3A800000U, 0.0009765625 },
        { "Pow", 0x3FD9999A, 0xC0133333, 0x3E971731U, 0.29509881381232069823 },
        { "Pow", 0x4079999A, 0x41200000, 0x4946BD8DU, 814040.80757805914699 },
        { "Pow", 0x3F6E147B, 0x3FC00000, 0x3F659896U, 0.89685953111885963754 },
    };

    /// <summary>The same for the double functions.</summary>
    public static TheoryData<string, ulong, ulong, ulong, double> DoubleTable => new()
    {
        { "Sin", 0x3FE0000000000000UL, 0UL, 0x3FDEAEE8744B05F0UL, 0.47942553860420300027 },
        { "Sin", 0x4004000000000000UL, 0UL, 0x3FE326AF0DCFCAB0UL, 0.59847214410395649405 },
        { "Sin", 0x408F420000000000UL, 0UL, 0x3FEE1702343C0531UL, 0.94030866815606918616 },
        { "Cos", 0x3FE0000000000000UL, 0UL, 0x3FEC1528065B7D50UL, 0.87758256189037271612 },
        { "Cos", 0xC010000000000000UL, 0UL, 0xBFE4EAA606DB24C1UL, -0.65364362086361191464 },
        { "Atan2", 0x3FD3333333333333UL, 0xBFE6666666666666UL, 0x4005E4C36CA0118AUL, 2.7367008673047098056 },
        { "Atan2", 0xC014000000000000UL, 0x4000000000000000UL, 0xBFF30B6D796A4DA8UL, -1.1902899496825317329 },
        { "Acos", 0x3FD0000000000000UL, 0UL, 0x3FF51700E0C14B25UL, 1.3181160716528179657 },
        { "Exp", 0x400C000000000000UL, 0UL, 0x40408EC721396BDBUL, 33.115451958692313751 },
        { "Log", 0x401C000000000000UL, 0UL, 0x3FFF2272AE325A57UL, 1.9459101490553133051 },
    };

    /// <summary>
    /// The two checks guard different things: the bit comparison fails on any change of result,
    /// even a more accurate one, while the ulp check shows whether the result is right. After a
    /// deliberate change to a function, new bits belong in the table only if the second check still
    /// holds.
    /// </summary>
    [Theory]
    [MemberData(nameof(SingleTable))]
    public void The_float_functions_return_the_recorded_bits_within_one_ulp_of_the_true_value(string function, uint argument, uint second, uint expected, double truth)
    {
        // Arguments come as bits so that the function receives exactly the intended float, with no
        // decimal parsing between. 0x3F000000, for example, becomes 0.5.
        var x = BitConverter.UInt32BitsToSingle(argument);
        // For one-argument functions the table holds 0 here, which Single ignores.
        var y = BitConverter.UInt32BitsToSingle(second);
        var result = Single(function, x, y);
        // Comparing bits as eight hex digits tells 0 from -0, which a float comparison would not,
        // and prints a failure in the form the table uses.
        Assert.Equal(expected.ToString("X8"), BitConverter.SingleToUInt32Bits(result).ToString("X8"));
        // One ulp is the gap from the true value, rounded to float, up to the next float. For
        // 0.479 that is 2^-25, about 0.00000003. Taking magnitudes first makes negative results
        // measure the same way.
        var ulp = MathF.BitIncrement(MathF.Abs((float)truth)) - MathF.Abs((float)truth);
        // The truth is a double, so the subtraction runs in double and the error is not itself
        // rounded to float.
        Assert.True(System.Math.Abs(result - truth) <= ulp, $"{function}: {result:R} is more than 1 ulp ({ulp:R}) from {truth:R}");
    }

    /// <summary>
    /// Works like the float theory, on 64-bit patterns and with a wider bound.
    /// </summary>
    [Theory]
    [MemberData(nameof(DoubleTable))]
    public void The_double_functions_return_the_recorded_bits_within_five_ulp_of_the_true_value(string function, ulong argument, ulong second, ulong expected, double truth)
    {
        var x = BitConverter.UInt64BitsToDouble(argument);
        var y = BitConverter.UInt64BitsToDouble(second);
        // The variables are doubles, so Double reaches the double overloads of SimMath; the float
        // theory above does not touch those.
        var result = Double(function, x, y);
        // Sixteen digits cover all 64 bits, leading zeros included, so both strings line up.
        Assert.Equal(expected.ToString("X16"), BitConverter.DoubleToUInt64Bits(result).ToString("X16"));
        // The true value is itself rounded to a double here, which adds half an ulp.
        var ulp = System.Math.BitIncrement(System.Math.Abs(truth)) - System.Math.Abs(truth);
        // The limit is the stated 5 ulp plus the half explained above. For a true value near 33.1
        // one ulp is 2^-47, which allows an error of about 0.00000000000004.
        Assert.True(System.Math.Abs(result - truth) <= 5.5 * ulp, $"{function}: {result:R} is more than 5 ulp from {truth:R}");
    }

    /// <summary>
    /// Columns are function, first argument, second argument and expected result; the second is 0
    /// where it is not used. The sign of a zero matters on input: Atan2 of 0 and -1 gives pi, but
    /// of -0 and -1 gives -pi. Exp of 100 exceeds the largest float and becomes infinity, while Exp
    /// of -200 falls below the smallest and becomes 0. A negative base works for whole exponents
    /// only, and an exponent of 0 or a base of 1 gives 1 even beside NaN.
    /// </summary>
    [Theory]
    [InlineData("Sin", float.NaN, 0f, float.NaN)]
    [InlineData("Sin", float.PositiveInfinity, 0f, float.NaN)]
    [InlineData("Cos", float.NegativeInfinity, 0f, float.NaN)]
    [InlineData("Sin", 0f, 0f, 0f)]
    [InlineData("Cos", 0f, 0f, 1f)]
    [InlineData("Atan", float.PositiveInfinity, 0f, 1.5707964f)]
    [InlineData("Atan2", 0f, -1f, 3.1415927f)]
    [InlineData("Atan2", -0f, -1f, -3.1415927f)]
    [InlineData("Atan2", 0f, 0f, 0f)]
    [InlineData("Atan2", 1f, 0f, 1.5707964f)]
    [InlineData("Atan2", -1f, 0f, -1.5707964f)]
    [InlineData("Atan2", float.PositiveInfinity, float.NegativeInfinity, 2.3561945f)]
    [InlineData("Asin", 1.5f, 0f, float.NaN)]
    [InlineData("Acos", -1.0001f, 0f, float.NaN)]
    [InlineData("Tanh", 30f, 0f, 1f)]
    [InlineData("Tanh", -30f, 0f, -1f)]
    [InlineData("Exp", 100f, 0f, float.PositiveInfinity)]
    [InlineData("Exp", -200f, 0f, 0f)]
    [InlineData("Exp", float.NegativeInfinity, 0f, 0f)]
    [InlineData("Log", 0f, 0f, float.NegativeInfinity)]
    [InlineData("Log", -1f, 0f, float.NaN)]
    [InlineData("Log", 1f, 0f, 0f)]
    [InlineData("Pow", 5f, 0f, 1f)]
    [InlineData("Pow", float.NaN, 0f, 1f)]
    [InlineData("Pow", 0f, 2f, 0f)]
    [InlineData("Pow", 0f, -1f, float.PositiveInfinity)]
    [InlineData("Pow", -2f, 3f, -8f)]
    [InlineData("Pow", -2f, 2f, 4f)]
    [InlineData("Pow", -2f, 0.5f, float.NaN)]
    [InlineData("Pow", 1f, float.NaN, 1f)]
    public void Edge_arguments_give_the_usual_special_values(string function, float x, float y, float expected)
    {
        // Compared without a tolerance, so the finite results must be the exact float written in
        // the row. Assert.Equal accepts NaN against NaN, which the == operator would not, so those
        // rows need no special case.
        Assert.Equal(expected, Single(function, x, y));
    }

    /// <summary>
    /// The ranges stay where each function is finite: Tan stops at 1.5, short of its pole near
    /// 1.5708, Asin and Acos keep to their domain, and Log starts above 0.
    /// </summary>
    [Theory]
    [InlineData("Sin", -10f, 10f)]
    [InlineData("Cos", -10f, 10f)]
    [InlineData("Tan", -1.5f, 1.5f)]
    [InlineData("Asin", -1f, 1f)]
    [InlineData("Acos", -1f, 1f)]
    [InlineData("Atan", -50f, 50f)]
    [InlineData("Tanh", -5f, 5f)]
    [InlineData("Exp", -30f, 30f)]
    [InlineData("Log", 0.001f, 1000f)]
    public void Across_its_range_each_function_stays_within_two_ulp_of_the_platform_library(string function, float from, float to)
    {
        // The platform functions are accurate but not the same everywhere; this sweep catches a wrong branch or
        // reduction somewhere the table does not reach.
        const int Steps = 4001;
        // 4001 points make 4000 equal intervals, so both ends are sampled. For Sin from -10 to 10
        // the spacing is 0.005.
        for (var i = 0; i < Steps; i++)
        {
            // Each point is worked out from i instead of adding a step repeatedly, so rounding
            // does not build up along the sweep. For Sin, i = 2000 gives exactly 0.
            var x = from + (to - from) * i / (Steps - 1);
            var ours = Single(function, x, 0f);
            var platform = Platform(function, x);
            // The allowance follows the size of the platform's result, so small results are held
            // to a small absolute error. Where the platform returns 0, as for Sin at 0, the gap is
            // the smallest positive float and ours has to be practically 0 too.
            var ulp = MathF.BitIncrement(MathF.Abs(platform)) - MathF.Abs(platform);
            // Two ulp leave room for both sides: ours may be one away from the true value, and the
            // platform's result has a rounding error of its own.
            Assert.True(MathF.Abs(ours - platform) <= 2f * ulp, $"{function}({x:R}) = {ours:R}, the platform says {platform:R}");
        }
    }

    /// <summary>
    /// Only Atan2 and Pow read y. For Atan2, x is the first argument, the vertical coordinate: 1
    /// and 0 give a quarter turn. An unknown name throws, so a misspelt table row fails instead of
    /// passing untested. A function added to the float table needs an entry here.
    /// </summary>
    private static float Single(string function, float x, float y) => function switch
    {
        "Sin" => SimMath.Sin(x),
        "Cos" => SimMath.Cos(x),
        "Tan" => SimMath.Tan(x),
        "Asin" => SimMath.Asin(x),
        "Acos" => SimMath.Acos(x),
        "Atan" => SimMath.Atan(x),
        "Atan2" => SimMath.Atan2(x, y),
        "Tanh" => SimMath.Tanh(x),
        "Exp" => SimMath.Exp(x),
        "Log" => SimMath.Log(x),
        "Pow" => SimMath.Pow(x, y),
        _ => throw new ArgumentException(function),
    };

    /// <summary>
    /// Takes doubles, which do not convert to float implicitly, so each call binds to a double
    /// overload. It lists just the functions that DoubleTable uses, and another one must be added
    /// here before it can have a row there.
    /// </summary>
    private static double Double(string function, double x, double y) => function switch
    {
        "Sin" => SimMath.Sin(x),
        "Cos" => SimMath.Cos(x),
        "Acos" => SimMath.Acos(x),
        "Atan2" => SimMath.Atan2(x, y),
        "Exp" => SimMath.Exp(x),
        "Log" => SimMath.Log(x),
        _ => throw new ArgumentException(function),
    };

    /// <summary>
    /// The reference side of the sweep. It has no Atan2 or Pow, since the sweep varies a single
    /// argument; naming either in a sweep row would throw.
    /// </summary>
    private static float Platform(string function, float x) => function switch
    {
        "Sin" => MathF.Sin(x),
        "Cos" => MathF.Cos(x),
        "Tan" => MathF.Tan(x),
        "Asin" => MathF.Asin(x),
        "Acos" => MathF.Acos(x),
        "Atan" => MathF.Atan(x),
        "Tanh" => MathF.Tanh(x),
        "Exp" => MathF.Exp(x),
        "Log" => MathF.Log(x),
        _ => throw new ArgumentException(function),
    };
}
