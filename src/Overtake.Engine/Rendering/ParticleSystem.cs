using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Math;

namespace Overtake.Engine.Rendering;

/// <summary>
/// Camera-facing particles emitted from a box or cone: rain, snow, exhaust smoke, sparks. Simulated on game time in
/// <see cref="RenderWorld.LateFrame"/> (also headless) in a fixed-capacity array; the quality level's particle
/// budget caps the total over all systems.
/// </summary>
public sealed partial class ParticleSystem : Behaviour
{
    /// <summary>Starts emitting when enabled.</summary>
    public bool PlayOnEnable = true;

    /// <summary>Particles per second while playing.</summary>
    public float RateOverTime = 20f;

    /// <summary>Speed along the emission direction, metres per second, picked between the two.</summary>
    public float StartSpeedMin = 1f, StartSpeedMax = 2f;

    /// <summary>Width in metres, picked between the two.</summary>
    public float StartSizeMin = 0.1f, StartSizeMax = 0.2f;

    /// <summary>Seconds each particle lives, picked between the two.</summary>
    public float LifetimeMin = 1f, LifetimeMax = 2f;

    /// <summary>Colour (and alpha) at birth; it blends to <see cref="EndColor"/> over the particle's life.</summary>
    public Color StartColor = Color.White;

    /// <summary>Colour (and alpha) at the end of a particle's life; transparent white by default, so particles fade out.</summary>
    public Color EndColor = Color.White.WithAlpha(0f);

    /// <summary>Multiplies the standard gravity (9.81 m/s² down, world space).</summary>
    public float GravityModifier;

    /// <summary>Fraction of speed lost per second (air drag for smoke).</summary>
    public float Damping;

    /// <summary>Where particles are born: a box or a cone around the emitter.</summary>
    public ParticleShape Shape = ParticleShape.Cone;

    /// <summary>Box shape: size in metres (local).</summary>
    public Vector3 BoxSize = Vector3.One;

    /// <summary>Cone shape: most degrees off +z.</summary>
    public float ConeAngle = 15f;

    /// <summary>Cone shape: radius of the emitting disc in metres.</summary>
    public float ConeRadius = 0.05f;

    /// <summary>Whether live particles stay where they were born in the world or move with the emitter.</summary>
    public ParticleSpace SimulationSpace = ParticleSpace.World;

    /// <summary>Capacity of this system (fixed when it is enabled).</summary>
    public int MaxParticles = 500;

    /// <summary>Square billboards or streaks stretched along the velocity.</summary>
    public ParticleRenderMode RenderMode = ParticleRenderMode.Billboard;

    /// <summary>Stretched mode: length in metres per metre per second of speed (plus the width).</summary>
    public float LengthScale = 0.05f;

    /// <summary>Adds light instead of covering (sparks, glows).</summary>
    public bool Additive;

    /// <summary>Seed of this system's own random sequence (0: derived from its object's name).</summary>
    public int Seed;

    private Particle[] particles = [];
    private int count;
    private bool playing;
    private float emitDebt;
    private SeededRandom? random;
    private RenderWorld? world;

    /// <summary>True while it emits over time (live particles run out after <see cref="Stop"/> either way).</summary>
    public bool IsPlaying => playing;

    /// <summary>Particles alive now.</summary>
    public int ParticleCount => count;

    internal ReadOnlySpan<Particle> Live => particles.AsSpan(0, count);

    /// <summary>Starts emitting over time.</summary>
    public void Play()
    {
        EnsureCapacity();
        playing = true;
    }

    /// <summary>Stops emitting over time; particles alive keep going until their lifetime ends.</summary>
    public void Stop()
    {
        playing = false;
        emitDebt = 0f;
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear()
    {
        if (world is not null) world.ParticleCount -= count;
        count = 0;
    }

    /// <summary>A burst of up to <paramref name="amount"/> particles now, limited by capacity and the budget (none while disabled). Returns how many were made.</summary>
    public int Emit(int amount)
    {
        if (!IsActiveAndEnabled) return 0;
        EnsureCapacity();
        var room = System.Math.Min(particles.Length - count, world?.ParticleRoom ?? 0);
        var made = System.Math.Clamp(amount, 0, room);
        var local = Transform.LocalToWorld;
        var rotation = Transform.Rotation;
        for (var i = 0; i < made; i++) Spawn(local, rotation);
        if (world is not null) world.ParticleCount += made;
        return made;
    }

    /// <summary>Registers with the render world, sizes the particle store to <see cref="MaxParticles"/> and starts playing if <see cref="PlayOnEnable"/> is set.</summary>
    protected internal override void OnEnable()
    {
        world = RenderWorld.For(GameObject.Engine);
        world.Add(this);
        EnsureCapacity();
        if (PlayOnEnable) playing = true;
    }

    /// <summary>Removes every live particle and stops emitting.</summary>
    protected internal override void OnDisable()
    {
        Clear();
        playing = false;
        world?.Remove(this);
    }

    internal void EnsureCapacity()
    {
        var capacity = System.Math.Max(MaxParticles, 0);
        if (particles.Length == capacity) return;
        var resized = new Particle[capacity];
        var kept = System.Math.Min(count, capacity);
        Array.Copy(particles, resized, kept);
        if (world is not null) world.ParticleCount -= count - kept;
        particles = resized;
        count = kept;
        random ??= new SeededRandom(Seed != 0 ? Seed : StableHash(GameObject.Name));
    }

    private static int StableHash(string text)
    {
        var hash = 17;
        foreach (var c in text) hash = unchecked(hash * 31 + c);
        return hash == 0 ? 1 : hash;
    }
}
