namespace Overtake.Engine.Audio;

public sealed partial class AudioSource
{
    /// <summary>Starts the main clip from the beginning (or from a <see cref="Time"/> set while stopped). Does nothing while disabled.</summary>
    public void Play()
    {
        if (system is null || Clip is null || !IsActiveAndEnabled) return;
        system.Mixer.Stop(main);
        main = system.Mixer.Start(Clip, Loop, 1f, this, Priority);
        if (system.Mixer.Get(main) is { } voice)
        {
            voice.Position = System.Math.Min(startTime, Clip.Length) * voice.ClipRate;
            startTime = 0f;
        }
        system.Apply(this);
    }

    /// <summary>Stops the main clip and every one-shot; <see cref="Time"/> goes back to 0.</summary>
    public void Stop()
    {
        if (system is null) return;
        system.Mixer.Stop(main);
        main = VoiceHandle.None;
        startTime = 0f;
        for (var i = 0; i < shots.Length; i++)
        {
            system.Mixer.Stop(shots[i]);
            shots[i] = VoiceHandle.None;
        }
    }

    /// <summary>Holds the main clip and the one-shots where they are.</summary>
    public void Pause() => SetPaused(true);

    /// <summary>Resumes what <see cref="Pause"/> held.</summary>
    public void UnPause() => SetPaused(false);

    /// <summary>
    /// Plays a clip once over whatever the source plays, at the source's volume times <paramref name="volumeScale"/>,
    /// with its pitch and position. Up to <see cref="MaxOneShots"/> overlap; a further one replaces the oldest.
    /// </summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (system is null || !IsActiveAndEnabled) return;
        var slot = -1;
        for (var i = 0; i < shots.Length; i++)
        {
            if (system.Mixer.Get(shots[i]) is null)
            {
                slot = i;
                break;
            }
        }
        if (slot < 0)
        {
            slot = shotCounter % shots.Length;
            system.Mixer.Stop(shots[slot]);
        }
        shotCounter++;
        shots[slot] = system.Mixer.Start(clip, false, System.Math.Max(volumeScale, 0f), this, Priority);
        system.Apply(this);
    }

    /// <summary>The handles of the main voice and the one-shot voices, for the audio system to update.</summary>
    internal VoiceHandle MainHandle => main;

    internal ReadOnlySpan<VoiceHandle> ShotHandles => shots;

    private void SetPaused(bool paused)
    {
        if (system is null) return;
        if (system.Mixer.Get(main) is { } voice) voice.Paused = paused;
        for (var i = 0; i < shots.Length; i++)
        {
            if (system.Mixer.Get(shots[i]) is { } shot) shot.Paused = paused;
        }
    }
}
