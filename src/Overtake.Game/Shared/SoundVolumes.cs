using Overtake.Engine.Audio;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Facades;
using Overtake.Engine.Storage;

namespace Overtake.Game.Shared;

/// <summary>
/// The player's two volume settings, saved as floats 0..1 (default 1): music is the soundtrack's mixer group, effects
/// the mixer's default group, which every other sound plays through. A change is saved and heard at once; the saved
/// values are applied again whenever a scene that plays sound loads, since a new engine's mixer starts at full volume.
/// </summary>
public static class SoundVolumes
{
    /// <summary>The mixer group the soundtracks play through.</summary>
    public const string MusicGroupName = "Music";

    /// <summary>The running engine's music group.</summary>
    public static MixGroup MusicGroup => AudioMaster.Mixer.Group(MusicGroupName);

    /// <summary>The running engine's group for every sound that is not music.</summary>
    public static MixGroup EffectsGroup => AudioMaster.Mixer.DefaultGroup;

    /// <summary>The saved music volume, 0..1.</summary>
    public static float Music => Read(SaveKeys.MusicVolume, report: false);

    /// <summary>The saved effects volume, 0..1.</summary>
    public static float Effects => Read(SaveKeys.EffectsVolume, report: false);

    /// <summary>Sets the music volume (clamped to 0..1), saves it and applies it to the playing soundtrack.</summary>
    public static void SetMusic(float volume)
    {
        MusicGroup.Volume = volume;
        Prefs.SetFloat(SaveKeys.MusicVolume, MusicGroup.Volume);
    }

    /// <summary>Sets the effects volume (clamped to 0..1), saves it and applies it to every other sound.</summary>
    public static void SetEffects(float volume)
    {
        EffectsGroup.Volume = volume;
        Prefs.SetFloat(SaveKeys.EffectsVolume, EffectsGroup.Volume);
    }

    /// <summary>Applies the saved volumes to the mixer; a saved value outside 0..1 is clamped with a line in the log.</summary>
    public static void ApplySaved()
    {
        MusicGroup.Volume = Read(SaveKeys.MusicVolume, report: true);
        EffectsGroup.Volume = Read(SaveKeys.EffectsVolume, report: true);
    }

    private static float Read(string key, bool report)
    {
        var saved = Prefs.GetFloat(key, 1f);
        if (saved is >= 0f and <= 1f) return saved;
        var used = float.IsNaN(saved) ? 1f : Math.Clamp(saved, 0f, 1f);
        if (report) Log.Warning($"The saved {key} {saved} is outside 0..1; {used} is used");
        return used;
    }
}
