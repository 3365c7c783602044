using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Overtake.Engine.Storage;
using Overtake.Game.Garage;
using Overtake.Game.Shared;

namespace Overtake.KillSoak;

/// <summary>
/// What the soak compares between the game's memory and the file a kill left behind: the money and every key a
/// purchase, a payout or a finished run writes, boiled down to one digest so that a torn write cannot hide.
/// </summary>
internal static class Ledger
{
    /// <summary>Every key the garage and the results write, for each car of the table. Needs the content loaded.</summary>
    public static IReadOnlyList<string> TrackedKeys()
    {
        var keys = new List<string> { SaveKeys.Currency, SaveKeys.TotalPlayedCount };
        keys.AddRange(SaveKeys.HighScores);
        keys.AddRange(SaveKeys.BestScores);
        var wheels = WheelsManager.Instance?.wheels.Length ?? 0;
        foreach (var row in PlayerCars.Instance?.cars ?? [])
        {
            var car = SaveKeys.CarPrefix(row.playerCar.Name);
            keys.AddRange([
                SaveKeys.Owned(car), SaveKeys.SpeedLevel(car), SaveKeys.HandlingLevel(car), SaveKeys.BrakeLevel(car),
                SaveKeys.FuelTankLevel(car), SaveKeys.HealthLevel(car), SaveKeys.Nos(car), SaveKeys.Siren(car),
                SaveKeys.Turbo(car), SaveKeys.BodyColor(car), SaveKeys.SelectedWheel(car),
            ]);
            foreach (var color in Enum.GetValues<ModificationColor.pickedColor>()) keys.Add(SaveKeys.OwnedColor(car, ModificationColor.NameOf(color)));
            for (var wheel = 0; wheel < wheels; wheel++) keys.Add(SaveKeys.OwnedWheel(car, wheel));
        }
        return keys;
    }

    /// <summary>The keys of <paramref name="keys"/> that <paramref name="store"/> holds, with their values.</summary>
    public static SortedDictionary<string, string> Values(PreferenceStore store, IReadOnlyList<string> keys)
    {
        var values = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var key in keys)
        {
            if (!store.HasKey(key)) continue;
            var number = store.GetInt(key, int.MinValue).ToString(CultureInfo.InvariantCulture);
            var bits = BitConverter.SingleToInt32Bits(store.GetFloat(key, float.NaN)).ToString(CultureInfo.InvariantCulture);
            values[key] = $"{number}/{bits}/{store.GetString(key, "\u0001")}";
        }
        return values;
    }

    /// <summary>One ledger line of the garage victim: money, spent, earned, purchases, payouts and the digest.</summary>
    public sealed record Entry(int Money, long Spent, long Earned, int Purchases, int Payouts, string Digest);

    public static string Format(int money, long spent, long earned, int purchases, int payouts, string digest) =>
        string.Join(' ', money.ToString(CultureInfo.InvariantCulture), spent.ToString(CultureInfo.InvariantCulture), earned.ToString(CultureInfo.InvariantCulture),
            purchases.ToString(CultureInfo.InvariantCulture), payouts.ToString(CultureInfo.InvariantCulture), digest);

    public static Entry Parse(string line)
    {
        var parts = line.Split(' ');
        return new Entry(int.Parse(parts[0], CultureInfo.InvariantCulture), long.Parse(parts[1], CultureInfo.InvariantCulture), long.Parse(parts[2], CultureInfo.InvariantCulture),
            int.Parse(parts[3], CultureInfo.InvariantCulture), int.Parse(parts[4], CultureInfo.InvariantCulture), parts[5]);
    }

    /// <summary>A short digest of <see cref="Values"/>, equal only for equal contents.</summary>
    public static string Digest(SortedDictionary<string, string> values)
    {
        var text = new StringBuilder();
        foreach (var (key, value) in values) text.Append(key).Append('=').Append(value).Append('\n');
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())))[..20];
    }
}
