using Overtake.Engine.Audio;
using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Math;
using Overtake.Engine.Storage;
using Overtake.Game.Shared;

namespace Overtake.Game.Vehicle;

/// <summary>
/// The player car's sounds: engine loops mixed by throttle, load and revs, wind and brake noise by speed and braking,
/// the horn or siren while the horn is held, the NOS hiss and turbo whistle, and one-shot start, shift and crash
/// sounds. It sits on the car's root beside <see cref="Tork_CarControllerV3"/>, which calls it through
/// <see cref="IVehicleSounds"/>; the looping sources are made once and only retuned afterwards.
/// </summary>
public sealed partial class Tork_CarSounds : Behaviour, IVehicleSounds
{
    [RuntimeOnly] public Tork_CarControllerV3? car;
    [RuntimeOnly] public AudioSource? engineSoundOn;
    [RuntimeOnly] public AudioSource? engineSoundOff;
    [RuntimeOnly] public AudioSource? engineSoundIdle;
    [RuntimeOnly] public AudioSource? engineSoundLoad;
    [RuntimeOnly] public AudioSource? reversingSound;
    [RuntimeOnly] public AudioSource? windSound;
    [RuntimeOnly] public AudioSource? brakeSound;
    [RuntimeOnly] public AudioSource? hornSound;
    [RuntimeOnly] public AudioSource? NOSSound;
    [RuntimeOnly] public AudioSource? blowSound;
    [RuntimeOnly] public AudioSource? turboSound;

    protected override void Awake()
    {
        car = GetComponent<Tork_CarControllerV3>();
        if (car is null) return;
        // Fitted to a car that is already awake, the controller has not seen this component yet.
        car.sounds ??= this;
        var settings = car.TorkSettings;
        engineSoundOn = Loop("Engine Sound On AudioSource", 5f, 50f, car.engineClipOn.Value, playing: true);
        engineSoundOff = Loop("Engine Sound Off AudioSource", 5f, 25f, car.engineClipOff.Value, playing: true);
        engineSoundIdle = Loop("Engine Sound Idle AudioSource", 5f, 25f, car.engineClipIdle.Value, playing: true);
        engineSoundLoad = Loop("Engine Sound Load AudioSource", 5f, 50f, car.engineClipLoad.Value, playing: true);
        reversingSound = Loop("Reverse Sound AudioSource", 1f, 10f, settings.reversingClip.Value, playing: false);
        windSound = Loop("Wind Sound AudioSource", 1f, 10f, settings.windClip.Value, playing: true);
        brakeSound = Loop("Brake Sound AudioSource", 1f, 10f, settings.brakeClip.Value, playing: true);
        var siren = Prefs.GetInt(SaveKeys.SirenAttached(GameObject.Name), 0) == 1;
        hornSound = Tork_CreateAudioSource.NewAudioSource(GameObject, "Horn/Siren Sound AudioSource", 5f, 50f, 1f,
            siren ? car.sirenClip : car.hornClip.Value, loop: true, playNow: false, destroyAfterFinished: false);
        if (car.useNOS) EnsureNosSources(settings);
        if (car.useNOS || car.useTurbo) EnsureBlowSource();
        if (car.useTurbo) EnsureTurboSource(settings);
        // A pile-up sounds a few crashes over one another; a hit beyond that cuts the oldest, which has mostly faded.
        Tork_CreateAudioSource.Reserve(GameObject, CrashSourceName, CrashVoices);
        Tork_CreateAudioSource.Reserve(GameObject, GearShiftSourceName, 2);
    }

    private const string CrashSourceName = "Crash Sound AudioSource";

    /// <summary>How many crashes of one car sound at once.</summary>
    public const int CrashVoices = 4;
    private const string GearShiftSourceName = "Gear Shifting AudioSource";

    /// <summary>Frame step: wind by speed, brake squeal by braking at speed, and the horn while it is held.</summary>
    protected override void Update()
    {
        if (car is null) return;
        var settings = car.TorkSettings;
        if (windSound is not null)
        {
            windSound.Volume = Mathx.Lerp(0f, settings.maxWindSoundVolume, car.speed / 300f);
            windSound.Pitch = Rand.Range(0.9f, 1f);
        }
        if (brakeSound is not null) brakeSound.Volume = BrakeVolume(car, settings.maxBrakeSoundVolume);
        if (hornSound is not null)
        {
            if (car.highBeamHeadLightsOn)
            {
                if (!hornSound.IsPlaying) hornSound.Play();
            }
            else if (hornSound.IsPlaying)
            {
                hornSound.Stop();
            }
        }
    }

    /// <summary>How loud the brakes squeal: by the front brakes' share of full braking, faded in over the first 50 rpm.</summary>
    public static float BrakeVolume(Tork_CarControllerV3 car, float maxVolume)
    {
        if (car.direction != 1) return 0f;
        var left = car.FrontLeftWheelCollider?.wheelCollider;
        var right = car.FrontRightWheelCollider?.wheelCollider;
        if (left is null || right is null || car.brakeTorque <= 0f) return 0f;
        var braking = Mathx.Clamp01((left.BrakeTorque + right.BrakeTorque) / (2f * car.brakeTorque));
        return Mathx.Lerp(0f, maxVolume, braking * Mathx.Lerp(0f, 1f, left.Rpm / 50f));
    }

    /// <summary>
    /// A hard contact: a one-shot crash from the settings' crash clips, when there are any, heard on the side of the
    /// car that was hit (<paramref name="side"/>: the contact's distance right of the car's centre line, metres).
    /// </summary>
    public void Crash(float side = 0f)
    {
        if (car is null) return;
        var settings = car.TorkSettings;
        var clip = RandomClip(settings.crashClips);
        if (clip is null) return;
        var crash = Tork_CreateAudioSource.PlayOneShot(GameObject, CrashSourceName, 5f, 20f, settings.maxCrashSoundVolume, clip,
            voices: CrashVoices);
        crash.StereoPan = Mathx.Clamp(side / CrashSideMetres, -1f, 1f) * CrashPan;
    }

    /// <summary>A hit this far (metres) from the centre line is heard fully to its side.</summary>
    private const float CrashSideMetres = 0.8f;

    /// <summary>How far to the side (of -1..1) a hit on the flank is placed.</summary>
    private const float CrashPan = 0.7f;

    private AudioSource Loop(string name, float minDistance, float maxDistance, AudioClip? clip, bool playing) =>
        Tork_CreateAudioSource.NewAudioSource(GameObject, name, minDistance, maxDistance, 0f, clip, loop: true, playNow: playing,
            destroyAfterFinished: false);

    private static AudioClip? RandomClip(NamedRef<AudioClip>[] clips) =>
        clips.Length == 0 ? null : clips[Rand.Range(0, clips.Length)].Value;
}
