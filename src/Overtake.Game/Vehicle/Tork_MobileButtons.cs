using System.Collections;
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.UI;
using Overtake.Game.Shared;

namespace Overtake.Game.Vehicle;

/// <summary>
/// The driving overlay: pedals, steering buttons, NOS and horn buttons, the optional on-screen wheel and the tilt
/// of the device. Every frame it writes the raw inputs of every car that may be driven. Off (and its controls
/// hidden) unless the vehicle settings ask for on-screen driving.
/// </summary>
public sealed partial class Tork_MobileButtons : Behaviour
{
    [RuntimeOnly] public ISettings? TorkSettingsInstance;

    /// <summary>The cars to drive; gathered again after every car spawn.</summary>
    [RuntimeOnly] public List<IDrivenCar> carControllers = new();

    public Tork_UIController? gasButton;
    public Tork_UIController? brakeButton;
    public Tork_UIController? leftButton;
    public Tork_UIController? rightButton;
    public Tork_UISteeringWheelController? steeringWheel;
    public Tork_UIController? handbrakeButton;
    public Tork_UIController? NOSButton;
    public GameObject? gearButton;

    /// <summary>The horn/siren button: the high beams are on while it is held.</summary>
    public Tork_UIController? headLightsButton;

    /// <summary>The reset button: a press puts the car back on the road (the run's player handler reads it).</summary>
    public Tork_UIController? resetButton;

    [RuntimeOnly] private bool resetHeld;

    /// <summary>True once for each press of the reset button.</summary>
    public bool ResetPressed
    {
        get
        {
            var held = resetButton is { pressing: true };
            var pressed = held && !resetHeld;
            resetHeld = held;
            return pressed;
        }
    }

    [RuntimeOnly] public float gasInput;
    [RuntimeOnly] public float brakeInput;
    [RuntimeOnly] public float leftInput;
    [RuntimeOnly] public float rightInput;
    [RuntimeOnly] public float steeringWheelInput;
    [RuntimeOnly] public float handbrakeInput;

    /// <summary>The boost factor, 1 (none) .. 2.5 (NOS held).</summary>
    [RuntimeOnly] public float NOSInput = 1f;

    [RuntimeOnly] public float gyroInput;

    /// <summary>Where the brake sits in button steering; tilt steering moves it to the left button's place.</summary>
    [RuntimeOnly] public Vector2 orgBrakeButtonPos;

    /// <summary>Canvas units the on-screen controls need, width by height, while they are shown.</summary>
    public static readonly Vector2 FingerRoom = new(1440f, 980f);

    private ISettings TorkSettings => TorkSettingsInstance ??= Settings;

    protected override void OnEnable() => PlayerCarEvents.Current.Spawned += OnPlayerSpawned;

    protected override void OnDisable() => PlayerCarEvents.Current.Spawned -= OnPlayerSpawned;

    protected override void Start()
    {
        if (!TorkSettings.mobile)
        {
            Hide(gasButton);
            Hide(leftButton);
            Hide(rightButton);
            Hide(brakeButton);
            Hide(steeringWheel);
            Hide(handbrakeButton);
            Hide(NOSButton);
            if (gearButton is not null) gearButton.SetActive(false);
            Hide(headLightsButton);
            Hide(resetButton);
            Enabled = false;
            return;
        }
        // The pedals and arrows are sized for fingers and spread along both bottom corners beside the speed: they
        // need the room of a 4:3 window at the reference size, so a larger interface is held to what leaves it.
        if (GetComponent<Canvas>() is { } canvas) canvas.LeastRoom = FingerRoom;
        // The saved steering choice must hold before the run's driving starts, even where no choice buttons exist.
        GetControllerType.Apply(TorkSettings);
        if (brakeButton?.GetComponent<RectTransform>() is { } brake) orgBrakeButtonPos = brake.CanvasPosition;
    }

    /// <summary>0 steering buttons, 1 tilt, 2 on-screen wheel; other values change nothing.</summary>
    public void ChangeController(int index)
    {
        switch (index)
        {
            case 0:
                TorkSettings.useAccelerometerForSteering = false;
                TorkSettings.useSteeringWheelForSteering = false;
                break;
            case 1:
                TorkSettings.useAccelerometerForSteering = true;
                TorkSettings.useSteeringWheelForSteering = false;
                break;
            case 2:
                TorkSettings.useAccelerometerForSteering = false;
                TorkSettings.useSteeringWheelForSteering = true;
                break;
        }
    }

    private void OnPlayerSpawned(Transform car) => StartCoroutine(GetVehicles());

    /// <summary>Waits one physics step so the new car has set itself up, then gathers the cars to drive.</summary>
    public IEnumerator GetVehicles()
    {
        yield return WaitForFixedUpdate.Instance;
        carControllers.Clear();
        FindObjectsOfType(carControllers);
        var player = RunState.Current?.PlayerCar?.GetComponent<IDrivenCar>();
        if (player is { useNOS: false } && NOSButton is not null && NOSButton.GameObject.ActiveSelf) NOSButton.GameObject.SetActive(false);
    }

    private static void Hide(Behaviour? control)
    {
        if (control is not null) control.GameObject.SetActive(false);
    }
}
