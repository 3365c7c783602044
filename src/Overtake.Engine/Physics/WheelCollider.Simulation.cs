/*
 * Simulates ray-cast wheels as impulses on the body they hang from. PrepareVehicle runs once per
 * physics step and caches each wheel's pose in the body's frame, its share of the mass and its
 * spin sub-step count. SubStep then reads the body, finds the ground, works out suspension load
 * and tyre forces, and stores two impulses. ApplyImpulses pushes them in afterwards, once all
 * wheels have read the same state. Spin, compression and the rest anchor persist from one substep
 * to the next.
 */
using System.Numerics;
using Jitter2.LinearMath;
using Overtake.Engine.Math;

namespace Overtake.Engine.Physics;

public sealed partial class WheelCollider
{
    /// <summary>Below this contact speed the slips use this floor as their denominator (m/s).</summary>
    private const float SlipSpeedFloor = 1f;

    /// <summary>Below this contact speed, with no motor torque, the tyre holds its place (m/s).</summary>
    private const float RestSpeed = 0.15f;

    /// <summary>Drift from the rest anchor beyond which the tyre is sliding, not parked (metres).</summary>
    private const float RestSlack = 0.05f;

    /// <summary>
    /// Spin in rad/s, positive when rolling forward; the tyre, motor, brake and damping all act on
    /// it.
    /// </summary>
    private float angularVelocity;
    private float spinAngle;
    /// <summary>
    /// Metres of travel taken up, from 0 (fully extended) to SuspensionDistance.
    /// </summary>
    private float compression;
    private bool grounded;
    private WheelHit lastHit;
    /// <summary>
    /// Offset from the body's transform in the body's axes but in world metres, as only the
    /// rotation is undone and not a scale.
    /// </summary>
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private float gravity = 9.81f;
    private int vehicleSubsteps = 1;
    private int wheelShare = 1;
    private bool resting;
    /// <summary>
    /// True only between a SubStep that found ground and the ApplyImpulses that uses its result.
    /// </summary>
    private bool hasImpulse;
    private Vector3 suspensionImpulse;
    private Vector3 suspensionPoint;
    private Vector3 tyreImpulse;
    private Vector3 tyrePoint;
    private bool vehicleDriven;
    /// <summary>
    /// World point a parked tyre is held to; meaningful only while resting is true.
    /// </summary>
    private Vector3 anchor;
    private float substepSpeedThreshold = 5f;
    private int substepsBelow = 8;
    private int substepsAbove = 4;

    /// <summary>
    /// Once per physics step for every body with wheels: the wheels' poses relative to the body, their sprung masses
    /// and their sub-step counts.
    /// </summary>
    internal static void PrepareVehicle(Rigidbody body, float gravity)
    {
        var wheels = body.Wheels;
        var bodyRotation = body.Transform.Rotation;
        var inverse = Rotations.Inverse(bodyRotation);
        var bodyPosition = body.Transform.Position;
        var com = body.LocalCenterOfMass;
        var speed = Vectors.Length(body.Velocity);
        float sx = 0f, sz = 0f, sxx = 0f, sxz = 0f, szz = 0f;
        var driven = false;
        // Found in a pass of its own because one driven wheel takes every wheel of the vehicle out
        // of the rest hold, including those handled earlier in the list.
        for (var i = 0; i < wheels.Count; i++) driven |= MathF.Abs(wheels[i].motorTorque) >= 1e-3f;
        for (var i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            w.vehicleDriven = driven;
            w.localPosition = Rotations.Rotate(inverse, w.Transform.Position - bodyPosition);
            w.localRotation = Rotations.Normalize(Rotations.Multiply(inverse, w.Transform.Rotation));
            w.gravity = gravity;
            w.wheelShare = wheels.Count;
            w.vehicleSubsteps = speed < w.substepSpeedThreshold ? w.substepsBelow : w.substepsAbove;
            var x = w.localPosition.X - com.X;
            var z = w.localPosition.Z - com.Z;
            // Sums of the wheels' offsets from the centre of mass and of their products, the
            // coefficients of the two balance equations solved in DistributeMass.
            sx += x; sz += z; sxx += x * x; sxz += x * z; szz += z * z;
        }
        DistributeMass(body, sx, sz, sxx, sxz, szz);
    }

