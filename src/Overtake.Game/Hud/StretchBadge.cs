namespace Overtake.Game.Hud;

/// <summary>
/// Whether a stretch badge (high speed, opposite lane) shows, and the stretch it shows: in from the moment the
/// stretch passes <see cref="Tork_UIDashboardDisplay.StretchShownAfter"/>, held for
/// <see cref="Tork_UIDashboardDisplay.StretchBadgeHoldSeconds"/> of game time once it ended, with the ended
/// stretch's length on it meanwhile.
/// </summary>
internal sealed class StretchBadge
{
    private float held;
    private float last;

    /// <summary>Takes this frame's stretch (seconds) and game step; true while the badge belongs on the screen.</summary>
    public bool Shown(float stretch, float dt)
    {
        if (stretch > Tork_UIDashboardDisplay.StretchShownAfter)
        {
            held = Tork_UIDashboardDisplay.StretchBadgeHoldSeconds;
            last = stretch;
            return true;
        }
        held = MathF.Max(0f, held - dt);
        return held > 0f;
    }

    /// <summary>The stretch to write on the badge: the running one, or the one that just ended while it is held.</summary>
    public float Value(float stretch) => stretch <= Tork_UIDashboardDisplay.StretchShownAfter && held > 0f ? last : stretch;
}
