/*
 * Prints one line per operation: Row hands two delegates for the same operation to Time, which
 * returns nanoseconds per call. Both columns include the cost of the delegate call and of Next, so
 * the gap between them tells more than their ratio.
 */
using System.Diagnostics;
using System.Numerics;
using Overtake.Engine.Math;

// Cost per call of the simulation's managed maths against the platform functions and System.Numerics operations
// they replace. Each loop feeds its result into the next argument, so the calls cannot be folded away or overlapped.
const int Calls = 4_000_000;

Console.WriteLine("function          ours ns   platform ns");
Row("sin", x => SimMath.Sin(x), x => MathF.Sin(x));
Row("cos", x => SimMath.Cos(x), x => MathF.Cos(x));
Row("tan", x => SimMath.Tan(x), x => MathF.Tan(x));
// The factor holds the argument within ±0.3, well inside the −1..1 that asin and acos accept.
Row("asin", x => SimMath.Asin(x * 0.3f), x => MathF.Asin(x * 0.3f));
Row("acos", x => SimMath.Acos(x * 0.3f), x => MathF.Acos(x * 0.3f));
Row("atan2", x => SimMath.Atan2(x, 0.7f), x => MathF.Atan2(x, 0.7f));
Row("tanh", x => SimMath.Tanh(x), x => MathF.Tanh(x));
Row("exp", x => SimMath.Exp(x), x => MathF.Exp(x));
// Adding 2 moves −1..1 to 1..3, so the logarithm and the power get a positive argument.
Row("log", x => SimMath.Log(x + 2f), x => MathF.Log(x + 2f));
Row("pow", x => SimMath.Pow(x + 2f, 1.7f), x => MathF.Pow(x + 2f, 1.7f));

// The four numbers have length √0.9 ≈ 0.95, and a rotation needs a unit quaternion.
var q = Quaternion.Normalize(new Quaternion(0.1f, 0.7f, -0.2f, 0.6f));
var m = Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation(1f, 2f, 3f);
Row("rotate vector", x => Rotations.Rotate(q, new Vector3(x, 1f, 2f)).X, x => Vector3.Transform(new Vector3(x, 1f, 2f), q).X);
Row("quaternion product", x => Rotations.Multiply(q, new Quaternion(x, 0.1f, 0.2f, 0.9f)).X, x => (q * new Quaternion(x, 0.1f, 0.2f, 0.9f)).X);
// M41 is the product's x translation, here 1 + x, so the value fed back depends on the argument.
Row("matrix product", x => Matrices.Multiply(m, Matrices.Translation(new Vector3(x, 0f, 0f))).M41, x => (m * Matrix4x4.CreateTranslation(x, 0f, 0f)).M41);
Row("transform point", x => Matrices.TransformPoint(new Vector3(x, 1f, 2f), m).X, x => Vector3.Transform(new Vector3(x, 1f, 2f), m).X);
Row("vector length", x => Vectors.Length(new Vector3(x, 1f, 2f)), x => new Vector3(x, 1f, 2f).Length());

static void Row(string name, Func<float, float> ours, Func<float, float> platform)
{
    Console.WriteLine($"{name,-18}{Time(ours),7:F1}   {Time(platform),7:F1}");
}

static double Time(Func<float, float> f)
{
    var x = 0.5f;
    // A million untimed calls let the JIT compile and optimise the delegates before the clock
    // starts.
    for (var i = 0; i < Calls / 4; i++) x = Next(x, f(x));
    var start = Stopwatch.GetTimestamp();
    for (var i = 0; i < Calls; i++) x = Next(x, f(x));
    var ns = Stopwatch.GetElapsedTime(start).TotalNanoseconds / Calls;
    // Reading x here also keeps the loops' result in use.
    if (float.IsNaN(x)) Console.WriteLine("(NaN)");
    return ns;
}

// Keeps the argument in −1..1 while depending on the last result.
static float Next(float x, float result) => x * 0.999f + (float.IsFinite(result) ? result * 1e-7f : 0f) - (x > 0.9f ? 1.8f : 0f);
