using Overtake.Engine.Audio;

namespace Overtake.Game.Content.Sounds;

/// <summary>One generated sound: its name, its length in seconds, whether it is made to loop, and how to make it.</summary>
public sealed record SoundRecipe(string Name, float Seconds, bool Loops, Func<AudioClip> Make);
