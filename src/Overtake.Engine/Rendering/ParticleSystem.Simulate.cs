/*
 * Keeps a system's particles moving, dying and being born. Live particles fill the first count
 * slots of the array in no lasting order, so a death is filled from the end and a birth is
 * appended there. EmitDue turns the rate into whole particles and hands them to Emit, which limits
 * the number and calls Spawn for each. Age and Emit also keep the render world's shared
 * ParticleCount in step with these changes.
 */
using System.Numerics;

namespace Overtake.Engine.Rendering;

public sealed partial class ParticleSystem
{
    private const float Gravity = 9.81f;

    /// <summary>Moves live particles by <paramref name="step"/> seconds of game time and removes those past their lifetime.</summary>
    internal void Age(float step)
    {
        if (step <= 0f || count == 0) return;
        var pull = new Vector3(0f, -Gravity * GravityModifier * step, 0f);
        // Gravity is a world-space pull, so a turned emitter with local particles needs it in its
        // own axes.
        if (SimulationSpace == ParticleSpace.Local) pull = Transform.InverseTransformVector(pull);
        // The floor at 0 stops a long step from reversing motion: damping 3 over 0.5 s would give
        // -0.5.
        var keep = Damping > 0f ? MathF.Max(1f - Damping * step, 0f) : 1f;
        var removed = 0;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += step;
            if (p.Age >= p.Lifetime)
            {
                // Swap the last live one in and look at this slot again.
                particles[i] = particles[count - 1];
                // The particle swapped in comes from a slot not yet visited, so stepping back ages
                // it exactly once.
                count--;
                i--;
                removed++;
                continue;
            }
            p.Velocity = (p.Velocity + pull) * keep;
            p.Position += p.Velocity * step;
        }
        if (world is not null) world.ParticleCount -= removed;
    }

    /// <summary>Emits what the rate owes for <paramref name="step"/> seconds, within capacity and the budget.</summary>
    internal void EmitDue(float step)
    {
        if (!playing || step <= 0f || RateOverTime <= 0f) return;
        emitDebt += RateOverTime * step;
        var due = (int)emitDebt;
        if (due == 0) return;
        // The fraction carries over: 2.6 owed emits 2 and leaves 0.6. The debt is paid before Emit
        // limits the number, so refused particles are not owed later.
        emitDebt -= due;
        Emit(due);
    }

    /// <summary>
    /// Needs a free slot and a created random source; Emit ensures both and updates the shared
    /// total itself.
    /// </summary>
    private void Spawn(in Matrix4x4 localToWorld, Quaternion rotation)
    {
        var r = random!;
        Vector3 position, direction;
        if (Shape == ParticleShape.Box)
        {
            position = new Vector3(r.Value - 0.5f, r.Value - 0.5f, r.Value - 0.5f) * BoxSize;
            direction = Vector3.UnitZ;
        }
        else
        {
            var angle = r.Value * MathF.Tau;
            // The square root spreads births evenly over the disc: a quarter of them fall within
            // half the radius, which is a quarter of the area.
            var radius = MathF.Sqrt(r.Value) * ConeRadius;
            position = new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, 0f);
            var tilt = MathF.Sqrt(r.Value) * ConeAngle * (MathF.PI / 180f);
            var spin = r.Value * MathF.Tau;
            direction = new Vector3(MathF.Sin(tilt) * MathF.Cos(spin), MathF.Sin(tilt) * MathF.Sin(spin), MathF.Cos(tilt));
        }
        var speed = r.Range(StartSpeedMin, StartSpeedMax);
        var velocity = direction * speed;
        if (SimulationSpace == ParticleSpace.World)
        {
            position = Vector3.Transform(position, localToWorld);
            // Velocity is only rotated, so the emitter's scale affects birth positions but not
            // speed.
            velocity = Vector3.Transform(velocity, rotation);
        }
        // The lifetime floor keeps ColorAt from dividing by zero.
        particles[count++] = new Particle
        {
            Position = position,
            Velocity = velocity,
            Age = 0f,
            Lifetime = MathF.Max(r.Range(LifetimeMin, LifetimeMax), 1e-3f),
            Size = r.Range(StartSizeMin, StartSizeMax),
        };
    }

    /// <summary>Colour of a particle at its age, start colour blending to end colour.</summary>
    internal Color ColorAt(in Particle p) => Color.Lerp(StartColor, EndColor, p.Age / p.Lifetime);
}
