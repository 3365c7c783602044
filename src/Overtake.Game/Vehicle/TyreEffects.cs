using System.Numerics;
using Overtake.Engine.Audio;
using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Math;
using Overtake.Engine.Rendering;
using Overtake.Engine.Storage;
using Overtake.Game.Shared;

namespace Overtake.Game.Vehicle;

/// <summary>
/// What the tyres show and sound like: a skid squeal by how hard the wheels slide, rubber marks on the asphalt
/// where they slide, dust thrown up from the shoulders and grass, and spray or snow kicked up behind the wheels in
/// rain and snow. It sits on the car beside its controller; particles need quality level 1 or more.
/// </summary>
public sealed class TyreEffects : Behaviour
{
    /// <summary>How far to the side (of -1..1) the squeal goes when only one side's tyres slide.</summary>
    public const float SkidPan = 0.6f;

    /// <summary>Quality level from which the wheels throw dust, spray and snow (marks and sound are cheap and always on).</summary>
    public const int ParticleQuality = 1;

    /// <summary>Width of a tyre's mark, metres, soft edges included (its dark core is about two thirds of it).</summary>
    public float markWidth = 0.34f;

    /// <summary>The lightest a mark is laid (0..1): any slide past the tyre's start slip shows at once.</summary>
    public const float LightestMark = 0.6f;

    /// <summary>Slide energy (slide amount × road speed in m/s) from which a mark is laid at full strength.</summary>
    public const float FullMarkEnergy = 12f;

    /// <summary>Shortest step, metres, between the points a tyre's mark is laid through.</summary>
    public const float MarkStep = 0.3f;

    /// <summary>Loudest the skid squeal gets.</summary>
    public float maxSkidVolume = 0.8f;

    /// <summary>Name of the looping skid clip.</summary>
    public NamedRef<AudioClip> skidClip = new("Skid");

    public static readonly Color Dust = new(0.62f, 0.55f, 0.44f, 0.55f);
    public static readonly Color Spray = new(0.8f, 0.84f, 0.9f, 0.35f);
    public static readonly Color Powder = new(0.96f, 0.97f, 1f, 0.7f);

    private readonly List<Tork_WheelCollider> wheels = new();
    private Vector3[] lastMark = [];
    private bool[] marking = [];
    private int[] markSlot = [];
    private float[] emitCarry = [];
    private Tork_CarControllerV3? car;
    private SkidMarks? marks;
    private ParticleSystem? thrown;
    private AudioSource? skidSound;
    private Color wetKind;
    private bool wet;

    /// <summary>The skid squeal's volume now (0 while the tyres grip).</summary>
    public float SkidVolume => skidSound?.Volume ?? 0f;

    protected override void Start()
    {
        car = GetComponent<Tork_CarControllerV3>();
        GetComponentsInChildren(wheels);
        lastMark = new Vector3[wheels.Count];
        marking = new bool[wheels.Count];
        markSlot = new int[wheels.Count];
        emitCarry = new float[wheels.Count];
        marks = SkidMarks.Find();
        var weather = RunChoices.Current.Weather;
        wet = weather is 4 or 5;
        wetKind = weather == 5 ? Powder : Spray;
        thrown = BuildEmitter(GameObject);
        skidSound = Tork_CreateAudioSource.NewAudioSource(GameObject, "Skid Sound AudioSource", 5f, 50f, 0f, skidClip.Value,
            loop: true, playNow: true, destroyAfterFinished: false);
    }

    protected override void LateUpdate()
    {
        if (car is null) return;
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var particles = thrown is not null && RenderWorld.For(GameObject.Engine).QualityLevel >= ParticleQuality;
        var speed = MathF.Abs(car.speed);
        var loudest = 0f;
        var sideways = 0f;
        var weight = 0f;
        for (var i = 0; i < wheels.Count; i++)
        {
            var wheel = wheels[i];
            var physics = wheel.wheelCollider;
            if (physics is null || !physics.GetGroundHit(out var hit) || hit.Point == Vector3.Zero)
            {
                marking[i] = false;
                continue;
            }
            var surface = SurfaceOf(hit.Collider?.Material?.Name);
            var slide = SlideAmount(hit.ForwardSlip, hit.SidewaysSlip, wheel.startSlipValue);
            if (surface == Surface.Asphalt)
            {
                loudest = MathF.Max(loudest, slide);
                sideways += slide * MathF.Sign(Transform.InverseTransformPoint(hit.Point).X);
                weight += slide;
                Mark(i, hit.Point, slide, speed, dt);
            }
            else
            {
                marking[i] = false;
            }
            if (!particles) continue;
            var (rate, color) = Thrown(surface, slide, speed, wet, wetKind);
            if (rate <= 0f) continue;
            emitCarry[i] += rate * dt;
            var count = (int)emitCarry[i];
            if (count == 0) continue;
            emitCarry[i] -= count;
            thrown!.StartColor = color;
            thrown.EndColor = color.WithAlpha(0f);
            thrown.Transform.Position = hit.Point + new Vector3(0f, 0.1f, 0f);
            thrown.Emit(count);
        }
        if (skidSound is not null)
        {
            skidSound.Volume = Mathx.Lerp(skidSound.Volume, loudest * maxSkidVolume, dt * 12f);
            skidSound.Pitch = 0.85f + 0.3f * Mathx.Clamp01(speed / 150f);
            // The squeal leans to the side whose tyres slide the most (all four alike: the middle).
            if (weight > 0f) skidSound.StereoPan = Mathx.Lerp(skidSound.StereoPan, SkidPan * sideways / weight, dt * 8f);
        }
    }

