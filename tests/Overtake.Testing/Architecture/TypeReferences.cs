/*
 * Collects, by reflection and by decoding IL, the set of types that one type depends on. Of walks
 * the declared members and hands methods and constructors to AddMethod, which adds signature and
 * locals and runs MembersUsedBy over the body; AddMember turns what a token resolves to into
 * types. These paths end in Add, which unwraps a type and keeps it once. The two opcode tables are
 * filled by the static constructor and only read afterwards.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Overtake.Testing.Architecture;

/// <summary>
/// The types a compiled type uses: its base and interfaces, the types of its fields, the signatures, locals and
/// attributes of its methods, and every type, field and method token of their bodies. Reading the compiled code sees
/// what the source hides: names reached through a parent namespace, lambdas, iterators and generic arguments.
/// </summary>
public static class TypeReferences
{
    /// <summary>
    /// DeclaredOnly leaves inherited members out: the base type itself is still added, but not what
    /// its members use.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static |
                                          BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly OpCode?[] OneByte = new OpCode?[256];
    private static readonly OpCode?[] TwoByte = new OpCode?[256];

    /// <summary>
    /// Indexes the runtime's own opcode list by byte value. Two-byte opcodes share the prefix 0xfe,
    /// so their low byte is the index: ceq, 0xfe01, lands in TwoByte[1]. Slots without an opcode
    /// stay null.
    /// </summary>
    static TypeReferences()
    {
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var code = (OpCode)field.GetValue(null)!;
            var value = (ushort)code.Value;
            if (code.Size == 1) OneByte[value] = code;
            else TwoByte[value & 0xff] = code;
        }
    }

    /// <summary>Every type <paramref name="type"/> names, with array, pointer and generic wrappers taken apart.</summary>
    public static IReadOnlySet<Type> Of(Type type)
    {
        var found = new HashSet<Type>();
        Add(found, type.BaseType);
        foreach (var contract in type.GetInterfaces()) Add(found, contract);
        AddAttributes(found, type.GetCustomAttributesData());
        foreach (var field in type.GetFields(Declared))
        {
            Add(found, field.FieldType);
            AddAttributes(found, field.GetCustomAttributesData());
        }
        foreach (var property in type.GetProperties(Declared))
        {
            Add(found, property.PropertyType);
            AddAttributes(found, property.GetCustomAttributesData());
        }
        foreach (var method in type.GetMethods(Declared)) AddMethod(found, type, method, method.ReturnType);
        foreach (var constructor in type.GetConstructors(Declared)) AddMethod(found, type, constructor, null);
        // A type's mentions of itself do not count as a dependency.
        found.Remove(type);
        return found;
    }

    private static void AddMethod(HashSet<Type> found, Type owner, MethodBase method, Type? returnType)
    {
        Add(found, returnType);
        foreach (var parameter in method.GetParameters()) Add(found, parameter.ParameterType);
        AddAttributes(found, method.GetCustomAttributesData());
        var body = method.GetMethodBody();
        // Abstract and extern methods have no body, so their signature and attributes are all they
        // add.
        if (body is null) return;
        foreach (var local in body.LocalVariables) Add(found, local.LocalType);
        foreach (var member in MembersUsedBy(owner, method)) AddMember(found, member);
    }

    /// <summary>Every type, field and method token in the body of <paramref name="method"/> (declared by <paramref name="owner"/>), in order.</summary>
    public static IEnumerable<MemberInfo> MembersUsedBy(Type owner, MethodBase method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null) yield break;
        // A token inside generic code may refer to a type parameter, which ResolveMember can place
        // only with the arguments of the surrounding type and method; null stands for non-generic
        // code.
        var typeArguments = owner.IsGenericType ? owner.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var module = method.Module;
        var at = 0;
        while (at < il.Length)
        {
            // For a two-byte opcode the index first steps past the prefix; the increment below
            // then leaves it on the operand in both cases. The switch must move it by the
            // operand's exact size, or operand bytes would be read as opcodes.
            var code = il[at] == 0xfe ? TwoByte[il[++at]] : OneByte[il[at]];
            at++;
            if (code is not { } op) throw new InvalidOperationException($"Unknown IL byte in {owner}.{method.Name} at {at - 1}");
            switch (op.OperandType)
            {
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                    at += 1;
                    break;
                case OperandType.InlineVar:
                    at += 2;
                    break;
                case OperandType.InlineI8 or OperandType.InlineR:
                    at += 8;
                    break;
                case OperandType.InlineSwitch:
                    // The operand is a 4-byte count followed by that many 4-byte targets: three
                    // targets take 4 + 4 * 3 = 16 bytes.
                    at += 4 + 4 * BitConverter.ToInt32(il, at);
                    break;
                case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineType or OperandType.InlineTok:
                    if (module.ResolveMember(BitConverter.ToInt32(il, at), typeArguments, methodArguments) is { } member) yield return member;
                    at += 4;
                    break;
                default:
                    // The remaining operands, such as long branch targets, 32-bit integers, single
                    // floats and string tokens, take four bytes and name no member.
                    at += 4;
                    break;
            }
        }
    }

    private static void AddMember(HashSet<Type> found, MemberInfo? member)
    {
        switch (member)
        {
            case Type type:
                Add(found, type);
                break;
            case FieldInfo field:
                Add(found, field.DeclaringType);
                Add(found, field.FieldType);
                break;
            case MethodInfo method:
                Add(found, method.DeclaringType);
                Add(found, method.ReturnType);
                // A type may appear in a call solely as its generic argument, so the signature
                // alone would miss it.
                foreach (var argument in method.IsGenericMethod ? method.GetGenericArguments() : Type.EmptyTypes) Add(found, argument);
                foreach (var parameter in method.GetParameters()) Add(found, parameter.ParameterType);
                break;
            case ConstructorInfo constructor:
                Add(found, constructor.DeclaringType);
                foreach (var parameter in constructor.GetParameters()) Add(found, parameter.ParameterType);
                break;
        }
    }

    private static void AddAttributes(HashSet<Type> found, IList<CustomAttributeData> attributes)
    {
        foreach (var attribute in attributes)
        {
            Add(found, attribute.AttributeType);
            // An argument written as typeof(X) arrives as a Type, so X counts as used.
            foreach (var argument in attribute.ConstructorArguments)
                if (argument.Value is Type named) Add(found, named);
        }
    }

    private static void Add(HashSet<Type> found, Type? type)
    {
        while (type is { HasElementType: true }) type = type.GetElementType();
        // A type already in the set stops here, which also ends the recursion when types refer to
        // each other. A dictionary from string to int[] adds itself, string and, with the array
        // taken off, int; a nested type also brings in the type that declares it.
        if (type is null || type.IsGenericParameter || !found.Add(type)) return;
        if (type.IsGenericType)
            foreach (var argument in type.GetGenericArguments()) Add(found, argument);
        Add(found, type.DeclaringType);
    }
}
