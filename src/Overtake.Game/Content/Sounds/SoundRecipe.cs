using Overtake.Engine.Audio;

namespace Overtake.Game.Content.Sounds;

/// <summary>
/// One generated sound: its name, its length in seconds, whether it is made to loop, how to make it, and its
/// channels. The clip made is exactly <see cref="Frames"/> long at the mixer's rate, so its shape is known without
/// making it.
/// </summary>
public sealed record SoundRecipe(string Name, float Seconds, bool Loops, Func<AudioClip> Make, int Channels = 1)
{
    /// <summary>The clip's length in sample frames at the mixer's rate.</summary>
    public int Frames => (int)MathF.Round(Seconds * Mixer.SampleRate);
}
