using Overtake.Engine.Core;

namespace Overtake.Game.World.Inert;

/// <summary>
/// Destroys its object <see cref="time"/> seconds of game time after it first runs. It is kept for scenes authored
/// with it; nothing in the running game adds it (what shows only for a while, like the start banner, is hidden by
/// <see cref="Overtake.Game.World.SetFalseMe"/> instead).
/// </summary>
public sealed class DestroyAfter : Behaviour
{
    public float time;

    protected override void Start() => Invoke(nameof(Destroy), time);

    public void Destroy() => Destroy(GameObject);
}
