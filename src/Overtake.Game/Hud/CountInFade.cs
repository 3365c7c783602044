using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.UI;
using Overtake.Game.Shared;

namespace Overtake.Game.Hud;

/// <summary>
/// Keeps a HUD panel out of the way while the start gantry counts the run in: at the top of the screen the score and
/// distance would hide the gantry's banner and lamps, and they have nothing to say before the start. The panel fades
/// in once the run has started, then this stops updating.
/// </summary>
public sealed class CountInFade : Behaviour
{
    /// <summary>Seconds of real time the panel takes to fade in after the start.</summary>
    public const float FadeSeconds = 0.5f;

    /// <summary>The panel's group, hidden (alpha 0) until the start.</summary>
    public CanvasGroup? group;

    protected override void Update()
    {
        if (group is null) return;
        if (RunState.Current is not { RunStarted: true } && group.Alpha <= 0f) return;
        group.Alpha = System.Math.Min(1f, group.Alpha + Time.UnscaledDeltaTime / FadeSeconds);
        if (group.Alpha >= 1f) Enabled = false;
    }
}
