using System.Numerics;
using System.Reflection;
using System.Runtime.Intrinsics;
using Overtake.Engine.Core;
using Overtake.Testing.Architecture;

namespace Overtake.Game.Tests.Architecture;

/// <summary>
/// What decides a run (vehicle, wheels, physics glue, transforms, aids, traffic, pickups, scoring, the autopilot, the
/// random numbers, replays) must come out bit for bit the same on every operating system and processor. So its
/// compiled code may call only operations IEEE 754 fixes exactly, and reaches sines, exponentials and the like
/// through the engine's own managed functions. Drawing, sound and the interface keep the faster platform functions.
/// </summary>
public sealed class SimulationMathTests
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static |
                                          BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>The folders (and their subfolders) whose code runs the simulation.</summary>
    private static readonly string[] SimulationNamespaces =
    [
        "Overtake.Engine.Core", "Overtake.Engine.Math", "Overtake.Engine.Physics", "Overtake.Engine.Time",
        "Overtake.Engine.Input", "Overtake.Engine.Facades",
        "Overtake.Game.Shared", "Overtake.Game.Vehicle", "Overtake.Game.World", "Overtake.Game.Run",
    ];

    /// <summary>Content types that place bodies, colliders, wheels and pickups, and so shape the simulated world.</summary>
    private static readonly string[] SimulationContentTypes =
    [
        "Overtake.Game.Content.Scenes.TrackSceneBuilder", "Overtake.Game.Content.Traffic.TrafficCarTemplates",
        "Overtake.Game.Content.Pickups.PickupTemplates", "Overtake.Game.Content.Pickups.PickupPool",
        "Overtake.Game.Content.Cars.PlayerCarTemplates", "Overtake.Game.Content.Cars.WheelTemplates",
        "Overtake.Game.Content.Cars.CarLayout",
    ];

    /// <summary>Types inside those folders that only build something to look at.</summary>
    private static readonly string[] DrawingOnly =
    [
        "Overtake.Game.World.StartBanner", // the gantry's meshes
        "Overtake.Game.World.BlockLetters", // the banner's lettering meshes
        "Overtake.Game.Run.Replays.GhostCar", // the see-through model of a replay's ghost
        "Overtake.Game.Vehicle.SpeedStreaks", // the streaks beside the road at speed
    ];

    private static readonly HashSet<string> ExactScalarMath =
    [
        "Abs", "Min", "Max", "Sqrt", "Floor", "Ceiling", "Round", "Truncate", "Sign", "CopySign", "Clamp",
        "BitDecrement", "BitIncrement", "DivRem", "BigMul", "MaxMagnitude", "MinMagnitude",
    ];

    // The 128-bit vector's lane-wise operations round each lane on its own as the scalar ones do, and its minimum
    // and maximum are defined as MathF's, whether the processor's vector unit or the plain fallback runs them; its
    // sums across lanes, dot products, fused and estimated operations and the "Native" forms are not exact.
    private static readonly HashSet<string> LaneWiseVectorOperations =
    [
        "Create", "LoadUnsafe", "StoreUnsafe", "CopyTo", "GetElement", "WithElement", "ConditionalSelect", "Min", "Max", "Abs",
        "Equals", "LessThan", "LessThanOrEqual", "GreaterThan", "GreaterThanOrEqual", "ExtractMostSignificantBits",
        "op_Addition", "op_Subtraction", "op_Multiply", "op_Division", "op_UnaryNegation", "op_BitwiseAnd", "op_BitwiseOr",
        "op_ExclusiveOr", "op_OnesComplement", "op_Equality", "op_Inequality", "GetHashCode", "ToString",
    ];

    [Fact]
    public void The_simulation_calls_no_platform_maths_and_no_instruction_set_dependent_vector_operations()
    {
        var wrong = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in SimulationTypes())
        {
            var methods = type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared));
            foreach (var method in methods)
                foreach (var used in TypeReferences.MembersUsedBy(type, method))
                    if (used is MethodBase callee && !Exact(callee))
                        wrong.Add($"{type.FullName}.{method.Name} calls {callee.DeclaringType!.Name}.{callee.Name}({string.Join(", ", callee.GetParameters().Select(p => p.ParameterType.Name))})");
        }

        Assert.True(wrong.Count == 0, "Use SimMath, Vectors, Rotations or Matrices instead:\n" + string.Join("\n", wrong));
    }

    [Theory]
    [InlineData(typeof(MathF), nameof(MathF.Sin), new[] { typeof(float) }, false)]
    [InlineData(typeof(Math), nameof(Math.Atan2), new[] { typeof(double), typeof(double) }, false)]
    [InlineData(typeof(MathF), nameof(MathF.FusedMultiplyAdd), new[] { typeof(float), typeof(float), typeof(float) }, false)]
    [InlineData(typeof(float), nameof(float.MultiplyAddEstimate), new[] { typeof(float), typeof(float), typeof(float) }, false)]
    [InlineData(typeof(float), nameof(float.Lerp), new[] { typeof(float), typeof(float), typeof(float) }, false)]
    [InlineData(typeof(Vector3), nameof(Vector3.Lerp), new[] { typeof(Vector3), typeof(Vector3), typeof(float) }, false)]
    [InlineData(typeof(Vector3), nameof(Vector3.Dot), new[] { typeof(Vector3), typeof(Vector3) }, false)]
    [InlineData(typeof(Vector3), nameof(Vector3.Transform), new[] { typeof(Vector3), typeof(Quaternion) }, false)]
    [InlineData(typeof(Quaternion), "op_Multiply", new[] { typeof(Quaternion), typeof(Quaternion) }, false)]
    [InlineData(typeof(Matrix4x4), "op_Multiply", new[] { typeof(Matrix4x4), typeof(Matrix4x4) }, false)]
    [InlineData(typeof(MathF), nameof(MathF.Sqrt), new[] { typeof(float) }, true)]
    [InlineData(typeof(MathF), nameof(MathF.Floor), new[] { typeof(float) }, true)]
    [InlineData(typeof(Vector3), "op_Multiply", new[] { typeof(Vector3), typeof(float) }, true)]
    [InlineData(typeof(Vector3), "op_Addition", new[] { typeof(Vector3), typeof(Vector3) }, true)]
    [InlineData(typeof(Quaternion), "op_Multiply", new[] { typeof(Quaternion), typeof(float) }, true)]
    [InlineData(typeof(Matrix4x4), nameof(Matrix4x4.CreateTranslation), new[] { typeof(Vector3) }, true)]
    public void The_scan_tells_exact_operations_from_the_rest(Type owner, string name, Type[] parameters, bool exact)
    {
        var method = owner.GetMethod(name, parameters) ?? throw new MissingMethodException(owner.Name, name);
        Assert.Equal(exact, Exact(method));
    }

    [Theory]
    [InlineData(nameof(Vector128.Max), true)]
    [InlineData(nameof(Vector128.ConditionalSelect), true)]
    [InlineData(nameof(Vector128.GreaterThanOrEqual), true)]
    [InlineData(nameof(Vector128.Abs), true)]
    [InlineData(nameof(Vector128.MaxNative), false)]
    [InlineData(nameof(Vector128.Dot), false)]
    [InlineData(nameof(Vector128.Sum), false)]
    [InlineData(nameof(Vector128.FusedMultiplyAdd), false)]
    [InlineData(nameof(Vector128.MultiplyAddEstimate), false)]
    [InlineData(nameof(Vector128.Exp), false)]
    public void The_scan_lets_through_the_lane_wise_vector_operations_alone(string name, bool exact)
    {
        var method = typeof(Vector128).GetMethods().First(candidate => candidate.Name == name);
        Assert.Equal(exact, Exact(method));
        Assert.False(Exact(typeof(Vector256).GetMethods().First(candidate => candidate.Name == name)), "only the 128-bit vector is let through");
    }

    [Fact]
    public void The_listed_folders_and_types_exist_so_the_scan_covers_them()
    {
        var types = SimulationTypes().Select(type => type.FullName!).ToHashSet(StringComparer.Ordinal);
        foreach (var folder in SimulationNamespaces)
            Assert.Contains(types, name => name.StartsWith(folder + ".", StringComparison.Ordinal));
        foreach (var listed in SimulationContentTypes) Assert.Contains(listed, types);
        var all = AllTypes().Select(type => type.FullName).ToHashSet(StringComparer.Ordinal);
        foreach (var exempt in DrawingOnly) Assert.Contains(exempt, all);
    }

    private static IEnumerable<Type> AllTypes() => typeof(Transform).Assembly.GetTypes().Concat(typeof(GameAssembly).Assembly.GetTypes());

    private static IEnumerable<Type> SimulationTypes()
    {
        foreach (var type in AllTypes())
        {
            var outermost = type;
            while (outermost.DeclaringType is not null) outermost = outermost.DeclaringType;
            var name = outermost.FullName!;
            if (DrawingOnly.Contains(name)) continue;
            var inFolder = SimulationNamespaces.Any(folder => type.Namespace == folder || type.Namespace?.StartsWith(folder + ".", StringComparison.Ordinal) == true);
            if (inFolder || SimulationContentTypes.Contains(name)) yield return type;
        }
    }

    /// <summary>True when the result of <paramref name="callee"/> is fixed to the bit whatever the processor or system.</summary>
    private static bool Exact(MethodBase callee)
    {
        var owner = callee.DeclaringType!;
        var name = callee.Name;
        if (owner == typeof(Math) || owner == typeof(MathF)) return ExactScalarMath.Contains(name);
        if (owner == typeof(float) || owner == typeof(double))
            return ExactScalarMath.Contains(name) || name.StartsWith("Is", StringComparison.Ordinal) || name.StartsWith("op_", StringComparison.Ordinal)
                || name is "Parse" or "TryParse" or "ToString" or "TryFormat" or "Equals" or "CompareTo" or "GetHashCode";
        var space = owner.Namespace ?? "";
        if (owner == typeof(Vector128) || (owner.IsGenericType && owner.GetGenericTypeDefinition() == typeof(Vector128<>)))
            return LaneWiseVectorOperations.Contains(name) || name.StartsWith("As", StringComparison.Ordinal) || name.StartsWith("get_", StringComparison.Ordinal);
        if (space.StartsWith("System.Runtime.Intrinsics", StringComparison.Ordinal)) return false;
        if (space != "System.Numerics" || owner == typeof(BitOperations)) return true;

        // Component-wise arithmetic rounds each lane on its own, so it is exact however it is compiled.
        var componentWise = name is ".ctor" or "op_Addition" or "op_Subtraction" or "op_UnaryNegation" or "op_Division"
            or "op_Equality" or "op_Inequality" or "Add" or "Subtract" or "Negate" or "Divide" or "Equals" or "GetHashCode" or "ToString"
            || name.StartsWith("get_", StringComparison.Ordinal) || name.StartsWith("set_", StringComparison.Ordinal);
        if (owner == typeof(Vector2) || owner == typeof(Vector3) || owner == typeof(Vector4))
            return componentWise || name is "op_Multiply" or "Multiply" or "Min" or "Max" or "Abs" or "Clamp" or "CopyTo" or "SquareRoot";
        if (owner == typeof(Quaternion))
            return componentWise || name is "Conjugate"
                || (name is "op_Multiply" or "Multiply" && callee.GetParameters()[1].ParameterType == typeof(float));
        if (owner == typeof(Matrix4x4))
            return name is ".ctor" or "Equals" or "op_Equality" or "op_Inequality" or "GetHashCode" or "get_Identity"
                or "get_Translation" or "set_Translation" or "CreateTranslation" or "CreateScale";
        return false;
    }
}
