namespace Overtake.Engine.Core;

/// <summary>Resume once the condition is true (polled once per frame).</summary>
public sealed class WaitUntil : CustomYield
{
    private readonly Func<bool> condition;

    public WaitUntil(Func<bool> condition) => this.condition = condition;

    public override bool KeepWaiting => !condition();
}
