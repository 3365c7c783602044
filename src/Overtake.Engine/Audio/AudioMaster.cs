using Overtake.Engine.Core;

namespace Overtake.Engine.Audio;

/// <summary>
/// The master controls of the running engine's audio (named apart from the <c>Audio</c> namespace): volume and
/// pause apply to every source that does not ignore them. The values belong to the engine instance, so a new run
/// starts at full volume, unpaused.
/// </summary>
public static class AudioMaster
{
    /// <summary>Master volume 0..1 (linear); sources with <see cref="AudioSource.IgnoreListenerVolume"/> are not scaled.</summary>
    public static float Volume
    {
        get => Mixer.Volume;
        set => Mixer.Volume = value;
    }

    /// <summary>Master pause: every source without <see cref="AudioSource.IgnoreListenerPause"/> falls silent and holds its place.</summary>
    public static bool Paused
    {
        get => Mixer.Paused;
        set => Mixer.Paused = value;
    }

    /// <summary>The running engine's mixer (created with the audio system if needed); tests render it directly.</summary>
    public static Mixer Mixer => AudioSystem.For(EngineInstance.RequireCurrent()).Mixer;
}
