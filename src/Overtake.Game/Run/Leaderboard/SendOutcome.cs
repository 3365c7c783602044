namespace Overtake.Game.Run.Leaderboard;

/// <summary>What became of one attempt to send a run.</summary>
public enum SendOutcome
{
    /// <summary>The server took it (or had it already): it leaves the queue.</summary>
    Taken,

    /// <summary>The server refused it for good (another version, a day that closed, a bad file): it leaves the queue.</summary>
    Refused,

    /// <summary>The server was away, too busy or slow: it stays and is tried again later.</summary>
    TryLater,

    /// <summary>Another player holds the name this profile asked for: it stays, and goes again under another name.</summary>
    NameTaken,
}
