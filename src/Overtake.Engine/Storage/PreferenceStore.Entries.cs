namespace Overtake.Engine.Storage;

public sealed partial class PreferenceStore
{
    /// <summary>Every stored value, ordered by key (ordinal), so the same saves always list the same way. Allocates: not for every frame.</summary>
    public List<PreferenceEntry> Entries()
    {
        var list = new List<PreferenceEntry>(values.Count);
        foreach (var (key, value) in values) list.Add(new PreferenceEntry(key, value.Kind, value.Number, value.Text));
        list.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }

    /// <summary>
    /// Replaces every value by <paramref name="entries"/>; an entry of an unknown kind, or a string without text, is
    /// skipped. The file follows at the next <see cref="Commit"/>.
    /// </summary>
    public void ReplaceAll(IEnumerable<PreferenceEntry> entries)
    {
        DeleteAll();
        foreach (var entry in entries)
        {
            switch (entry.Kind)
            {
                case PreferenceKind.Int: Set(entry.Key, PreferenceValue.OfInt(entry.Number)); break;
                case PreferenceKind.Float: Set(entry.Key, PreferenceValue.OfFloatBits(entry.Number)); break;
                case PreferenceKind.String when entry.Text is not null: Set(entry.Key, PreferenceValue.OfString(entry.Text)); break;
            }
        }
    }
}