    // The least-uneven split of the mass whose weighted wheel positions balance about the centre of mass:
    // w_i = 1/n + a·x_i + b·z_i with Σ w_i x_i = Σ w_i z_i = 0.
    private static void DistributeMass(Rigidbody body, float sx, float sz, float sxx, float sxz, float szz)
    {
        var wheels = body.Wheels;
        var n = wheels.Count;
        var com = body.LocalCenterOfMass;
        float a = 0f, b = 0f;
        // The determinant is near zero when the wheels lie in one line through the centre of mass;
        // then only one axis can be balanced. For two wheels at x = 0, z = 1 and z = −2: sz = −1,
        // szz = 5, b = 0.1, giving shares 0.6 and 0.3, which scale to 2/3 and 1/3 of the mass.
        var det = sxx * szz - sxz * sxz;
        if (MathF.Abs(det) > 1e-6f)
        {
            a = (-sx / n * szz + sz / n * sxz) / det;
            b = (-sz / n * sxx + sx / n * sxz) / det;
        }
        else if (sxx > 1e-6f) a = -sx / n / sxx;
        else if (szz > 1e-6f) b = -sz / n / szz;
        var total = 0f;
        for (var i = 0; i < n; i++)
        {
            var w = wheels[i];
            // A wheel cannot carry negative weight, so such a share becomes zero; SprungMass holds
            // the raw share until the loop below scales the sum to the body's mass.
            var share = MathF.Max(0f, 1f / n + a * (w.localPosition.X - com.X) + b * (w.localPosition.Z - com.Z));
            w.SprungMass = share;
            total += share;
        }
        for (var i = 0; i < n; i++) wheels[i].SprungMass = total > 0f ? wheels[i].SprungMass / total * body.Mass : body.Mass / n;
    }

