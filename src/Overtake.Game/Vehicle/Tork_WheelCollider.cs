using Overtake.Engine.Core;
using Overtake.Engine.Math;
using Overtake.Engine.Physics;

namespace Overtake.Game.Vehicle;

/// <summary>
/// One wheel of the player car: owns the physics wheel on the same object, takes the controller's motor, brake and
/// steering commands through the car's aids (traction control, anti-lock), aligns the visible wheel and picks the
/// tyre grip of the ground it stands on.
/// </summary>
public sealed partial class Tork_WheelCollider : Behaviour
{
    [RuntimeOnly] public Tork_Settings? TorkSettingsInstance;
    [RuntimeOnly] public Tork_GroundMaterials? TorkGroundMaterialsInstance;
    [RuntimeOnly] public WheelCollider? _wheelCollider;
    [RuntimeOnly] public Tork_CarControllerV3? carController;
    [RuntimeOnly] public Rigidbody? rigid;
    [RuntimeOnly] public List<Tork_WheelCollider> allWheelColliders = new();

    /// <summary>The visible wheel; the controller links it at its set-up.</summary>
    public Transform? wheelModel;

    [RuntimeOnly] public float wheelRotation;
    public float camber;

    /// <summary>The wheel's road speed from its spin (about km/h), refreshed every physics step.</summary>
    [RuntimeOnly] public float wheelRPMToSpeed;

    public float startSlipValue = 0.25f;
    [RuntimeOnly] public float wheelSlipAmountForward;
    [RuntimeOnly] public float wheelSlipAmountSideways;
    [RuntimeOnly] public float totalSlip;
    [RuntimeOnly] public float orgForwardStiffness = 1f;
    [RuntimeOnly] public float orgSidewaysStiffness = 1f;
    [RuntimeOnly] public WheelFrictionCurve forwardFrictionCurve = new();
    [RuntimeOnly] public WheelFrictionCurve sidewaysFrictionCurve = new();
    [RuntimeOnly] public float tractionHelpedSidewaysStiffness = 1f;
    public float minForwardStiffness = 0.75f;
    public float maxForwardStiffness = 1f;
    public float minSidewaysStiffness = 0.75f;
    public float maxSidewaysStiffness = 1f;

    /// <summary>The ground-material row under the wheel (−1: none matched); the skid effects read its sound and slip.</summary>
    [RuntimeOnly] public int groundMaterialIndex = -1;

    /// <summary>The physics wheel on this object, found on first use.</summary>
    public WheelCollider? wheelCollider => _wheelCollider ??= GetComponent<WheelCollider>();

    public Tork_Settings TorkSettings => TorkSettingsInstance ??= Tork_Settings.Instance;

    public Tork_GroundMaterials TorkGroundMaterials => TorkGroundMaterialsInstance ??= Tork_GroundMaterials.Instance;

    protected override void Awake()
    {
        carController = GetComponentInParent<Tork_CarControllerV3>();
        rigid = carController?.GetComponent<Rigidbody>() ?? GetComponentInParent<Rigidbody>();
        var physics = wheelCollider;
        if (physics is null) return;
        if (rigid is not null) physics.Mass = rigid.Mass / 15f;

        forwardFrictionCurve = Copy(physics.ForwardFriction);
        sidewaysFrictionCurve = Copy(physics.SidewaysFriction);
        if (TorkSettings.behaviorType == Tork_Settings.BehaviorType.Veltro)
        {
            SetCurve(forwardFrictionCurve, 0.2f, 2f, 2f, 2f);
            SetCurve(sidewaysFrictionCurve, 0.25f, 2f, 2f, 2f);
            physics.ForceAppPointDistance = Mathx.Clamp(physics.ForceAppPointDistance, 0.35f, 1f);
        }
        orgForwardStiffness = forwardFrictionCurve.Stiffness;
        orgSidewaysStiffness = sidewaysFrictionCurve.Stiffness;
        // The physics wheel reads these working copies from now on, so a stiffness change needs no write-back.
        physics.ForwardFriction = forwardFrictionCurve;
        physics.SidewaysFriction = sidewaysFrictionCurve;
    }

    protected override void Start()
    {
        allWheelColliders.Clear();
        if (carController is null) return;
        foreach (var wheel in carController.allWheelColliders)
            if (wheel != this) allWheelColliders.Add(wheel);
    }

    // A wheel switched off (one without its model) neither moves its model nor takes commands.
    private bool CarRunning => carController is not null && carController.IsActiveAndEnabled && IsActiveAndEnabled && wheelCollider is not null;

    private static WheelFrictionCurve Copy(WheelFrictionCurve c) => new()
    {
        ExtremumSlip = c.ExtremumSlip,
        ExtremumValue = c.ExtremumValue,
        AsymptoteSlip = c.AsymptoteSlip,
        AsymptoteValue = c.AsymptoteValue,
        Stiffness = c.Stiffness,
    };

    private static void SetCurve(WheelFrictionCurve c, float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue)
    {
        c.ExtremumSlip = extremumSlip;
        c.ExtremumValue = extremumValue;
        c.AsymptoteSlip = asymptoteSlip;
        c.AsymptoteValue = asymptoteValue;
    }
}
