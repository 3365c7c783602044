namespace Overtake.Engine.Core;

/// <summary>What a suspended routine waits for.</summary>
internal enum CoroutineWait
{
    NextFrame,
    GameTime,
    RealTime,
    FixedStep,
    Custom,
    Routine,
}
