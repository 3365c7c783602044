namespace Overtake.Engine.Core;

/// <summary>Yielded by a routine: resume in the first frame (after this one) where <see cref="KeepWaiting"/> is false.</summary>
public abstract class CustomYield
{
    /// <summary>Polled once per frame, in the coroutine phase.</summary>
    public abstract bool KeepWaiting { get; }
}
