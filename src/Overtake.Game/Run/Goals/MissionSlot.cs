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
        var parts = text.Split('|');
        if (parts.Length != 3) return null;
        if (!long.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var draw)) return null;
        if (!float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var progress) || !float.IsFinite(progress)) return null;
        if (table.Draw(draw) is { } drawn && table.missions[drawn.Row].id == parts[1])
            return new MissionSlot(draw, drawn.Row, parts[1], drawn.Target, progress);
        var row = table.RowOf(parts[1]);
        return row < 0 ? null : new MissionSlot(draw, row, parts[1], table.missions[row].target, progress);
    }
}
