using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Math;
using Overtake.Engine.Rendering;

namespace Overtake.Game.Vehicle;

/// <summary>
/// The tailpipe: smoke that thickens with the throttle, a short orange flame when the driver lifts off at high revs
/// or the rev limiter cuts in, and a long blue flame with a blue glow on the road while NOS burns. Smoke needs
/// quality level 1 or more; the flames and the glow are cheap and always shown.
/// </summary>
public sealed class ExhaustEffects : Behaviour
{
    /// <summary>Quality level from which the exhaust smokes.</summary>
    public const int SmokeQuality = 1;

    /// <summary>Seconds an overrun flame burns.</summary>
    public const float PopSeconds = 0.12f;

    /// <summary>The tailpipe's end, its forward pointing along the car.</summary>
    public Transform? exhaust;

    public static readonly Color PopColor = new(1f, 0.55f, 0.15f, 0.9f);
    public static readonly Color NosColor = new(0.3f, 0.55f, 1f, 1f);

    private Tork_CarControllerV3? car;
    private ParticleSystem? smoke;
    private MeshRenderer? flame;
    private Light? glow;
    private float popLeft;
    private float lastGas;
    private bool lastCut;
    private float flicker;

    /// <summary>Whether an overrun flame burns now.</summary>
    public bool Popping => popLeft > 0f;

    /// <summary>Whether the NOS flame burns now.</summary>
    public bool Boosting => car is { nosBoosting: true };

    protected override void Start()
    {
        car = GetComponent<Tork_CarControllerV3>();
        if (exhaust is null) return;
        smoke = BuildSmoke(exhaust);
        flame = BuildFlame(exhaust);
        var light = new GameObject("Exhaust Glow", exhaust);
        light.Transform.LocalPosition = new Vector3(0f, 0.1f, -0.6f);
        glow = light.AddComponent<Light>();
        glow.Type = LightType.Point;
        glow.Color = NosColor;
        glow.Range = 9f;
        glow.Intensity = 0f;
    }

    protected override void LateUpdate()
    {
        if (car is null || exhaust is null) return;
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var gas = car._gasInput;
        var revs = car.maxEngineRPM > 0f ? car.engineRPM / car.maxEngineRPM : 0f;
        if (PopsOnLift(lastGas, gas, revs) || (car.cutGas && !lastCut)) popLeft = PopSeconds;
        lastGas = gas;
        lastCut = car.cutGas;
        popLeft = MathF.Max(0f, popLeft - dt);

        if (smoke is not null)
        {
            var smokes = RenderWorld.For(GameObject.Engine).QualityLevel >= SmokeQuality && car.engineRunning;
            smoke.RateOverTime = smokes ? SmokeRate(gas, revs) : 0f;
            if (smokes && !smoke.IsPlaying) smoke.Play();
        }

        var boosting = Boosting;
        // A flicker of its own rather than the game's random numbers, so effects never change a seeded run.
        flicker += dt * 37f;
        var wobble = 0.8f + 0.2f * SimMath.Sin(flicker) * SimMath.Sin(flicker * 1.7f + 1f);
        if (flame is not null)
        {
            var burning = boosting || Popping;
            if (flame.GameObject.ActiveSelf != burning) flame.GameObject.SetActive(burning);
            if (burning)
            {
                flame.Tint = boosting ? NosColor : PopColor;
                // NOS reads as a boost: a flame four times the overrun pop's, and a strong blue glow on the road.
                var length = (boosting ? 4f : 0.9f) * wobble;
                var width = boosting ? 2f : 1f;
                flame.Transform.LocalScale = new Vector3(width, width, length);
            }
        }
        if (glow is not null) glow.Intensity = boosting ? 6f * wobble : 0f;
    }

    /// <summary>Smoke puffs per second: a wisp at idle, thick under full throttle at high revs.</summary>
    public static float SmokeRate(float gas, float revs) => 3f + 30f * Mathx.Clamp01(gas) * (0.4f + 0.6f * Mathx.Clamp01(revs));

    /// <summary>Whether lifting from <paramref name="before"/> to <paramref name="now"/> throttle at <paramref name="revs"/> of the rev range bangs in the exhaust.</summary>
    public static bool PopsOnLift(float before, float now, float revs) => before > 0.6f && now < 0.2f && revs > 0.6f;

    private static ParticleSystem BuildSmoke(Transform exhaust)
    {
        var holder = new GameObject("Exhaust Smoke", exhaust);
        holder.Transform.LocalRotation = Rotations.Euler(-8f, 180f, 0f);
        var particles = holder.AddComponent<ParticleSystem>();
        particles.SimulationSpace = ParticleSpace.World;
        particles.Shape = ParticleShape.Cone;
        particles.ConeAngle = 12f;
        particles.ConeRadius = 0.03f;
        particles.RateOverTime = 0f;
        particles.StartSpeedMin = 1f;
        particles.StartSpeedMax = 2f;
        particles.StartSizeMin = 0.12f;
        particles.StartSizeMax = 0.3f;
        particles.LifetimeMin = 0.5f;
        particles.LifetimeMax = 0.9f;
        particles.StartColor = new Color(0.5f, 0.5f, 0.53f, 0.35f);
        particles.EndColor = new Color(0.6f, 0.6f, 0.62f, 0f);
        particles.GravityModifier = -0.1f;
        particles.Damping = 1f;
        particles.MaxParticles = 80;
        return particles;
    }

    // A cone out of the tailpipe along the car's −z, white at the pipe and clear at the tip; its tint gives the colour.
    private static MeshRenderer BuildFlame(Transform exhaust)
    {
        const int segments = 8;
        const float radius = 0.09f;
        const float length = 0.6f;
        var builder = new MeshBuilder();
        var tip = new Vector3(0f, 0f, -length);
        var core = Color.White;
        var clear = Color.White.WithAlpha(0f);
        for (var i = 0; i < segments; i++)
        {
            var a0 = 2f * MathF.PI * i / segments;
            var a1 = 2f * MathF.PI * (i + 1) / segments;
            var p0 = new Vector3(SimMath.Cos(a0) * radius, SimMath.Sin(a0) * radius, 0f);
            var p1 = new Vector3(SimMath.Cos(a1) * radius, SimMath.Sin(a1) * radius, 0f);
            var outward = (p0 + p1) / 2f + new Vector3(0f, 0f, -0.05f);
            builder.Face([p0, p1, tip], outward, [core, core, clear]);
        }
        var holder = new GameObject("Exhaust Flame", exhaust);
        holder.AddComponent<MeshFilter>().SharedMesh = builder.Build("Exhaust flame");
        var renderer = holder.AddComponent<MeshRenderer>();
        renderer.Material = new Material(Color.White, "Exhaust flame") { Unlit = true, Transparent = true, DoubleSided = true, EmissiveColor = new Color(0.4f, 0.4f, 0.4f) };
        holder.SetActive(false);
        return renderer;
    }
}
