using Overtake.Engine.Core;
using Overtake.Engine.Platform;
using Overtake.Game.Shared;

namespace Overtake;

/// <summary>The length of the game's car table, read before the game starts so that the command line can check <c>--car</c>.</summary>
public static class CarTable
{
    /// <summary>
    /// Rows of the car table, or null when it cannot be read (said in the log). Outside a running engine the table is
    /// read by a short-lived one without a window, as the game's own engine reads it later.
    /// </summary>
    public static int? Rows()
    {
        if (EngineInstance.Current is not null) return PlayerCars.Instance?.cars.Length;
        using var reader = new EngineInstance(new HeadlessHost());
        return PlayerCars.Instance?.cars.Length;
    }
}
