using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.UI;

namespace Overtake.Game.World.Inert;

/// <summary>
/// Invokes an event list when enabled, then writes a log line. It is kept for scenes authored with it; the scenes
/// of the running game use <see cref="Overtake.Game.World.OstraEventScript"/> (which also answers being disabled)
/// and never add this one.
/// </summary>
public sealed class EventScript : Behaviour
{
    public UiEvent On_EnAble = new();

    protected override void OnEnable()
    {
        On_EnAble.Invoke();
        Log.Info("PrintOnEnable: script was enabled");
    }
}