    /// <summary>One Jitter2 substep of <paramref name="dt"/> seconds: probe the ground, push the body, turn the wheel.</summary>
    internal void SubStep(float dt)
    {
        // Cleared first, so that a wheel leaving early, in the air or without a dynamic body,
        // pushes nothing.
        hasImpulse = false;
        var rb = AttachedRigidbody;
        var body = rb?.Native;
        if (rb is null || body is null || rb.IsKinematic || World is null)
        {
            grounded = false;
            return;
        }
        var bodyRotation = JitterAdapter.ToNumerics(body.Orientation);
        var bodyCenter = JitterAdapter.ToNumerics(body.Position);
        // Built from the Jitter2 pose and not the transform, which follows only after the whole
        // step and would be stale in later substeps. The Jitter2 position is the centre of mass,
        // hence the subtraction.
        var origin = bodyCenter + Rotations.Rotate(bodyRotation, localPosition - rb.LocalCenterOfMass);
        var wheelRotation = Rotations.Multiply(bodyRotation, localRotation);
        var up = Rotations.Rotate(wheelRotation, Vector3.UnitY);
        // A solid disc: 20 kg at 0.34 m gives about 1.16 kg·m². The floor keeps the divisions by
        // inertia finite for a massless or zero-radius wheel.
        var inertia = MathF.Max(0.5f * Mass * Radius * Radius, 1e-3f);
        var travel = MathF.Max(0f, SuspensionDistance);

        if (!World.CastForWheel(origin, -up, travel + Radius, GameObject.Layer, rb, out var ray))
        {
            grounded = false;
            resting = false;
            compression = 0f;
            lastHit = default;
            SpinFree(dt, inertia);
            return;
        }

        // With travel 0.3 and radius 0.34, a hit at 0.49 m gives 0.15, half the travel. A hit
        // nearer than the radius stays at full travel.
        compression = System.Math.Clamp(travel + Radius - ray.Distance, 0f, travel);
        var normal = ray.Normal;
        var contact = ray.Point;
        var velocity = JitterAdapter.ToNumerics(body.Velocity);
        var spin = JitterAdapter.ToNumerics(body.AngularVelocity);
        var pointVelocity = velocity + Vectors.Cross(spin, contact - bodyCenter);
        // Positive while the body's point moves down towards the ground, so the damper adds load
        // in compression and takes it away in rebound.
        var compressionSpeed = -Vectors.Dot(pointVelocity, up);

        var spring = SuspensionSpring;
        var load = SprungMass * gravity
            + spring.Spring * (compression - System.Math.Clamp(spring.TargetPosition, 0f, 1f) * travel)
            + spring.Damper * compressionSpeed;
        // The ground can push but not pull, so a fast rebound ends at zero load.
        load = MathF.Max(0f, load);

        var steered = Rotations.Multiply(wheelRotation, Rotations.FromAxisAngle(Vector3.UnitY, steerAngle * (MathF.PI / 180f)));
        var forward = Rotations.Rotate(steered, Vector3.UnitZ);
        forward -= normal * Vectors.Dot(forward, normal);
        // The projection vanishes when the wheel's forward axis points along the normal; the
        // wheel's right axis crossed with the normal then still gives a direction in the ground
        // plane.
        forward = Vectors.LengthSquared(forward) > 1e-10f ? Vectors.Normalize(forward) : Vectors.Cross(Rotations.Rotate(steered, Vector3.UnitX), normal);
        var side = Vectors.Cross(normal, forward);
        var vLong = Vectors.Dot(pointVelocity, forward);
        var vLat = Vectors.Dot(pointVelocity, side);

        var inverseInertia = body.Data.InverseInertiaWorld;
        var inverseMass = 1f / rb.Mass;
        var arm = contact - bodyCenter;
        // All wheels read the same velocity before any of them pushes, so each may cancel only its
        // share of it. Without the division, four wheels would together take away about four times
        // the motion.
        var massLong = EffectiveMass(inverseMass, inverseInertia, arm, forward) / wheelShare;
        var massLat = EffectiveMass(inverseMass, inverseInertia, arm, side) / wheelShare;

        float forceLong, forceLat;
        var speedFloor = MathF.Max(MathF.Abs(vLong), SlipSpeedFloor);
        // Positive when the tread runs faster than the ground: 11 m/s against 10 m/s gives 0.1.
        // Below 1 m/s the floor takes over as divisor, so the slip stays finite at standstill.
        var forwardSlip = (angularVelocity * Radius - vLong) / speedFloor;
        var sidewaysSlip = vLat / speedFloor;
        if (!vehicleDriven && MathF.Abs(vLong) < RestSpeed && MathF.Abs(vLat) < RestSpeed)
        {
            HoldAtRest(contact, forward, side, vLong, vLat, massLong, massLat, load, dt, out forceLong, out forceLat);
            // A braked wheel is locked; an unbraked one turns with what little ground speed is
            // left.
            angularVelocity = brakeTorque > 0f ? 0f : vLong / Radius;
        }
        else
        {
            resting = false;
            forceLong = SpinOnGround(dt, inertia, vLong, massLong, load);
            forceLat = -SidewaysFriction.Evaluate(sidewaysSlip) * load;
            // The force that would end this wheel's share of the sideways motion in exactly one
            // substep; a larger one would reverse the slide and make it oscillate.
            var stopLat = MathF.Abs(vLat) * massLat / dt;
            forceLat = System.Math.Clamp(forceLat, -stopLat, stopLat);
        }

        var peakLong = ForwardFriction.Peak * load;
        var peakLat = SidewaysFriction.Peak * load;
        // Distance from the centre of the friction ellipse, 1 being its edge. Using 0.8 of both
        // peaks gives about 1.13, so both forces are divided by that and end near 0.71, keeping
        // their direction.
        var usage = MathF.Sqrt(Square(peakLong > 0f ? forceLong / peakLong : 0f) + Square(peakLat > 0f ? forceLat / peakLat : 0f));
        if (usage > 1f)
        {
            forceLong /= usage;
            forceLat /= usage;
        }

        suspensionImpulse = up * (load * dt);
        suspensionPoint = contact;
        tyreImpulse = (forward * forceLong + side * forceLat) * dt;
        // Raising the point towards the centre of mass shortens the lever arm, so the tyre forces
        // roll and pitch the body less.
        tyrePoint = contact + up * ForceAppPointDistance;
        hasImpulse = true;

        spinAngle = Repeat(spinAngle + angularVelocity * dt);
        grounded = true;
        // The slips are those from before this substep's spin update, and Force is the suspension
        // load, not the tyre force.
        lastHit = new WheelHit
        {
            Point = contact,
            Normal = normal,
            ForwardDir = forward,
            SidewaysDir = side,
            ForwardSlip = forwardSlip,
            SidewaysSlip = sidewaysSlip,
            Force = load,
            Collider = ray.Collider,
        };
    }

    /// <summary>
    /// Pushes what <see cref="SubStep"/> worked out into the body. Every wheel of a substep reads the same body state
    /// first and pushes afterwards, so the order of the wheels does not tilt the car to one side.
    /// </summary>
    internal void ApplyImpulses()
    {
        if (!hasImpulse) return;
        // Cleared before use so that one SubStep's impulses cannot be applied twice.
        hasImpulse = false;
        var body = AttachedRigidbody?.Native;
        if (body is null) return;
        body.ApplyImpulse(JitterAdapter.ToJitter(suspensionImpulse), JitterAdapter.ToJitter(suspensionPoint));
        body.ApplyImpulse(JitterAdapter.ToJitter(tyreImpulse), JitterAdapter.ToJitter(tyrePoint));
    }

