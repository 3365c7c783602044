namespace Overtake.Engine.Core;

/// <summary>Yielded by a routine: resume after the next physics step.</summary>
public sealed class WaitForFixedUpdate
{
    /// <summary>One shared instance; the instruction carries no state.</summary>
    public static readonly WaitForFixedUpdate Instance = new();
}
