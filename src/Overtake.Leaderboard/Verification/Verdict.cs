namespace Overtake.Leaderboard.Verification;

/// <summary>What re-simulating a replay showed: accepted with the figures the simulation gave, or refused and why.</summary>
public sealed record Verdict(bool Accepted, string Reason, double Score, double Distance)
{
    /// <summary>A refusal.</summary>
    public static Verdict Refuse(string reason) => new(false, reason, 0, 0);
}
