using Overtake.Engine.Storage;
using Overtake.Game.Shared;

namespace Overtake.Game.Run.Goals;

/// <summary>
/// The missions the player is offered, easiest first: three are on offer at a time, and a finished one is replaced by
/// the next row not yet drawn. Past the last row the table's last <see cref="repeatRows"/> rows come round again, each
/// round asking <see cref="repeatGrowth"/> more. Rewards are shares of <see cref="typicalRun"/>'s payout at the
/// current money multipliers, so they keep their worth when the economy is retuned. Loaded once from "Missions".
/// </summary>
public sealed class MissionTable : DataAsset
{
    /// <summary>The missions in the order they are drawn.</summary>
    public Mission[] missions { get; set; } = Array.Empty<Mission>();

    /// <summary>The figures of an ordinary run that rewards are measured against.</summary>
    public TypicalRun typicalRun { get; set; } = new();

    /// <summary>How many rows at the end of the table repeat once every row has been drawn.</summary>
    public int repeatRows { get; set; } = 6;

    /// <summary>How much more each round of repeated rows asks, as a share of the row's target (0.5: half as much again).</summary>
    public float repeatGrowth { get; set; } = 0.5f;

    /// <summary>The running engine's table, read on first use; an empty table (no missions) when the file cannot be used.</summary>
    public static MissionTable Instance => DataAssets.LoadOrDefault<MissionTable>("Missions");

    /// <summary>The reward of a row, whole money rounded to tens and at least 10.</summary>
    public int RewardOf(Mission mission, VeltroProperties money)
    {
        var run = typicalRun;
        var payout = RunPayout.For(run.distanceKm, run.nearMisses, run.highSpeedSeconds, run.oppositeSeconds,
            money._totalDistanceMoneyMP, money._totalNearMissMoneyMP, money._totalOverspeedMoneyMP, money._totalOppositeDirectionMP).Total;
        var reward = MathF.Round(mission.share * payout / 10f) * 10f;
        return (int)System.Math.Clamp(reward, 10f, 1_000_000f);
    }

    /// <summary>
    /// The mission drawn as the <paramref name="draw"/>-th (0 first): the row of that number, or past the end one of the
    /// repeating rows with its target grown by the rounds gone by. Null for an empty table.
    /// </summary>
    public (int Row, float Target)? Draw(long draw)
    {
        if (missions.Length == 0 || draw < 0) return null;
        if (draw < missions.Length) return ((int)draw, missions[draw].target);
        var tail = System.Math.Clamp(repeatRows, 1, missions.Length);
        var beyond = draw - missions.Length;
        var row = missions.Length - tail + (int)(beyond % tail);
        var round = 1 + beyond / tail;
        return (row, missions[row].target * (1f + repeatGrowth * round));
    }

    /// <summary>The row named <paramref name="id"/>, or -1.</summary>
    public int RowOf(ReadOnlySpan<char> id)
    {
        for (var i = 0; i < missions.Length; i++)
            if (id.SequenceEqual(missions[i].id)) return i;
        return -1;
    }

    protected override void CheckValues(AssetCheck check)
    {
        repeatRows = check.AtLeast(nameof(repeatRows), repeatRows, 1, 1);
        repeatGrowth = check.Range(nameof(repeatGrowth), repeatGrowth, 0f, 10f, 0.5f);
        for (var i = 0; i < missions.Length; i++)
        {
            var row = missions[i];
            var field = $"{nameof(missions)}[{i}]";
            row.target = check.Range(field + "." + nameof(Mission.target), row.target, 0.001f, 1_000_000f, 1f);
            row.share = check.Range(field + "." + nameof(Mission.share), row.share, 0f, 100f, 0.5f);
            if (row.id.Length == 0) row.id = "row" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (row.weather.Length > 0 && row.Weather() is null)
            {
                check.Refuse(field + "." + nameof(Mission.weather), row.weather, "it must name a weather (" + string.Join(", ", Enum.GetNames<GamePlayHandler.WeatherMode>()) + ")", "any weather");
                row.weather = "";
            }
            if (row.upgrade.Length > 0 && row.Upgrade() is null)
            {
                check.Refuse(field + "." + nameof(Mission.upgrade), row.upgrade, "it must name an upgrade (" + string.Join(", ", Enum.GetNames<UpgradeKind>()) + ")", "any upgrade");
                row.upgrade = "";
            }
        }
    }

    /// <summary>One mission: what it asks, how much, and its reward's share of a typical run's payout.</summary>
    public sealed class Mission
    {
        /// <summary>A name unique in the table, kept in the saves with the slot.</summary>
        public string id { get; set; } = "";

        public MissionKind kind { get; set; }

        /// <summary>How much of the kind's figure finishes it: km, seconds, a combo, a count.</summary>
        public float target { get; set; } = 1f;

        /// <summary>For <see cref="MissionKind.DistanceAboveSpeed"/>: the speed to stay above, km/h.</summary>
        public float speedKmh { get; set; } = 120f;

        /// <summary>For <see cref="MissionKind.CleanDistance"/>: the name of the weather the run must be in; any when empty.</summary>
        public string weather
        {
            get => weatherName;
            set
            {
                weatherName = value ?? "";
                wantedWeather = Enum.TryParse<GamePlayHandler.WeatherMode>(weatherName, ignoreCase: false, out var mode) ? mode : null;
            }
        }

        /// <summary>For <see cref="MissionKind.BuyUpgrade"/>: the name of the upgrade line; any when empty.</summary>
        public string upgrade
        {
            get => upgradeName;
            set
            {
                upgradeName = value ?? "";
                wantedUpgrade = Enum.TryParse<UpgradeKind>(upgradeName, ignoreCase: false, out var kind) ? kind : null;
            }
        }

        // Read from the names as they are set; methods, so that the asset reader does not take them for fields of the file.
        private GamePlayHandler.WeatherMode? wantedWeather;
        private UpgradeKind? wantedUpgrade;
        private string weatherName = "";
        private string upgradeName = "";

        /// <summary>The weather the run must be in, or null for any.</summary>
        public GamePlayHandler.WeatherMode? Weather() => wantedWeather;

        /// <summary>The upgrade line to buy, or null for any.</summary>
        public UpgradeKind? Upgrade() => wantedUpgrade;

        /// <summary>The reward as a share of a typical run's payout.</summary>
        public float share { get; set; } = 0.5f;
    }

    /// <summary>An ordinary run's figures: about two minutes in the first car before it is out.</summary>
    public sealed class TypicalRun
    {
        public float distanceKm { get; set; } = 2.5f;
        public int nearMisses { get; set; } = 10;
        public float highSpeedSeconds { get; set; } = 40f;
        public float oppositeSeconds { get; set; } = 10f;
    }
}
