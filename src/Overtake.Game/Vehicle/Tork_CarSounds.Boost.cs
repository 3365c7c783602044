/*
 * Plays the boost sounds from the car's NOS and turbo state, once per physics step. Each branch
 * first makes sure its audio sources exist, then starts, stops or retunes them; sources are
 * created once and kept in fields, so later calls only reuse them. NOS and turbo share one
 * blow-off source, so a release from either replaces the clip of the other.
 */
using Overtake.Engine.Audio;
using Overtake.Engine.Facades;
using Overtake.Engine.Math;

namespace Overtake.Game.Vehicle;

public sealed partial class Tork_CarSounds
{
    /// <summary>Physics step: the NOS hiss while boosting with a blow-off after it, and the turbo whistle by its spool.</summary>
    protected override void FixedUpdate()
    {
        if (car is null) return;
        var settings = car.TorkSettings;
        if (car.useNOS) NosSound(settings);
        if (car.useTurbo) TurboSound(settings);
    }

    private void NosSound(Tork_Settings settings)
    {
        EnsureNosSources(settings);
        var hiss = NOSSound!;
        // The hiss's own playing state remembers the previous step, so the blow-off sounds once,
        // on the step boosting ends.
        if (car!.nosBoosting)
        {
            if (!hiss.IsPlaying) hiss.Play();
        }
        else if (hiss.IsPlaying)
        {
            hiss.Stop();
            Blow(settings);
        }
    }

    // The whistle rises with throttle and revs; a spool that drops from high up lets the blow-off valve go.
    private void TurboSound(Tork_Settings settings)
    {
        EnsureTurboSource(settings);
        EnsureBlowSource();
        var turbo = turboSound!;
        var boost = car!.turboBoost;
        // Volume still holds the smoothed spool of earlier steps, so this test must precede its
        // update: at volume 0.95 the bar is 28.5, and a boost of 26 triggers the valve while 29
        // does not.
        if (boost >= 25f && boost < turbo.Volume * 30f && !blowSound!.IsPlaying) Blow(settings);
        var fdt = Time.FixedDeltaTime;
        turbo.Volume = Mathx.Lerp(turbo.Volume, boost / 30f, fdt * 5f);
        // The clamp limits the starting pitch, not the target: at boost 15 and a 0.02 s step,
        // pitch 2 moves a tenth of the way towards 1, giving 1.9.
        turbo.Pitch = Mathx.Lerp(Mathx.Clamp(turbo.Pitch, 2f, 3f), boost / 30f * 2f, fdt * 5f);
    }

    private void Blow(Tork_Settings settings)
    {
        var blow = blowSound!;
        blow.Clip = RandomClip(settings.blowoutClip);
        blow.Play();
    }

    private void EnsureNosSources(Tork_Settings settings)
    {
        NOSSound ??= Tork_CreateAudioSource.NewAudioSource(GameObject, "NOS Sound AudioSource", 5f, 10f, 1f, settings.NOSClip.Value,
            loop: true, playNow: false, destroyAfterFinished: false);
        EnsureBlowSource();
    }

    /// <summary>
    /// Made without a clip, since Blow picks one at each release.
    /// </summary>
    private void EnsureBlowSource() =>
        blowSound ??= Tork_CreateAudioSource.NewAudioSource(GameObject, "NOS Blow", 1f, 10f, 1f, null, loop: false, playNow: false,
            destroyAfterFinished: false);

    private void EnsureTurboSource(Tork_Settings settings)
    {
        if (turboSound is not null) return;
        turboSound = Tork_CreateAudioSource.NewAudioSource(GameObject, "Turbo Sound AudioSource", 0.1f, 0.5f, 0f, settings.turboClip.Value,
            loop: true, playNow: true, destroyAfterFinished: false);
        turboSound.HighPassEnabled = true;
        turboSound.HighPassCutoff = 10000f;
        turboSound.HighPassResonance = 10f;
    }
}
