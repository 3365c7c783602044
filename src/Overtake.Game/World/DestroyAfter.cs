using Overtake.Engine.Core;

namespace Overtake.Game.World;

/// <summary>Destroys its object <see cref="time"/> seconds of game time after it first runs.</summary>
public sealed class DestroyAfter : Behaviour
{
    public float time;

    protected override void Start() => Invoke(nameof(Destroy), time);

    public void Destroy() => Destroy(GameObject);
}
