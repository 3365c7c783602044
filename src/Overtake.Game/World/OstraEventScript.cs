using Overtake.Engine.Core;
using Overtake.Engine.UI;

namespace Overtake.Game.World;

/// <summary>Invokes one event list when its object is enabled and another when it is disabled.</summary>
public sealed class OstraEventScript : Behaviour
{
    public UiEvent On_EnAble = new();
    public UiEvent On_DisAble = new();

    protected override void OnEnable() => On_EnAble.Invoke();

    protected override void OnDisable() => On_DisAble.Invoke();
}
