using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Math;
using Overtake.Engine.Physics;

namespace Overtake.Game.Vehicle;

/// <summary>
/// A little body roll and pitch for the eye: the painted body leans out of a turn, dives under braking and squats
/// under hard acceleration, by the car's own acceleration. Only the body model moves; the colliders and the
/// physics never see it.
/// </summary>
public sealed class BodyLean : Behaviour
{
    /// <summary>The body model that leans (its children lean with it).</summary>
    public Transform? body;

    /// <summary>Degrees of roll per m/s² of sideways acceleration.</summary>
    public float rollPerG = 0.6f;

    /// <summary>Degrees of pitch per m/s² of acceleration along the car.</summary>
    public float pitchPerG = 0.25f;

    /// <summary>Largest roll and pitch, degrees.</summary>
    public float maxLean = 3f;

    private Rigidbody? rigid;
    private Vector3 lastVelocity;
    private Vector3 smoothed;
    private bool started;

    /// <summary>The lean now: roll (x) and pitch (y), degrees.</summary>
    public Vector2 Lean { get; private set; }

    protected override void Start() => rigid = GetComponent<Rigidbody>();

    protected override void LateUpdate()
    {
        if (rigid is null || body is null) return;
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var velocity = Transform.InverseTransformDirection(rigid.Velocity);
        if (!started)
        {
            started = true;
            lastVelocity = velocity;
        }
        var acceleration = (velocity - lastVelocity) / dt;
        lastVelocity = velocity;
        // Springs settle in a quarter of a second or so; the filter also hides the physics step's jitter.
        smoothed = Vectors.LerpUnclamped(smoothed, acceleration, Mathx.Clamp01(dt * 6f));
        Lean = Angles(smoothed, rollPerG, pitchPerG, maxLean);
        const float toRadians = MathF.PI / 180f;
        body.LocalRotation = Rotations.Multiply(Rotations.FromAxisAngle(Vector3.UnitZ, Lean.X * toRadians), Rotations.FromAxisAngle(Vector3.UnitX, Lean.Y * toRadians));
    }

    /// <summary>
    /// Roll (positive: the roof moves to −x, out of a turn towards +x) and pitch (positive: the nose dips) for a
    /// car-local acceleration in m/s², each clamped to ±<paramref name="max"/> degrees.
    /// </summary>
    public static Vector2 Angles(Vector3 localAcceleration, float rollPerG, float pitchPerG, float max) =>
        new(Mathx.Clamp(localAcceleration.X * rollPerG, -max, max), Mathx.Clamp(-localAcceleration.Z * pitchPerG, -max, max));
}
