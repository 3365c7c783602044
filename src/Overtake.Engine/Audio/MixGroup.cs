namespace Overtake.Engine.Audio;

/// <summary>
/// A bus of the mixer with its own volume, such as "Music" or the default group every other sound plays through.
/// Each voice is scaled by its group's volume on top of its source's volume and, unless the source ignores it, the
/// master volume; the master pause is unaffected. Groups belong to one mixer (<see cref="Mixer.Group"/>); a source
/// picks one with <see cref="AudioSource.Group"/>. A change is heard from the next mixed block on, smoothed like
/// every other gain change so that it never clicks.
/// </summary>
public sealed class MixGroup
{
    private float volume = 1f;

    internal MixGroup(string name) => Name = name;

    /// <summary>The group's name, unique within its mixer.</summary>
    public string Name { get; }

    /// <summary>Linear gain 0..1 for every voice in the group (values outside are clamped; not-a-number reads as 0).</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : System.Math.Clamp(value, 0f, 1f);
    }
}
