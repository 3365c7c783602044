namespace Overtake.Engine.Core;

/// <summary>Resume once the condition is true (polled once per frame).</summary>
public sealed class WaitUntil : CustomYield
{
    private readonly Func<bool> condition;

    /// <summary>Waits until <paramref name="condition"/> returns true; it is first polled in the next frame's coroutine phase. If it throws, the routine ends and the exception is reported.</summary>
    public WaitUntil(Func<bool> condition) => this.condition = condition;

    /// <summary>True while the condition is false.</summary>
    public override bool KeepWaiting => !condition();
}
