using System.Globalization;

namespace Overtake.Game.Run.Goals;

/// <summary>
/// One of the three missions on offer: which draw of the table it is (so a repeated row keeps its grown target), the
/// row and its target, and the progress saved so far (for <see cref="MissionKind.EveryScene"/>, the scenes as bits).
/// </summary>
public readonly record struct MissionSlot(long Draw, int Row, string Id, float Target, float Progress)
{
    /// <summary>The slot as its save key holds it.</summary>
    public string ToSaved() =>
        string.Join('|', Draw.ToString(CultureInfo.InvariantCulture), Id, Progress.ToString("R", CultureInfo.InvariantCulture));

    /// <summary>
    /// The slot saved as <paramref name="text"/>, checked against <paramref name="table"/>: a row that moved is found
    /// by its id; null when the text cannot be read or its mission is no longer in the table.
    /// </summary>
    public static MissionSlot? FromSaved(string text, MissionTable table)
    {
        // Read in place, since every payout reads the three slots; the id it gives is the table's own string.
        var saved = text.AsSpan();
        var bar = saved.IndexOf('|');
        var last = saved.LastIndexOf('|');
        if (bar < 0 || last == bar || saved[(bar + 1)..last].Contains('|')) return null;
        var id = saved[(bar + 1)..last];
        if (!long.TryParse(saved[..bar], NumberStyles.Integer, CultureInfo.InvariantCulture, out var draw)) return null;
        if (!float.TryParse(saved[(last + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var progress) || !float.IsFinite(progress)) return null;
        if (table.Draw(draw) is { } drawn && id.SequenceEqual(table.missions[drawn.Row].id))
            return new MissionSlot(draw, drawn.Row, table.missions[drawn.Row].id, drawn.Target, progress);
        var row = table.RowOf(id);
        return row < 0 ? null : new MissionSlot(draw, row, table.missions[row].id, table.missions[row].target, progress);
    }
}
