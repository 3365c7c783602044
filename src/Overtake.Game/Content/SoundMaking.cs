namespace Overtake.Game.Content;

/// <summary>
/// The cost of making the game's clips at start-up: wall seconds from the first clip to the last, the making
/// thread's processor seconds in all and within the start-up's first second (null where the system does not say),
/// and how many of the clips were read from the disk cache rather than made.
/// </summary>
public sealed record SoundMaking(double WallSeconds, double? CpuSeconds, double? CpuSecondsInStartUp, int ClipsRead, int Clips);
