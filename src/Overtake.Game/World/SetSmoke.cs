using Overtake.Engine.Core;
using Overtake.Engine.Rendering;

namespace Overtake.Game.World;

/// <summary>Switches the emission of the first particle system on its object or below it; called from scene events.</summary>
public sealed class SetSmoke : Behaviour
{
    public void StartParticle() => GetComponentInChildren<ParticleSystem>(includeInactive: true)?.Play();

    public void EndParticle() => GetComponentInChildren<ParticleSystem>(includeInactive: true)?.Stop();
}
