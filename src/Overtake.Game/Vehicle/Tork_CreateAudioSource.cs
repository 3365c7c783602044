using Overtake.Engine.Audio;
using Overtake.Engine.Core;

namespace Overtake.Game.Vehicle;

/// <summary>Makes the audio sources of the game, each on its own child object of its owner.</summary>
public static class Tork_CreateAudioSource
{
    /// <summary>The child of an owner that holds its sound objects.</summary>
    public const string ContainerName = "All Audio Sources";

    /// <summary>
    /// Creates an object named <paramref name="name"/> with one audio source at the owner's position and rotation,
    /// under the owner's "All Audio Sources" child (made when missing). Both distances 0 make a non-positional
    /// sound; with <paramref name="destroyAfterFinished"/> the object goes away after one length of the clip.
    /// </summary>
    public static AudioSource NewAudioSource(GameObject owner, string name, float minDistance, float maxDistance, float volume,
        AudioClip? clip, bool loop, bool playNow, bool destroyAfterFinished)
    {
        var container = owner.Transform.Find(ContainerName);
        if (container is null)
        {
            container = new GameObject(ContainerName, owner.Transform).Transform;
        }
        var holder = new GameObject(name, container);
        holder.Transform.SetPositionAndRotation(owner.Transform.Position, owner.Transform.Rotation);
        var source = holder.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Priority = 1;
        source.MinDistance = minDistance;
        source.MaxDistance = maxDistance;
        source.Volume = volume;
        source.Clip = clip;
        source.Loop = loop;
        source.DopplerLevel = 0.5f;
        source.SpatialBlend = minDistance == 0f && maxDistance == 0f ? 0f : 1f;
        if (playNow) source.Play();
        if (destroyAfterFinished) Component.Destroy(holder, clip?.Length ?? 0f);
        return source;
    }

    /// <summary>
    /// Plays a one-shot sound on a source named <paramref name="name"/> under the owner's "All Audio Sources" child:
    /// a source of that name that has finished is played again, so sounds that come often (gear changes, crashes,
    /// chimes) build no new object each time; a new one is made only while all of that name are still sounding.
    /// With <paramref name="voices"/> above 0 no more than that many of the name are made: when all of them sound,
    /// the one furthest into its clip (the oldest, mostly faded) is cut and plays the new sound.
    /// With <paramref name="ignoreListener"/> the sound skips the master volume and the pause.
    /// </summary>
    public static AudioSource PlayOneShot(GameObject owner, string name, float minDistance, float maxDistance, float volume, AudioClip clip,
        bool ignoreListener = false, int voices = 0)
    {
        var source = FreeSource(owner, name, voices) ?? NewAudioSource(owner, name, minDistance, maxDistance, volume, clip,
            loop: false, playNow: false, destroyAfterFinished: false);
        source.MinDistance = minDistance;
        source.MaxDistance = maxDistance;
        source.SpatialBlend = minDistance == 0f && maxDistance == 0f ? 0f : 1f;
        source.Volume = volume;
        source.Clip = clip;
        source.IgnoreListenerVolume = ignoreListener;
        source.IgnoreListenerPause = ignoreListener;
        source.Play();
        return source;
    }

    /// <summary>
    /// Makes silent sources named <paramref name="name"/> under the owner until it has <paramref name="count"/> of
    /// them, so that that many one-shots of the name sounding at once (see <see cref="PlayOneShot"/>) find a source
    /// ready rather than building one during play. Called while the owner is set up.
    /// </summary>
    public static void Reserve(GameObject owner, string name, int count)
    {
        var container = owner.Transform.Find(ContainerName);
        var have = 0;
        for (var i = 0; container is not null && i < container.ChildCount; i++)
        {
            if (container.GetChild(i).GameObject.Name == name) have++;
        }
        for (; have < count; have++) NewAudioSource(owner, name, 0f, 0f, 1f, null, loop: false, playNow: false, destroyAfterFinished: false);
    }

    /// <summary>
    /// A source of the name that is silent; else, once <paramref name="voices"/> (above 0) of them sound, the one
    /// furthest into its clip; else null, and the caller makes one.
    /// </summary>
    private static AudioSource? FreeSource(GameObject owner, string name, int voices)
    {
        var container = owner.Transform.Find(ContainerName);
        if (container is null) return null;
        AudioSource? oldest = null;
        var sounding = 0;
        for (var i = 0; i < container.ChildCount; i++)
        {
            var holder = container.GetChild(i).GameObject;
            if (holder.Name != name || !holder.ActiveSelf) continue;
            var source = holder.GetComponent<AudioSource>();
            if (source is null || !source.Enabled) continue;
            if (!source.IsPlaying) return source;
            sounding++;
            if (oldest is null || source.Time > oldest.Time) oldest = source;
        }
        return voices > 0 && sounding >= voices ? oldest : null;
    }
}
