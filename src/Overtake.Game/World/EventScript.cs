using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.UI;

namespace Overtake.Game.World;

/// <summary>Invokes an event list when enabled, then writes a log line.</summary>
public sealed class EventScript : Behaviour
{
    public UiEvent On_EnAble = new();

    protected override void OnEnable()
    {
        On_EnAble.Invoke();
        Log.Info("PrintOnEnable: script was enabled");
    }
}
