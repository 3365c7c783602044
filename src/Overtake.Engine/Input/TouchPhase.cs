namespace Overtake.Engine.Input;

/// <summary>Where a touch is in its life: it began this frame, moved, stayed, or ended this frame.</summary>
public enum TouchPhase
{
    /// <summary>The finger touched down since the last poll (the first frame it is seen).</summary>
    Began,
    /// <summary>The finger is still down and its position changed since the last poll.</summary>
    Moved,
    /// <summary>The finger is still down at the same position as at the last poll.</summary>
    Stationary,
    /// <summary>The finger lifted since the last poll; reported for this one frame at its last position.</summary>
    Ended,
}
