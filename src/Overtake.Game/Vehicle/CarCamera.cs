using System.Numerics;
using Overtake.Engine.Audio;
using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Physics;
using Overtake.Engine.Rendering;
using Overtake.Engine.Storage;
using Overtake.Game.Shared;

namespace Overtake.Game.Vehicle;

/// <summary>
/// The gameplay camera: follows the player car from high above the road's centre line (Top), low behind it (TPS)
/// or from the hood (FPS), smoothed by a chase filter that keeps up with a steadily moving car; keeps the scene's
/// ears beside the car; after the run ends it glides on down the road instead of following the wreck.
/// </summary>
public sealed partial class CarCamera : Behaviour
{
    public enum CameraMode { Top, TPS, FPS }

    /// <summary>Seconds after the scene loads during which the camera only drifts forward.</summary>
    public const float IntroSeconds = 1.5f;

    /// <summary>Seconds after the intro over which the chase rate ramps up to full.</summary>
    public const float RampSeconds = 0.85f;

    [RuntimeOnly] public CameraMode cameraMode;

    /// <summary>The child object that carries the scene's audio listener.</summary>
    [RuntimeOnly] public GameObject? audioListener;

    /// <summary>The requested mode, 0..2.</summary>
    [RuntimeOnly] public int cameraSwitchCount;

    /// <summary>The hood-view anchor of the followed car.</summary>
    [RuntimeOnly] public Transform? hoodCam;

    /// <summary>The low-chase anchor of the followed car.</summary>
    [RuntimeOnly] public Transform? tpsCam;

    public float targetFieldOfView = 50f;
    public float topFOV = 48f;
    public float tpsFOV = 55f;
    public float fpsFOV = 65f;

    [RuntimeOnly] public Transform? playerCar;
    [RuntimeOnly] public Rigidbody? playerRigid;
    [RuntimeOnly] public bool gameover;
    [RuntimeOnly] public Camera? cam;

    [RuntimeOnly] public Vector3 targetPosition = new(0f, 0f, 50f);
    [RuntimeOnly] public Vector3 pastFollowerPosition;
    [RuntimeOnly] public Vector3 pastTargetPosition;

    /// <summary>Top view: distance behind the target along the camera's forward.</summary>
    public float distance = 8f;

    /// <summary>Top view: the camera's height above the ground.</summary>
    public float height = 8.5f;

    /// <summary>Top view pitch in degrees; the low chase view uses a quarter of it.</summary>
    public float rotation = 30f;

    [RuntimeOnly] public float currentT;
    [RuntimeOnly] public float oldT;

    /// <summary>The car's smoothed speed, km/h; it also sets how fast the camera closes in.</summary>
    [RuntimeOnly] public float speed;

    /// <summary>The scene's object named "Mirrors", shown only in the hood view.</summary>
    [RuntimeOnly] public GameObject? mirrors;

    /// <summary>Where the intro starts; the car drives into this view before the chase takes over.</summary>
    public Vector3 startPosition = new(2f, 1f, 55f);

    /// <summary>The intro's heading, degrees of yaw.</summary>
    public float startYaw = -40f;

    /// <summary>Wider view with speed, shake on hard contacts, a kick when NOS fires, streaks beside the road; never at quality 0.</summary>
    public bool speedFeel = true;

    /// <summary>The widening, shake and kick of the view.</summary>
    [RuntimeOnly] public CameraFeel feel = new();

    [RuntimeOnly] public SpeedStreaks? streaks;

    [RuntimeOnly] public Tork_CarControllerV3? playerController;

    /// <summary>The feel's offset added to the view last frame, taken off again before the view follows the car.</summary>
    [RuntimeOnly] public Vector3 feltOffset;

    private readonly List<AudioListener> listeners = new();

    /// <summary>Steps the requested mode on: Top, TPS, FPS, then Top again; the choice is kept for the next runs.</summary>
    public void ChangeCamera()
    {
        cameraSwitchCount++;
        if (cameraSwitchCount > 2) cameraSwitchCount = 0;
        Prefs.SetInt(SaveKeys.CameraView, cameraSwitchCount);
    }

    protected override void OnEnable()
    {
        var events = PlayerCarEvents.Current;
        events.Spawned += OnPlayerSpawned;
        events.Died += OnPlayerDied;
    }

    protected override void OnDisable()
    {
        var events = PlayerCarEvents.Current;
        events.Spawned -= OnPlayerSpawned;
        events.Died -= OnPlayerDied;
    }

    protected override void Start()
    {
        cam = GetComponent<Camera>();
        // The view chosen in an earlier run; a car without the anchor for it still falls back to the top view.
        if (Prefs.GetInt(SaveKeys.CameraView, -1) is >= 0 and <= 2 and var saved) cameraSwitchCount = saved;
        // The player may have switched the sense of speed off on the options page.
        if (Prefs.GetInt(SaveKeys.SpeedEffects, 1) == 0) speedFeel = false;
        Transform.SetPositionAndRotation(startPosition, Overtake.Engine.Math.Rotations.Euler(0f, startYaw, 0f));
        // The ears ride on a child placed beside the car, so the car sounds centred whatever the view.
        listeners.Clear();
        GetComponents(listeners);
        foreach (var listener in listeners)
        {
            listener.Enabled = false;
            Destroy(listener);
        }
        audioListener = new GameObject("Audio Listener", Transform);
        audioListener.AddComponent<AudioListener>();
        pastFollowerPosition = Transform.Position;
        oldT = Transform.Position.Z;
        streaks = new SpeedStreaks(Transform);
    }

    private void OnPlayerSpawned(Transform car)
    {
        Bind(car);
        mirrors = GameObject.Find("Mirrors");
    }

    private void OnPlayerDied(Transform car) => gameover = true;

    private void Bind(Transform car)
    {
        playerCar = car;
        playerRigid = car.GetComponent<Rigidbody>();
        playerController = car.GetComponent<Tork_CarControllerV3>();
        var model = car.GetComponentInChildren<CarModel>();
        hoodCam = model?.HoodCamera;
        tpsCam = model?.LowChase;
    }
}
