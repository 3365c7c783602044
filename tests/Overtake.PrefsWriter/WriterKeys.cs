namespace Overtake.PrefsWriter;

/// <summary>What the writer stores for each counter value; the crash-survival test checks the same relations.</summary>
public static class WriterKeys
{
    public const string Counter = "Counter";
    public const string Half = "Half";
    public const string Label = "Label";
    public const int Slots = 16;

    public static float HalfOf(int value) => value * 0.5f;

    public static string LabelOf(int value) => $"step {value} " + new string('x', value % 97 * 23);

    public static string SlotKey(int slot) => $"Slot{slot}";

    /// <summary>Long enough that one step rewrites many database pages, which widens the window a kill can hit.</summary>
    public static string SlotOf(int value, int slot) => $"step {value} slot {slot} " + new string((char)('a' + slot), 1500 + value % 1000);
}
