using Overtake.Engine.Audio;
using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Math;
using Overtake.Game.Vehicle.Drivetrain;

namespace Overtake.Game.Vehicle;

public sealed partial class Tork_CarSounds
{
    /// <summary>The rpm at which the engine loops play at the top of their pitch range.</summary>
    public const float TopPitchRpm = 7000f;

    /// <summary>How long a gear change takes the pull out of the on-throttle loop, seconds: the clutch is in that long.</summary>
    public const float ShiftDipSeconds = 0.2f;

    /// <summary>How much of the on-throttle loop's volume a gear change takes at its start (0..1).</summary>
    public const float ShiftDipVolume = 0.6f;

    /// <summary>How far the loops' pitch sags at the start of a gear change, as a share of it.</summary>
    public const float ShiftDipPitch = 0.08f;

    /// <summary>The most of <see cref="Tork_CarControllerV3.maxEngineSoundVolume"/> the under-load loop reaches, at full load.</summary>
    public const float LoadLayerShare = 1f;

    [RuntimeOnly] private readonly ShiftDip shiftDip = new(ShiftDipSeconds);
    [RuntimeOnly] private readonly EngineLoad load = new();

    /// <summary>How hard the engine works now (0..1), as the engine mix last heard it.</summary>
    public float Load => load.Value;

    /// <summary>How deep the gear change's dip is now (1 as a change begins, 0 once it is over).</summary>
    public float ShiftDipDepth => shiftDip.Value;

    /// <summary>
    /// The under-load loop's volume at <paramref name="engineLoad"/> (0..1): nothing when the engine runs free, rising
    /// ever faster to <see cref="LoadLayerShare"/> of <paramref name="maxVolume"/> at full load, so a hard pull is
    /// both louder and brighter than a light one at the same revs and throttle.
    /// </summary>
    public static float LoadLayerVolume(float engineLoad, float maxVolume)
    {
        var share = Mathx.Clamp01(engineLoad);
        return maxVolume * LoadLayerShare * share * share;
    }

    /// <summary>
    /// Each call builds a new source that is destroyed after one clip length, unlike gear shifts,
    /// which reuse a finished one.
    /// </summary>
    public void EngineStarting()
    {
        if (car is null) return;
        Tork_CreateAudioSource.NewAudioSource(GameObject, "Engine Start AudioSource", 5f, 10f, 1f, car.engineStartClip.Value,
            loop: false, playNow: true, destroyAfterFinished: true);
    }

    public void GearShifting()
    {
        if (car is null) return;
        shiftDip.Begin();
        var settings = car.TorkSettings;
        var clip = RandomClip(settings.gearShiftingClips);
        if (clip is null) return;
        Tork_CreateAudioSource.PlayOneShot(GameObject, GearShiftSourceName, 0f, 0.5f, settings.maxGearShiftingSoundVolume, clip);
    }

    public void Reversing(float amount)
    {
        var source = reversingSound;
        if (source is null) return;
        if (amount > 0f)
        {
            if (!source.IsPlaying) source.Play();
            source.Volume = amount;
            source.Pitch = amount;
        }
        else
        {
            if (source.IsPlaying) source.Stop();
            source.Volume = 0f;
            source.Pitch = 0f;
        }
    }

    /// <summary>
    /// The engine mix, once per physics step: the on-throttle loop follows the throttle, the idle loop fades out by
    /// half the rev range and the off-throttle loop fills what is left; the under-load loop adds the edge of an
    /// engine working hard by its <see cref="Load"/>. All of them pitch with the revs, and a gear change dips
    /// the pulling loops and the pitch for <see cref="ShiftDipSeconds"/>. A stopped engine winds its loops down and
    /// silences them.
    /// </summary>
    public void EngineTorqueApplied(float motorTorque)
    {
        if (car is null || engineSoundOn is null || engineSoundOff is null || engineSoundIdle is null || engineSoundLoad is null) return;
        var factor = Time.FixedDeltaTime * 50f;
        if (car.engineRunning)
        {
            PlayIfStopped(engineSoundOn);
            PlayIfStopped(engineSoundOff);
            PlayIfStopped(engineSoundIdle);
            PlayIfStopped(engineSoundLoad);
            var gas = car._gasInput;
            var min = car.minEngineSoundVolume;
            var max = car.maxEngineSoundVolume;
            var idle = Mathx.Lerp(max, 0f, car.engineRPM / (0.5f * car.maxEngineRPM));
            // A gear change lifts off for a moment: the pull drops out and the revs sag, then both come back.
            var fdt = Time.FixedDeltaTime;
            var dip = shiftDip.Step(fdt);
            var working = load.Step(fdt, car.engineRPM, gas, car.clutchInput, EngineRevs.FreeRevRate(car.engineInertia, fdt));
            engineSoundOn.Volume = Mathx.Clamp(gas, min, max) * (1f - ShiftDipVolume * dip);
            engineSoundLoad.Volume = LoadLayerVolume(working, max) * (1f - ShiftDipVolume * dip);
            engineSoundIdle.Volume = idle;
            engineSoundOff.Volume = Mathx.Clamp(1f - gas - idle, min, max);
            var pitch = Mathx.Lerp(car.minEngineSoundPitch, car.maxEngineSoundPitch, car.engineRPM / TopPitchRpm) * (1f - ShiftDipPitch * dip);
            Glide(engineSoundOn, pitch, factor);
            Glide(engineSoundOff, pitch, factor);
            Glide(engineSoundIdle, pitch, factor);
            Glide(engineSoundLoad, pitch, factor);
        }
        else
        {
            WindDown(engineSoundOn, factor);
            WindDown(engineSoundOff, factor);
            WindDown(engineSoundIdle, factor);
            WindDown(engineSoundLoad, factor);
        }
    }

    private static void PlayIfStopped(AudioSource source)
    {
        if (!source.IsPlaying) source.Play();
    }

    private static void Glide(AudioSource source, float pitch, float factor) => source.Pitch = Mathx.Lerp(source.Pitch, pitch, factor);

    private static void WindDown(AudioSource source, float factor)
    {
        Glide(source, 0f, factor);
        // With a factor below 1 the pitch only approaches 0, so the source stops once it is under
        // 0.1.
        if (source.Pitch < 0.1f && source.IsPlaying) source.Stop();
    }
}