    /// <summary>Integrates the spin over the vehicle sub-steps and returns the mean forward tyre force (newtons).</summary>
    private float SpinOnGround(float dt, float inertia, float vLong, float massLong, float load)
    {
        // Spin reacts much faster than the body because a wheel's inertia is small, so it gets
        // finer steps while the load and the contact stay fixed.
        var steps = System.Math.Max(1, vehicleSubsteps);
        var h = dt / steps;
        var impulse = 0f;
        for (var k = 0; k < steps; k++)
        {
            angularVelocity += motorTorque / inertia * h;
            var slipSpeed = angularVelocity * Radius - vLong;
            var slip = slipSpeed / MathF.Max(MathF.Abs(vLong), SlipSpeedFloor);
            var force = ForwardFriction.Evaluate(slip) * load;
            // The force closes the slip speed through both the wheel and the body; never past zero in one sub-step.
            var cap = MathF.Abs(slipSpeed) / (h * (Radius * Radius / inertia + 1f / massLong));
            // The cap is the slip speed divided by how fast one newton closes it, through the
            // wheel's spin (R²/inertia) and the body's speed (1/massLong).
            force = System.Math.Clamp(force, -cap, cap);
            angularVelocity -= force * Radius * h / inertia;
            ApplyBrakeAndDamping(h, inertia);
            // Only a local prediction of the ground speed, so that later sub-steps see the tyre's
            // effect; the body itself changes in ApplyImpulses.
            vLong += force * h / massLong;
            impulse += force * h;
        }
        return impulse / dt;
    }

    private void SpinFree(float dt, float inertia)
    {
        // In the air there is no tyre reaction, so motor torque meets only the brake and damping.
        angularVelocity += motorTorque / inertia * dt;
        ApplyBrakeAndDamping(dt, inertia);
        spinAngle = Repeat(spinAngle + angularVelocity * dt);
    }

    private void ApplyBrakeAndDamping(float h, float inertia)
    {
        var slowing = (brakeTorque + MathF.Max(0f, WheelDampingRate) * MathF.Abs(angularVelocity)) * h / inertia;
        // Slowing that would pass zero stops the wheel instead: at 2 rad/s a slowing of 3 gives 0,
        // not −1.
        angularVelocity = MathF.Abs(angularVelocity) <= slowing ? 0f : angularVelocity - MathF.CopySign(slowing, angularVelocity);
    }

    // A parked tyre: cancel the contact velocity and pull back the drift from the anchor, within the peak grip.
    private void HoldAtRest(Vector3 contact, Vector3 forward, Vector3 side, float vLong, float vLat, float massLong, float massLat,
        float load, float dt, out float forceLong, out float forceLat)
    {
        var drift = contact - anchor;
        // The anchor is set afresh on first coming to rest, or once the drift along either
        // direction exceeds RestSlack, so a sliding tyre is not pulled back to where it started.
        if (!resting || Vectors.Dot(drift, forward) is var d && MathF.Abs(d) > RestSlack || MathF.Abs(Vectors.Dot(drift, side)) > RestSlack)
        {
            resting = true;
            anchor = contact;
            drift = Vector3.Zero;
        }
        const float pullRate = 0.2f;
        // The force that cancels the speed and takes back a fifth of the drift within one substep:
        // 0.01 m of drift at dt = 0.005 s asks for 0.4 m/s. A full correction at once would be
        // harsher.
        forceLong = -(vLong + Vectors.Dot(drift, forward) * pullRate / dt) * massLong / dt;
        forceLat = -(vLat + Vectors.Dot(drift, side) * pullRate / dt) * massLat / dt;
        var maxLong = ForwardFriction.Peak * load;
        var maxLat = SidewaysFriction.Peak * load;
        forceLong = System.Math.Clamp(forceLong, -maxLong, maxLong);
        forceLat = System.Math.Clamp(forceLat, -maxLat, maxLat);
    }

    private static float EffectiveMass(float inverseMass, in JSymmetricMatrix inverseInertia, Vector3 arm, Vector3 direction)
    {
        // Mass felt when pushing at the contact along a direction: a push off the centre of mass
        // also turns the body, which adds to the denominator and makes it seem lighter than its
        // full mass.
        var angular = Vectors.Cross(arm, direction);
        var k = inverseMass + Vectors.Dot(angular, JitterAdapter.Transform(inverseInertia, angular));
        return k > 1e-9f ? 1f / k : 0f;
    }

    private static float Square(float x) => x * x;

    /// <summary>
    /// Wraps into one turn from 0 up to 2π, also for backward spin: −1 becomes about 5.28. This
    /// keeps float precision as the wheel goes on turning.
    /// </summary>
    private static float Repeat(float angle) => angle - MathF.Floor(angle / (2f * MathF.PI)) * (2f * MathF.PI);
}
