namespace Overtake.Leaderboard.Verification;

/// <summary>Re-simulates a replay and compares what happens with what its header claims.</summary>
public interface IReplayVerifier
{
    /// <summary>The verdict on <paramref name="replay"/>; never throws for a bad replay, only for cancellation.</summary>
    Task<Verdict> VerifyAsync(byte[] replay, CancellationToken cancel);
}
