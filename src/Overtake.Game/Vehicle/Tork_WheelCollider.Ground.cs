using System.Numerics;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Facades;
using Overtake.Engine.Math;

namespace Overtake.Game.Vehicle;

public sealed partial class Tork_WheelCollider
{
    /// <summary>The wheel's frame step: the visible wheel follows the physics wheel, unless the car is at rest.</summary>
    protected override void Update()
    {
        if (!CarRunning || carController!.sleepingRigid) return;
        AlignModel();
    }

    /// <summary>The wheel's physics step: its road speed, then the grip of the ground under it.</summary>
    protected override void FixedUpdate()
    {
        if (!CarRunning) return;
        var physics = wheelCollider!;
        wheelRPMToSpeed = physics.Rpm * physics.Radius / 2.9f * carController!.Transform.LossyScale.Y;
        SelectFriction();
    }

    /// <summary>
    /// The tyre's stiffness, and the spin damping, of the surface under the wheel, matched by the name of the
    /// ground collider's physics material; unmatched ground keeps the tyre's own stiffness.
    /// </summary>
    private void SelectFriction()
    {
        var physics = wheelCollider!;
        var table = TorkGroundMaterials.frictions;
        var grounded = physics.GetGroundHit(out var hit);
        wheelSlipAmountForward = hit.ForwardSlip;
        wheelSlipAmountSideways = hit.SidewaysSlip;
        totalSlip = MathF.Abs(hit.ForwardSlip) + MathF.Abs(hit.SidewaysSlip);

        var row = -1;
        if (grounded && hit.Point != Vector3.Zero) row = TorkGroundMaterials.IndexOf(hit.Collider?.Material?.Name);
        groundMaterialIndex = row;
        if (row >= 0)
        {
            var ground = table[row];
            forwardFrictionCurve.Stiffness = ground.forwardStiffness;
            sidewaysFrictionCurve.Stiffness = ground.sidewaysStiffness * tractionHelpedSidewaysStiffness;
            physics.WheelDampingRate = ground.damp;
            return;
        }
        forwardFrictionCurve.Stiffness = orgForwardStiffness;
        sidewaysFrictionCurve.Stiffness = orgSidewaysStiffness * tractionHelpedSidewaysStiffness;
        if (table.Length > 0) physics.WheelDampingRate = table[0].damp;
    }

    /// <summary>
    /// Puts the visible wheel where the tyre meets the ground (or at full travel in the air) and spins, steers and
    /// cambers it. A wheel without a model is switched off with an error, once.
    /// </summary>
    private void AlignModel()
    {
        if (wheelModel is null)
        {
            Log.Error(GameObject.Name + " wheel of the " + carController!.GameObject.Name + " is missing wheel model. This wheel is disabled");
            Enabled = false;
            return;
        }
        var physics = wheelCollider!;
        var scale = Transform.LossyScale.Y;
        var up = Transform.Up;
        // The physics wheel's own ground probe is the same ray (down from the top of the travel, travel plus
        // radius long, ignoring the car's own colliders), so its hit places the model without a second cast.
        wheelModel.Position = physics.GetGroundHit(out var hit)
            ? hit.Point + up * (physics.Radius * scale)
            : Transform.Position - up * (physics.SuspensionDistance * scale);
        wheelRotation = Mathx.Repeat(wheelRotation + physics.Rpm * 6f * Time.DeltaTime, 360f);
        wheelModel.Rotation = Rotations.Multiply(Transform.Rotation, Rotations.Euler(wheelRotation, physics.SteerAngle, camber));
    }
}
