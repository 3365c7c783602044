using Overtake.Engine.Core;

namespace Overtake.Game.World;

/// <summary>Hides its object <see cref="time"/> seconds of game time after each time it is enabled.</summary>
public sealed class SetFalseMe : Behaviour
{
    public float time = 2f;

    protected override void OnEnable() => Invoke(nameof(SetFalse), time);

    public void SetFalse() => GameObject.SetActive(false);
}
