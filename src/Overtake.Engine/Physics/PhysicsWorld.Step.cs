using Jitter2;
using Overtake.Engine.Math;

namespace Overtake.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Physics steps taken so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>
    /// One physics step of <paramref name="step"/> seconds, after the behaviours' FixedUpdate: moves made by code and
    /// gathered forces go in, Jitter2 steps (wheels push inside each substep), poses come back to the transforms, and
    /// contact and trigger callbacks run last.
    /// </summary>
    public override void FixedStep(float step)
    {
        if (!(step > 0f) || !float.IsFinite(step)) return;
        var substeps = System.Math.Max(2, (int)MathF.Ceiling(step / MaxSubstep - 1e-4f));
        world.SubstepCount = substeps;
        substepLength = step / substeps;

        SyncStatics();
        for (var i = 0; i < bodies.Count; i++) bodies[i].PreStep(step);
        for (var i = 0; i < bodies.Count; i++)
        {
            if (bodies[i].Wheels.Count > 0) WheelCollider.PrepareVehicle(bodies[i], Vectors.Length(world.Gravity));
        }

        overlaps.Clear();
        world.Step(step, false);
        StepCount++;
        Engine.Trace("physics step");

        for (var i = 0; i < bodies.Count; i++) bodies[i].PostStep();
        DispatchPairs();
    }

    private void OnPreSubStep(TimeStep time)
    {
        for (var i = 0; i < wheels.Count; i++) wheels[i].SubStep(time.SubstepDt);
        for (var i = 0; i < wheels.Count; i++) wheels[i].ApplyImpulses();
    }
}
