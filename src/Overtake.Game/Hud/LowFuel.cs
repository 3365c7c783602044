using Overtake.Engine.Audio;
using Overtake.Engine.Core;
using Overtake.Engine.Rendering;
using Overtake.Game.Run;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Hud;

/// <summary>
/// The low-fuel warning: below a third of the tank it sounds the warning beep (the looping clip of the audio source
/// on this object) and raises the animator flag "LowFuel"; when the tank runs dry it plays the engine failure once
/// and ends the run <see cref="FuelEndDelay"/> seconds later, whatever happens to the tank meanwhile.
/// </summary>
public sealed class LowFuel : Behaviour
{
    /// <summary>Animator flag raised while the tank is low.</summary>
    public const string Flag = "LowFuel";

    /// <summary>Seconds of game time from the empty tank to the end of the run.</summary>
    public const float FuelEndDelay = 10f;

    /// <summary>The player's vehicle controller; looked up while missing.</summary>
    public Tork_CarControllerV3? playerCar;

    /// <summary>The animator on this object.</summary>
    [RuntimeOnly] public Animator? myAnim;

    /// <summary>The audio source on this object: the warning beep, later the engine failure.</summary>
    [RuntimeOnly] public AudioSource? mySource;

    /// <summary>Played once when the tank runs dry.</summary>
    public AudioClip? engineFail;

    /// <summary>The empty-tank sequence has started; it never runs twice in a scene.</summary>
    [RuntimeOnly] public bool once;

    protected override void Start()
    {
        myAnim = GetComponent<Animator>();
        mySource = GetComponent<AudioSource>();
        // Bound now rather than when the tank runs dry in the middle of a run.
        GameObject.PrepareMessage(nameof(OnFuelEnd));
    }

    protected override void Update()
    {
        if (playerCar is null || !playerCar.IsAlive)
        {
            playerCar = FindObjectOfType<Tork_CarControllerV3>();
            return;
        }
        var telemetry = playerCar.Telemetry;
        var fuel = telemetry.Fuel;
        var third = telemetry.FuelCapacity / 3f;
        if (fuel < third && fuel > 0f) Warn(1f, true);
        else if (fuel > third) Warn(0f, false);
        // The controller floors the tank at 0; anything below counts as empty too, so the run cannot outlive it.
        else if (fuel <= 0f && !once) StartEngineFailure();
    }

    /// <summary>Ends the run of the car whose tank ran dry.</summary>
    public void OnFuelEnd()
    {
        if (playerCar is { IsAlive: true } car) car.EndRun("fuel");
    }

    private void Warn(float volume, bool low)
    {
        if (mySource is not null) mySource.Volume = volume;
        myAnim?.SetBool(Flag, low);
    }

    private void StartEngineFailure()
    {
        if (mySource is not null)
        {
            mySource.Volume = 0.5f;
            mySource.Clip = engineFail;
            // Looping is fixed when a clip starts, so it goes off before the failure plays.
            mySource.Loop = false;
            mySource.Play();
        }
        Invoke(nameof(OnFuelEnd), FuelEndDelay);
        once = true;
    }
}
