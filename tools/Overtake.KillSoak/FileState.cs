using Microsoft.Data.Sqlite;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Storage;
using Overtake.Game.Shared;

namespace Overtake.KillSoak;

/// <summary>What a profile's preference file holds after a kill, read the way the next launch reads it.</summary>
internal sealed class FileState
{
    private FileState(IReadOnlyList<string> complaints, bool persistent, SortedDictionary<string, string> tracked, int money, int[] highScores, HashSet<string> allKeys)
    {
        Complaints = complaints;
        Persistent = persistent;
        Tracked = tracked;
        Money = money;
        HighScores = highScores;
        AllKeys = allKeys;
    }

    /// <summary>Warning and error lines the store logged while opening the file: a damaged file shows here.</summary>
    public IReadOnlyList<string> Complaints { get; }

    public bool Persistent { get; }

    public SortedDictionary<string, string> Tracked { get; }

    public string Digest => Ledger.Digest(Tracked);

    public int Money { get; }

    /// <summary>Per scene index, as the results keep them.</summary>
    public int[] HighScores { get; }

    /// <summary>Every key in the file, tracked or not.</summary>
    public HashSet<string> AllKeys { get; }

    public static FileState Read(string profile, IReadOnlyList<string> trackedKeys)
    {
        SortedDictionary<string, string> tracked;
        int money;
        int[] highs;
        bool persistent;
        List<string> complaints;
        using (var capture = Log.Capture())
        using (var store = PreferenceStore.Open(profile))
        {
            persistent = store.IsPersistent;
            tracked = Ledger.Values(store, trackedKeys);
            money = store.GetInt(SaveKeys.Currency);
            highs = SaveKeys.HighScores.Select(key => store.GetInt(key)).ToArray();
            complaints = capture.Lines.Where(l => l.Level != LogLevel.Info).Select(l => l.Text).ToList();
        }
        var all = new HashSet<string>(StringComparer.Ordinal);
        var path = Path.Combine(profile, PreferenceStore.FileName);
        if (File.Exists(path))
        {
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT key FROM prefs";
            using var reader = command.ExecuteReader();
            while (reader.Read()) all.Add(reader.GetString(0));
        }
        return new FileState(complaints, persistent, tracked, money, highs, all);
    }
}
