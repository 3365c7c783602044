using System.Globalization;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Facades;
using Overtake.Engine.Storage;

namespace Overtake.Game.Shared;

/// <summary>
/// Reads a saved row number of one of the game's tables (a car, a scene, a weather, a wheel, an upgrade level). A
/// value outside the table, from an older build, a hand-edited file or a bad command line, must never leave the
/// profile stuck, so it reads as no choice at all and the caller falls back to its default.
/// </summary>
public static class SavedIndex
{
    /// <summary>
    /// The index saved under <paramref name="key"/> when it is a row of a table of <paramref name="count"/> rows
    /// (0 when the key is absent); null otherwise, with one warning naming the key and the value when one is saved.
    /// Called when a scene or a car wakes, not every frame.
    /// </summary>
    public static int? Read(string key, int count)
    {
        var saved = Prefs.GetInt(key, 0);
        if (saved >= 0 && saved < count) return saved;
        if (Prefs.HasKey(key))
            Log.Warning($"Saved {key} {saved.ToString(CultureInfo.InvariantCulture)} is not a row of its table of {count.ToString(CultureInfo.InvariantCulture)}; the default is used");
        return null;
    }
}
