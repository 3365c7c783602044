using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Physics;
using Overtake.Game.Shared;
using Overtake.Game.Vehicle;
using Overtake.Game.World;

namespace Overtake.Game.Run;

/// <summary>
/// Sits on every player car and measures its run: speed, distance, driving score, near misses and their combo, the
/// stretches at high speed and against the traffic. It puts a stopped or off-road car back on the road, asks the
/// traffic car ahead to change lane while the high beams are on, and announces the car's spawn, its near misses and
/// the end of its run. In a scene without the run HUD (the garage) it switches itself off at creation.
/// </summary>
public sealed partial class PlayerHandler : Behaviour, IGameOverReceiver, ICollisionEnterHandler
{
    /// <summary>The vehicle controller on this object or its nearest ancestor.</summary>
    [RuntimeOnly] public Tork_CarControllerV3? carController;

    /// <summary>The scene's road streaming; without it the car is never put back on the road.</summary>
    [RuntimeOnly] public RoadPooling? roadPooling;

    /// <summary>The car's rigid body.</summary>
    [RuntimeOnly] public Rigidbody? rigid;

    /// <summary>The run has ended for this car.</summary>
    [RuntimeOnly] public bool gameOver;

    /// <summary>Score of the run: driving score plus near-miss bonuses.</summary>
    [RuntimeOnly] public float score;

    /// <summary>Seconds left on the time-attack clock; no rule changes it, and its panel stays hidden.</summary>
    [RuntimeOnly] public float timeLeft = 100f;

    /// <summary>Near misses in the current chain.</summary>
    [RuntimeOnly] public int combo;

    /// <summary>The longest chain of the run.</summary>
    [RuntimeOnly] public int maxCombo;

    /// <summary>The controller's speed in km/h, copied once per frame.</summary>
    [RuntimeOnly] public float speed;

    /// <summary>Distance driven, km.</summary>
    [RuntimeOnly] public float distance;

    /// <summary>Seconds of the current stretch at high speed.</summary>
    [RuntimeOnly] public float highSpeedCurrent;

    /// <summary>Seconds at high speed over the run.</summary>
    [RuntimeOnly] public float highSpeedTotal;

    /// <summary>Seconds of the current stretch against the traffic.</summary>
    [RuntimeOnly] public float oppositeDirectionCurrent;

    /// <summary>Seconds against the traffic over the run.</summary>
    [RuntimeOnly] public float oppositeDirectionTotal;

    /// <summary>Where the car was at the previous measured frame.</summary>
    [RuntimeOnly] public Vector3 previousPosition;

    /// <summary>The traffic car the left ray saw at the previous physics step, if any.</summary>
    [RuntimeOnly] public string? currentTrafficCarNameLeft;

    /// <summary>The traffic car the right ray saw at the previous physics step, if any.</summary>
    [RuntimeOnly] public string? currentTrafficCarNameRight;

    /// <summary>Near misses in the run.</summary>
    [RuntimeOnly] public int nearMisses;

    /// <summary>Seconds since the last near miss.</summary>
    [RuntimeOnly] public float comboTime;

    /// <summary>Whether a bomb run's bomb went off; no rule sets it, and the HUD keeps its bomb panel out of view.</summary>
    [RuntimeOnly] public bool bombTriggered;

    /// <summary>The bomb's strength in a bomb run; kept for that mode, which has no rules of its own.</summary>
    [RuntimeOnly] public float bombHealth = 100f;

    public delegate void onPlayerSpawned(PlayerHandler player);

    public delegate void onNearMiss(PlayerHandler player, int score, DynamicScoreDisplayer.Side side);

    public delegate void onPlayerDied(PlayerHandler player);

    /// <summary>Raised when a car's handler is enabled, that is while the spawned car is being created.</summary>
    public static event onPlayerSpawned? OnPlayerSpawned;

    /// <summary>Raised on each near miss with the bonus it earned, truncated to whole points.</summary>
    public static event onNearMiss? OnNearMiss;

    /// <summary>Raised once when the car's run ends, before anything of the car changes.</summary>
    public static event onPlayerDied? OnPlayerDied;

    /// <summary>Whether the run controller has started the run; false without one.</summary>
    public bool gameStarted => GamePlayHandler.Instance?.gameStarted ?? false;

    /// <summary>Speed (km/h) at or above which driving adds score.</summary>
    public int minimumSpeedForGainScore => Settings._minimumSpeedForGainScore;

    /// <summary>Speed (km/h) at or above which high-speed time accrues.</summary>
    public int minimumSpeedForHighSpeed => Settings._minimumSpeedForHighSpeed;

    // The shipped settings always load; the defaults keep a run measurable if the asset is missing.
    private static VeltroProperties Settings => VeltroProperties.Instance;

    protected override void Awake()
    {
        if (FindObjectOfType<IRunHud>() is null)
        {
            Enabled = false;
            return;
        }
        carController = GetComponentInParent<Tork_CarControllerV3>();
        roadPooling = FindObjectOfType<RoadPooling>();
        rigid = GetComponent<Rigidbody>();
    }

    protected override void OnEnable()
    {
        OnPlayerSpawned?.Invoke(this);
        PlayerCarEvents.Current.RaiseSpawned(Transform);
        if (carController is not null && !carController.Telemetry.EngineRunning) carController.SendMessage("StartEngine");
    }

    protected override void Update()
    {
        if (gameOver || !gameStarted) return;
        Measure(Time.DeltaTime);
        CheckStatus();
        CheckReset(Time.DeltaTime);
    }

    protected override void FixedUpdate()
    {
        if (gameOver || !gameStarted) return;
        CheckNearMiss();
    }

    // Any touch, however light, breaks the chain; the chain's clock keeps running.
    public void OnCollisionEnter(Collision collision) => combo = 0;
}
