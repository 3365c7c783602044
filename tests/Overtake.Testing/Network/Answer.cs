namespace Overtake.Testing.Network;

/// <summary>How one path of the <see cref="LoopbackServer"/> answers: bytes as a proper reply, raw bytes as they are, or a misbehaving peer.</summary>
public abstract record Answer
{
    /// <summary>A 200 reply with a true length and these bytes.</summary>
    public sealed record Body(byte[] Bytes) : Answer;

    /// <summary>These bytes as the whole reply, head included, however wrong they are.</summary>
    public sealed record Raw(byte[] Bytes) : Answer;

    /// <summary>Reads the request and says nothing until the server stops.</summary>
    public sealed record Silent : Answer;

    /// <summary>A head without a length, then bytes without end.</summary>
    public sealed record Endless : Answer;

    /// <summary>A proper head, then the body a few bytes at a time with a pause between.</summary>
    public sealed record Trickle(byte[] Bytes, int DelayMilliseconds) : Answer;

    /// <summary>A head that promises more bytes than follow, then the connection closes.</summary>
    public sealed record ShortBody(byte[] Bytes, long Promised) : Answer;
}