    /// <summary>How hard a tyre slides, 0..1: nothing up to <paramref name="startSlip"/>, all-out one unit of slip later.</summary>
    public static float SlideAmount(float forwardSlip, float sidewaysSlip, float startSlip)
    {
        var slip = MathF.Max(MathF.Abs(forwardSlip), MathF.Abs(sidewaysSlip));
        return Mathx.Clamp01((slip - startSlip) / 1f);
    }

    /// <summary>The kinds of ground the effects tell apart, by the ground's physics-material name.</summary>
    public enum Surface { Asphalt, Loose }

    public static Surface SurfaceOf(string? materialName) =>
        materialName is null or "" || materialName.StartsWith("Asphalt", StringComparison.Ordinal) ? Surface.Asphalt : Surface.Loose;

    /// <summary>
    /// Particles per second a wheel throws, and their colour: dust off the asphalt at speed or when sliding; on a
    /// wet or snowy road spray or powder from the asphalt too, growing with speed; nothing from dry asphalt.
    /// </summary>
    public static (float Rate, Color Color) Thrown(Surface surface, float slide, float speedKmh, bool wet, Color wetKind)
    {
        var pace = Mathx.Clamp01((speedKmh - 15f) / 120f);
        if (surface == Surface.Loose) return (pace * 90f + slide * 80f, Dust);
        if (wet) return (pace * 45f + slide * 40f, wetKind);
        return (slide > 0.2f ? slide * 30f : 0f, new Color(0.85f, 0.85f, 0.85f, 0.45f));
    }

    /// <summary>
    /// The strength (0..1) a mark is laid at: by the slide's energy, how hard the tyre slides (<paramref name="slide"/>,
    /// 0..1) times how fast the car goes (<paramref name="speedKmh"/>), from <see cref="LightestMark"/> for the gentlest
    /// slide to full at <see cref="FullMarkEnergy"/>; nothing while the tyre grips.
    /// </summary>
    public static float MarkOpacity(float slide, float speedKmh)
    {
        if (slide <= 0f) return 0f;
        var energy = slide * MathF.Abs(speedKmh) / 3.6f;
        return Mathx.Lerp(LightestMark, 1f, energy / FullMarkEnergy);
    }

    /// <summary>
    /// The longest gap, metres, between a tyre's last mark point and this frame's that is still one slide: what the
    /// car covers in the frame (<paramref name="dt"/> seconds at <paramref name="speedKmh"/>) with room to spare, and
    /// never under 3 m. A longer jump is the car put somewhere else, and the mark breaks there.
    /// </summary>
    public static float MarkReach(float speedKmh, float dt) => MathF.Max(3f, MathF.Abs(speedKmh) / 3.6f * dt * 1.5f + 0.5f);

    private void Mark(int wheel, Vector3 point, float slide, float speedKmh, float dt)
    {
        if (marks is null) return;
        if (slide <= 0f)
        {
            marking[wheel] = false;
            return;
        }
        if (marking[wheel])
        {
            var gap = Vectors.DistanceSquared(lastMark[wheel], point);
            if (gap < MarkStep * MarkStep) return;
            var reach = MarkReach(speedKmh, dt);
            if (gap < reach * reach)
            {
                var opacity = MarkOpacity(slide, speedKmh);
                if (!marks.TryExtend(markSlot[wheel], lastMark[wheel], point, opacity))
                    markSlot[wheel] = marks.Add(lastMark[wheel], point, markWidth, opacity);
            }
        }
        else
        {
            markSlot[wheel] = -1;
        }
        lastMark[wheel] = point;
        marking[wheel] = true;
    }

    // One world-space emitter for all four wheels: it is moved to a wheel's contact before each burst.
    private static ParticleSystem BuildEmitter(GameObject car)
    {
        var holder = new GameObject("Tyre Particles", car.Transform);
        var particles = holder.AddComponent<ParticleSystem>();
        particles.PlayOnEnable = false;
        particles.RateOverTime = 0f;
        particles.SimulationSpace = ParticleSpace.World;
        particles.Shape = ParticleShape.Cone;
        particles.ConeAngle = 35f;
        particles.ConeRadius = 0.15f;
        particles.StartSpeedMin = 0.6f;
        particles.StartSpeedMax = 2f;
        particles.StartSizeMin = 0.5f;
        particles.StartSizeMax = 1.2f;
        particles.LifetimeMin = 0.8f;
        particles.LifetimeMax = 1.5f;
        particles.Damping = 1.5f;
        particles.GravityModifier = -0.05f;
        particles.MaxParticles = 360;
        holder.Transform.LocalRotation = Rotations.Euler(-60f, 180f, 0f);
        return particles;
    }
}
