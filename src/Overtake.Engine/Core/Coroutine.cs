using System.Collections;

namespace Overtake.Engine.Core;

/// <summary>
/// A running routine started by <see cref="Behaviour.StartCoroutine(IEnumerator)"/>. A routine may yield
/// <c>null</c> (next frame), <see cref="WaitForSeconds"/> (game time), <see cref="WaitForSecondsRealtime"/>,
/// <see cref="WaitForFixedUpdate"/>, a <see cref="CustomYield"/>, another <see cref="Coroutine"/> (wait for it to end)
/// or an <see cref="IEnumerator"/> (run it as a nested routine). It stops when it ends, when stopped, or when its
/// behaviour's object is deactivated or destroyed. Yielding anything else waits one frame.
/// </summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> Stack = new(2);

    internal Coroutine(Behaviour owner, string? method)
    {
        Owner = owner;
        Method = method;
    }

    /// <summary>False once the routine has ended or was stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    internal Behaviour Owner { get; }

    internal string? Method { get; }

    internal CoroutineWait Wait { get; set; }

    internal double Until { get; set; }

    internal long ResumeFrame { get; set; }

    internal object? Awaited { get; set; }
}
