namespace Overtake.Leaderboard.Storage;

/// <summary>How taking or changing a name went.</summary>
public enum NameResult
{
    Done,
    /// <summary>Another player holds the name (names are compared without case).</summary>
    Taken,
    /// <summary>No player holds the secret given.</summary>
    UnknownPlayer,
}
