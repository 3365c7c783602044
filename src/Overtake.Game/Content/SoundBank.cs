using Overtake.Engine.Audio;
using Overtake.Engine.Storage;
using Overtake.Game.Content.Sounds;

namespace Overtake.Game.Content;

/// <summary>Makes every clip of the game once per process and registers it by name for the data assets.</summary>
public static class SoundBank
{
    private static IReadOnlyDictionary<string, AudioClip>? clips;
    private static readonly object Gate = new();

    /// <summary>The clips by name (made on first use, in parallel).</summary>
    public static IReadOnlyDictionary<string, AudioClip> Clips
    {
        get
        {
            lock (Gate) return clips ??= SoundRecipes.BuildAll();
        }
    }

    public static void Register()
    {
        foreach (var (name, clip) in Clips) NamedRegistry<AudioClip>.Shared.Register(name, clip);
    }
}
