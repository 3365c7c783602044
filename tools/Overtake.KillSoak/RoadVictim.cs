using Overtake.Game.Run;
using Overtake.Testing.Runs;

namespace Overtake.KillSoak;

/// <summary>
/// The process the soak kills on the road: the real game, headless, the autopilot driving one of the tracks until a
/// wreck ends the run, then the results paying out, exactly as a player's run would; it stops once they have counted.
/// </summary>
internal static class RoadVictim
{
    public static int Run(string profile, ulong seed, string scene, int traffic, float wreckAfter)
    {
        PlayerHandler.OnPlayerSpawned += RunEnder.Placer(wreckAfter, "health");
        return new GameRunner(new Options
        {
            Headless = true,
            Profile = profile,
            Scene = scene,
            Traffic = traffic,
            Autopilot = true,
            Seconds = 100_000,
            Seed = seed,
        }).Run();
    }
}
