using Overtake.Engine.Core;
using Overtake.Engine.Platform;
using Overtake.Engine.Storage;
using Overtake.Game.Garage;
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

    /// <summary>
    /// Why row <paramref name="row"/> of the car table is not the player's to drive in the saves of
    /// <paramref name="saves"/> (the garage's own rule: free, unlocked or bought), or null when it is. The saves are
    /// only read.
    /// </summary>
    public static string? NotOwned(int row, PreferenceStore saves)
    {
        using var reader = new EngineInstance(new HeadlessHost());
        var cars = PlayerCars.Instance?.cars;
        if (cars is null || row < 0 || row >= cars.Length) return "the car table has no such row";
        var own = reader.SwapPreferences(saves);
        try
        {
            return CarSelectManager.IsOwned(cars[row]) ? null : $"this profile does not own the {cars[row].playerCar.Name}; buy it in the garage first";
        }
        finally
        {
            // The reader hands the player's saves back untouched and closes only its own.
            reader.SwapPreferences(own);
        }
    }
}
