using System.Collections;
using System.Reflection;

namespace Overtake.Engine.Core;

/// <summary>
/// Calls behaviour methods by name (messages, invoke timers, routines by name). Each (type, name) pair is looked up
/// once and bound to typed delegates, so repeated calls cost a dictionary lookup and a delegate call.
/// </summary>
internal sealed class MessageDispatcher
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private readonly EngineInstance engine;
    private readonly Dictionary<(Type, string), Receiver> cache = new();

    public MessageDispatcher(EngineInstance engine) => this.engine = engine;

    /// <summary>Calls the method on one behaviour if it has it; exceptions are logged and counted.</summary>
    public bool Deliver(Behaviour target, string method, object? argument)
    {
        var receiver = Find(target.GetType(), method);
        try
        {
            if (argument is not null && receiver.WithArgument is not null && receiver.ParameterType!.IsInstanceOfType(argument))
            {
                receiver.WithArgument(target, argument);
                return true;
            }
            if (receiver.NoArgument is not null)
            {
                receiver.NoArgument(target);
                return true;
            }
            if (argument is null && receiver.WithArgument is not null && !receiver.ParameterType!.IsValueType)
            {
                receiver.WithArgument(target, null);
                return true;
            }
        }
        catch (Exception e)
        {
            engine.ReportException(target, method, e);
            return true;
        }
        return false;
    }

    /// <summary>Calls a method that returns a routine; null when there is none of that name.</summary>
    public IEnumerator? CallForRoutine(Behaviour target, string method, object? argument)
    {
        MethodInfo? chosen = null;
        foreach (var m in target.GetType().GetMethods(Flags))
        {
            if (m.Name != method || !typeof(IEnumerator).IsAssignableFrom(m.ReturnType)) continue;
            var parameters = m.GetParameters();
            if (parameters.Length == 0 && argument is null) { chosen = m; break; }
            if (parameters.Length == 1 && (argument is null || parameters[0].ParameterType.IsInstanceOfType(argument))) chosen = m;
        }
        if (chosen is null) return null;
        try
        {
            var args = chosen.GetParameters().Length == 0 ? null : new[] { argument };
            return (IEnumerator?)chosen.Invoke(target, args);
        }
        catch (TargetInvocationException e)
        {
            engine.ReportException(target, method, e.InnerException ?? e);
            return null;
        }
    }

    /// <summary>True when the type has a method of that name callable without an argument.</summary>
    public bool HasNoArgumentMethod(Type type, string method) => Find(type, method).NoArgument is not null;

    private Receiver Find(Type type, string method)
    {
        if (cache.TryGetValue((type, method), out var found)) return found;
        found = Build(type, method);
        cache[(type, method)] = found;
        return found;
    }

    private static Receiver Build(Type type, string method)
    {
        Action<object>? none = null;
        Action<object, object?>? one = null;
        Type? parameterType = null;
        for (var t = type; t is not null && none is null | one is null; t = t.BaseType)
        {
            // Only the members of that name: listing every method of every type on the way up costs far more.
            foreach (var member in t.GetMember(method, MemberTypes.Method, Flags | BindingFlags.DeclaredOnly))
            {
                if (member is not MethodInfo m || m.IsGenericMethodDefinition) continue;
                var parameters = m.GetParameters();
                if (parameters.Length == 0 && none is null) none = BindNone(m);
                else if (parameters.Length == 1 && one is null && !parameters[0].ParameterType.IsByRef)
                {
                    parameterType = parameters[0].ParameterType;
                    one = BindOne(m, parameterType);
                }
            }
        }
        return new Receiver(none, one, parameterType);
    }

    // Typed open-instance delegates wrapped once per (type, name): far cheaper to make than compiled expression trees,
    // which matters because the first message of a kind often arrives in the middle of a run.
    private static Action<object> BindNone(MethodInfo method) =>
        (Action<object>)WrapNoneMethod.MakeGenericMethod(method.DeclaringType!).Invoke(null, [method])!;

    private static Action<object, object?> BindOne(MethodInfo method, Type parameterType) =>
        (Action<object, object?>)WrapOneMethod.MakeGenericMethod(method.DeclaringType!, parameterType).Invoke(null, [method])!;

    private static Action<object> WrapNone<T>(MethodInfo method)
    {
        var call = method.CreateDelegate<Action<T>>();
        return target => call((T)target);
    }

    private static Action<object, object?> WrapOne<T, TArgument>(MethodInfo method)
    {
        var call = method.CreateDelegate<Action<T, TArgument>>();
        return (target, argument) => call((T)target, (TArgument)argument!);
    }

    private static readonly MethodInfo WrapNoneMethod = typeof(MessageDispatcher).GetMethod(nameof(WrapNone), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo WrapOneMethod = typeof(MessageDispatcher).GetMethod(nameof(WrapOne), BindingFlags.NonPublic | BindingFlags.Static)!;

    private sealed record Receiver(Action<object>? NoArgument, Action<object, object?>? WithArgument, Type? ParameterType);
}
