using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;

namespace Overtake.Game.World;

/// <summary>Writes a log line each time it is enabled (a probe for scene wiring).</summary>
public sealed class OnEnableEvent : Behaviour
{
    protected override void OnEnable() => Log.Info("PrintOnEnable: script was enabled");
}
