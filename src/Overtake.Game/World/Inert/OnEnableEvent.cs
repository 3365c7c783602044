using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;

namespace Overtake.Game.World.Inert;

/// <summary>
/// Writes a log line each time it is enabled: a probe for checking a scene's wiring by hand. It is kept for scenes
/// authored with it; nothing in the running game adds it.
/// </summary>
public sealed class OnEnableEvent : Behaviour
{
    protected override void OnEnable() => Log.Info("PrintOnEnable: script was enabled");
}
