namespace Overtake.Game.Run.Replays;

/// <summary>What the command line chose that shapes a run beyond the saves: the seed, the traffic pool (0 for the authored one) and the on-screen controls.</summary>
public sealed record ReplayLaunch(ulong Seed, int TrafficCars, bool Touch);
