namespace Overtake.Engine.Input;

/// <summary>Where a touch is in its life: it began this frame, moved, stayed, or ended this frame.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
}
