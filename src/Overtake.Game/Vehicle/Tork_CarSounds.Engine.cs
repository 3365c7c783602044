using Overtake.Engine.Audio;
using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Math;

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

    [RuntimeOnly] private float shiftDip;

    public void EngineStarting()
    {
        if (car is null) return;
        Tork_CreateAudioSource.NewAudioSource(GameObject, "Engine Start AudioSource", 5f, 10f, 1f, car.engineStartClip.Value,
            loop: false, playNow: true, destroyAfterFinished: true);
    }

    public void GearShifting()
    {
        if (car is null) return;
        shiftDip = 1f;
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
    /// The engine mix: the on-throttle loop follows the throttle, the idle loop fades out by half the rev range and
    /// the off-throttle loop fills what is left; all three pitch with the revs, and a gear change dips the on loop
    /// and the pitch for <see cref="ShiftDipSeconds"/>. A stopped engine winds its loops
    /// down and silences them.
    /// </summary>
    public void EngineTorqueApplied(float motorTorque)
    {
        if (car is null || engineSoundOn is null || engineSoundOff is null || engineSoundIdle is null) return;
        var factor = Time.FixedDeltaTime * 50f;
        if (car.engineRunning)
        {
            PlayIfStopped(engineSoundOn);
            PlayIfStopped(engineSoundOff);
            PlayIfStopped(engineSoundIdle);
            var gas = car._gasInput;
            var min = car.minEngineSoundVolume;
            var max = car.maxEngineSoundVolume;
            var idle = Mathx.Lerp(max, 0f, car.engineRPM / (0.5f * car.maxEngineRPM));
            // A gear change lifts off for a moment: the pull drops out and the revs sag, then both come back.
            var dip = shiftDip;
            shiftDip = MathF.Max(0f, shiftDip - Time.FixedDeltaTime / ShiftDipSeconds);
            engineSoundOn.Volume = Mathx.Clamp(gas, min, max) * (1f - ShiftDipVolume * dip);
            engineSoundIdle.Volume = idle;
            engineSoundOff.Volume = Mathx.Clamp(1f - gas - idle, min, max);
            var pitch = Mathx.Lerp(car.minEngineSoundPitch, car.maxEngineSoundPitch, car.engineRPM / TopPitchRpm) * (1f - ShiftDipPitch * dip);
            Glide(engineSoundOn, pitch, factor);
            Glide(engineSoundOff, pitch, factor);
            Glide(engineSoundIdle, pitch, factor);
        }
        else
        {
            WindDown(engineSoundOn, factor);
            WindDown(engineSoundOff, factor);
            WindDown(engineSoundIdle, factor);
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
        if (source.Pitch < 0.1f && source.IsPlaying) source.Stop();
    }
}
