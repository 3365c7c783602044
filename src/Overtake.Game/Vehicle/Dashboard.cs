using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Math;
using Overtake.Engine.Rendering;

namespace Overtake.Game.Vehicle;

/// <summary>
/// The cockpit of the hood view: shown only while the main camera looks from the hood, it turns the speedometer
/// and rev-counter needles from the car's speed and engine rpm every frame and keeps the hood shell in the body's
/// paint.
/// </summary>
public sealed class Dashboard : Behaviour
{
    /// <summary>The cockpit's root (hood shell, cowl, gauges); active only in the hood view.</summary>
    public GameObject? cockpit;

    public MeshRenderer? hoodRenderer;

    /// <summary>The painted body whose tint the hood shell copies (paint bought in the garage included).</summary>
    public MeshRenderer? bodyRenderer;

    /// <summary>Needle pivots; each turns about its local z, 0 pointing straight up on the dial.</summary>
    public Transform? speedNeedle;

    public Transform? rpmNeedle;

    /// <summary>The NOS lamp's lens: bright while NOS burns, a faint glow while some is left, dark when empty or not fitted.</summary>
    public MeshRenderer? nosLamp;

    /// <summary>Glow of the NOS lamp while NOS is ready but not burning, against 1 while it burns.</summary>
    public const float NosReadyGlow = 0.15f;

    /// <summary>Speed at the end of the speedometer's sweep, km/h.</summary>
    public float dialTopSpeed = 280f;

    /// <summary>Engine rpm at the end of the rev counter's sweep.</summary>
    public float dialTopRPM = 8000f;

    /// <summary>Sweep of both dials in degrees, centred on straight up.</summary>
    public const float Sweep = 270f;

    private Tork_CarControllerV3? controller;
    private CarCamera? camera;
    private float shownRPM;

    protected override void Start() => controller = GetComponent<Tork_CarControllerV3>();

    protected override void LateUpdate()
    {
        var show = ViewFromHood();
        if (cockpit is not null && cockpit.ActiveSelf != show) cockpit.SetActive(show);
        if (!show || controller is null) return;
        if (hoodRenderer is not null && bodyRenderer is not null) hoodRenderer.Tint = bodyRenderer.Tint;
        // The rev needle has a little inertia, as a real one does; the speedometer follows the road speed as it is.
        shownRPM = Mathx.Lerp(shownRPM, controller.engineRPM, Time.DeltaTime * 12f);
        Turn(speedNeedle, MathF.Abs(controller.speed) / dialTopSpeed);
        Turn(rpmNeedle, shownRPM / dialTopRPM);
        if (nosLamp is not null) nosLamp.EmissiveScale = NosGlow(controller.nosBoosting, controller.Telemetry.HasNos, controller.NoS);
    }

    /// <summary>The NOS lamp's emissive scale: 1 while burning, <see cref="NosReadyGlow"/> with some NOS in reserve, else 0.</summary>
    public static float NosGlow(bool boosting, bool fitted, float reserve) => !fitted ? 0f : boosting ? 1f : reserve > 0.5f ? NosReadyGlow : 0f;

    /// <summary>
    /// The needle's turn about its dial's local z, degrees, for <paramref name="fraction"/> of the sweep (clamped to
    /// 0..1): 0 points to the lower left, 1 to the lower right, turning clockwise as the driver sees it.
    /// </summary>
    public static float NeedleAngle(float fraction) => Sweep / 2f - Sweep * Mathx.Clamp01(fraction);

    private static void Turn(Transform? needle, float fraction)
    {
        if (needle is null) return;
        needle.LocalRotation = Rotations.FromAxisAngle(System.Numerics.Vector3.UnitZ, NeedleAngle(fraction) * (MathF.PI / 180f));
    }

    private bool ViewFromHood()
    {
        if (camera is null || !camera.IsAlive)
        {
            camera = Camera.Main?.GetComponent<CarCamera>();
            if (camera is null) return false;
        }
        return camera.cameraMode == CarCamera.CameraMode.FPS;
    }
}
