using Overtake.Engine.Core;
using Overtake.Engine.Rendering;

namespace Overtake.Game.Vehicle;

/// <summary>The crash sparkle: a short burst of hot, falling streaks thrown out wide from a contact point.</summary>
public static class Tork_ContactSparkle
{
    public const string ObjectName = "Contact Sparkle";

    /// <summary>A silent emitter under <paramref name="holder"/>: it throws sparks only when asked to emit.</summary>
    public static ParticleSystem Create(Transform holder)
    {
        var o = new GameObject(ObjectName, holder);
        var sparks = o.AddComponent<ParticleSystem>();
        sparks.PlayOnEnable = false;
        sparks.RateOverTime = 0f;
        sparks.MaxParticles = 48;
        sparks.Shape = ParticleShape.Cone;
        sparks.ConeAngle = 80f;
        sparks.ConeRadius = 0.1f;
        sparks.StartSpeedMin = 3f;
        sparks.StartSpeedMax = 8f;
        sparks.StartSizeMin = 0.02f;
        sparks.StartSizeMax = 0.05f;
        sparks.LifetimeMin = 0.2f;
        sparks.LifetimeMax = 0.5f;
        sparks.StartColor = new Color(1f, 0.85f, 0.4f);
        sparks.EndColor = new Color(1f, 0.3f, 0.05f, 0f);
        sparks.GravityModifier = 1f;
        sparks.Damping = 1.5f;
        sparks.RenderMode = ParticleRenderMode.Stretched;
        sparks.LengthScale = 0.03f;
        sparks.Additive = true;
        sparks.SimulationSpace = ParticleSpace.World;
        // Its object may already be live, in which case it started emitting as it was added.
        sparks.Stop();
        return sparks;
    }
}
