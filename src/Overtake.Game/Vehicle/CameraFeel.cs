using System.Numerics;
using Overtake.Engine.Math;

namespace Overtake.Game.Vehicle;

/// <summary>
/// How the gameplay camera answers the car, apart from following it: the field of view widens as the speed grows,
/// a hard contact shakes the view and dies away, and NOS firing kicks the view back for a moment. Plain state
/// stepped once a frame by <see cref="CarCamera"/>; the shake is a fixed sum of sines of the feel's own clock, not
/// the game's random numbers, so the view never changes what the simulation draws.
/// </summary>
public sealed class CameraFeel
{
    /// <summary>Speed below which the view keeps its authored width, km/h.</summary>
    public const float WideningFromKmh = 60f;

    /// <summary>Speed at which the widening is complete, km/h.</summary>
    public const float WideningFullKmh = 240f;

    private const float ShakeDecay = 2.2f;
    private const float KickDecay = 3.5f;

    private int seenContacts = -1;
    private bool wasBoosting;
    private float clock;

    /// <summary>Extra field of view at full speed, degrees.</summary>
    public float MaxWidening { get; set; } = 12f;

    /// <summary>Largest shake offset of the view, metres, right after a hard contact.</summary>
    public float ShakeAmplitude { get; set; } = 0.22f;

    /// <summary>How far back a NOS kick pulls the view, metres, and widens it by <see cref="KickWidening"/>.</summary>
    public float KickDistance { get; set; } = 0.6f;

    /// <summary>Extra field of view at the height of a NOS kick, degrees.</summary>
    public float KickWidening { get; set; } = 5f;

    /// <summary>What is left of the last hard contact's shake, 0..1.</summary>
    public float Trauma { get; private set; }

    /// <summary>What is left of the last NOS kick, 0..1.</summary>
    public float Kick { get; private set; }

    /// <summary>Degrees to add to the view's field of view now.</summary>
    public float Widening { get; private set; }

    /// <summary>Offset of the view in its own axes now (x right, y up, z forward), metres.</summary>
    public Vector3 Offset { get; private set; }

    /// <summary>
    /// Steps the feel by <paramref name="dt"/> seconds from the car's speed (km/h), its count of hard contacts and
    /// whether NOS is burning. Disabled, everything settles to zero at once; the contacts and NOS state are still
    /// tracked, so switching it on never replays an old hit.
    /// </summary>
    public void Step(float dt, float speedKmh, int hardContacts, bool boosting, bool enabled)
    {
        var hit = seenContacts >= 0 && hardContacts > seenContacts;
        var fired = boosting && !wasBoosting;
        seenContacts = hardContacts;
        wasBoosting = boosting;
        if (!enabled)
        {
            Trauma = 0f;
            Kick = 0f;
            Widening = 0f;
            Offset = Vector3.Zero;
            return;
        }
        clock += dt;
        if (hit) Trauma = 1f;
        if (fired) Kick = 1f;
        Trauma = MathF.Max(Trauma - ShakeDecay * dt, 0f);
        Kick = MathF.Max(Kick - KickDecay * dt, 0f);
        var t = Math.Clamp((speedKmh - WideningFromKmh) / (WideningFullKmh - WideningFromKmh), 0f, 1f);
        // Eased in, so the first step up from town speed barely shows and the top end opens up.
        var eased = t * t * (3f - 2f * t);
        var kick = Kick * Kick;
        Widening = MaxWidening * eased + KickWidening * kick;
        // Squared trauma: a sharp jolt that settles softly. Incommensurate frequencies never line up into a pattern.
        var shake = Trauma * Trauma * ShakeAmplitude;
        var jolt = new Vector3(
            SimMath.Sin(clock * 37f) * 0.6f + SimMath.Sin(clock * 61f + 1.3f) * 0.4f,
            SimMath.Sin(clock * 43f + 0.7f) * 0.6f + SimMath.Sin(clock * 71f + 2.1f) * 0.4f,
            0f);
        Offset = jolt * shake - Vector3.UnitZ * (KickDistance * kick);
    }
}
