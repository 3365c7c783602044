using Overtake.Engine.Facades;
using Overtake.Engine.Storage;
using Overtake.Game.Shared;

namespace Overtake.Game.Vehicle;

/// <summary>
/// The unit speeds are shown in (the vehicle settings' <c>units</c>): km/h or mph, chosen in the options and saved.
/// Speeds are kept in km/h everywhere; only the read-outs convert.
/// </summary>
public static class SpeedUnits
{
    /// <summary>Miles per hour in one km/h.</summary>
    public const float MphPerKmh = 0.621371f;

    /// <summary>The unit in use: the saved choice when there is one, else the vehicle settings'.</summary>
    public static Tork_Settings.Units Current
    {
        get
        {
            var saved = Prefs.GetInt(SaveKeys.SpeedUnits, -1);
            return saved is 0 or 1 ? (Tork_Settings.Units)saved : Tork_Settings.Instance.units;
        }
    }

    /// <summary>Saves the unit and puts it into the vehicle settings.</summary>
    public static void Set(Tork_Settings.Units units)
    {
        Prefs.SetInt(SaveKeys.SpeedUnits, (int)units);
        Tork_Settings.Instance.units = units;
    }

    /// <summary>A speed in km/h in the unit in use.</summary>
    public static float Convert(float kmh, Tork_Settings.Units units) => units == Tork_Settings.Units.MPH ? kmh * MphPerKmh : kmh;

    /// <summary>The unit's label, as the read-outs show it.</summary>
    public static string Label(Tork_Settings.Units units) => units == Tork_Settings.Units.MPH ? "mph" : "km/h";
}
