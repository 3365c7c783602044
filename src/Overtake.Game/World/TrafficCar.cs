using System.Numerics;
using Overtake.Engine.Audio;
using Overtake.Engine.Core;
using Overtake.Engine.Physics;
using Overtake.Engine.Rendering;
using Overtake.Game.Shared;

namespace Overtake.Game.World;

/// <summary>
/// An AI traffic car: a rigid body driven by setting its velocity. It keeps a speed that depends on how close the
/// next traffic car ahead is, now and then (or when flashed by the player's high beams) changes lane with its turn
/// signals, and after a crash rolls to a stop with its hazard lights on. Headlights follow the weather, brake lights
/// its braking. In two-way traffic it never steers. The traffic pool places it and says so with "OnReAligned".
/// </summary>
public sealed partial class TrafficCar : Behaviour
{
    /// <summary>The distance that counts as a clear road ahead.</summary>
    public const float ClearDistance = 50f;

    /// <summary>At this distance to the car ahead, or closer, the car wants to stand still.</summary>
    public const float StopDistance = 10f;

    /// <summary>
    /// Metres beyond the stop distance over which the target speed rises to the top speed. It is longer than the
    /// clear distance is far, so a clear road means 0.8 of the top speed.
    /// </summary>
    public const float SlowingSpan = 50f;

    /// <summary>Seconds after a placement during which contacts do not count as a crash.</summary>
    public const float SpawnProtectionSeconds = 0.5f;

    /// <summary>Heading, in degrees of yaw, while drifting into the next lane.</summary>
    public const float LaneChangeYaw = 5f;

    /// <summary>A lane change ends this close (metres) to the target lane's x.</summary>
    public const float LaneReachedMargin = 0.5f;

    /// <summary>How far (metres) a car's centre may stray beyond the outermost lane markers: it stays on the asphalt.</summary>
    public const float RoadEdgeMargin = 1.2f;

    /// <summary>Brake-light level with the headlights on and the brakes off.</summary>
    public const float TailGlow = 0.3f;

    [RuntimeOnly] public RunState? GamePlayHandlerInstance;
    [RuntimeOnly] public TrafficPooling? TrafficPoolingInstance;
    [RuntimeOnly] public Rigidbody? rigid;
    [RuntimeOnly] public bool immobilized;

    /// <summary>The solid body box; the car's own box collider when left unset.</summary>
    public BoxCollider? bodyCollider;

    /// <summary>The forward-extended trigger box, made at creation.</summary>
    [RuntimeOnly] public BoxCollider? triggerCollider;

    [RuntimeOnly] public ChangingLines changingLines = ChangingLines.Straight;

    /// <summary>Index into the pool's lane markers, set at placement.</summary>
    [RuntimeOnly] public int currentLine;

    /// <summary>Top speed (m/s) for the current placement; in the template, the base top speed.</summary>
    public float maximumSpeed = 10f;

    /// <summary>The template's top speed; each placement draws between it and half as much again.</summary>
    [RuntimeOnly] public float _maximumSpeed = 10f;

    /// <summary>The speed (m/s) the car steers its velocity towards this physics step.</summary>
    [RuntimeOnly] public float desiredSpeed;

    /// <summary>Distance (metres) to the traffic car ahead as last reported; 50 means clear.</summary>
    [RuntimeOnly] public float distance = ClearDistance;

    /// <summary>Target heading.</summary>
    [RuntimeOnly] public Quaternion steeringAngle = Quaternion.Identity;

    /// <summary>The visual wheels.</summary>
    public GameObject[] wheelModels = Array.Empty<GameObject>();

    /// <summary>Accumulated wheel spin angle, degrees.</summary>
    [RuntimeOnly] public float wheelRotation;

    public Light[] headLights = Array.Empty<Light>();
    public Light[] brakeLights = Array.Empty<Light>();

    /// <summary>Turn signals; the sign of a lamp's local x says its side.</summary>
    public Light[] signalLights = Array.Empty<Light>();

    [RuntimeOnly] public bool headlightsOn;
    [RuntimeOnly] public bool brakingOn;
    [RuntimeOnly] public SignalsOn signalsOn = SignalsOn.Off;

    /// <summary>Blink phase: lamps are lit during its first half second.</summary>
    [RuntimeOnly] public float signalTimer;

    /// <summary>Seconds since the last placement.</summary>
    [RuntimeOnly] public float spawnProtection;

    public AudioClip? engineSound;
    [RuntimeOnly] public AudioSource? engineSoundSource;

    // The single-bit layer mask of traffic car bodies, read once at creation.
    private int trafficMask;

    // Whether a car ahead has been reported since the last physics step.
    private bool carAheadReported;

    /// <summary>The run in progress, found on first use.</summary>
    public RunState? GamePlayHandler
    {
        get
        {
            if (GamePlayHandlerInstance is null || !GamePlayHandlerInstance.IsAlive) GamePlayHandlerInstance = RunState.Current;
            return GamePlayHandlerInstance;
        }
    }

    /// <summary>The traffic pool, found on first use.</summary>
    public TrafficPooling? TrafficPooling
    {
        get
        {
            if (TrafficPoolingInstance is null || !TrafficPoolingInstance.IsAlive) TrafficPoolingInstance = TrafficPooling.Instance;
            return TrafficPoolingInstance;
        }
    }

    private bool TwoWay => GamePlayHandler?.TwoWayTraffic ?? false;

    /// <summary>Lane-change state. Right is towards the next higher lane index (higher x).</summary>
    public enum ChangingLines
    {
        Straight,
        Right,
        Left,
    }

    /// <summary>Which signal lamps blink.</summary>
    public enum SignalsOn
    {
        Off,
        Right,
        Left,
        All,
    }
}
