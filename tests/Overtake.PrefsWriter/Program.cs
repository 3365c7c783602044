using Overtake.Engine.Storage;
using Overtake.PrefsWriter;

// Commits a rising counter to a profile's preferences as fast as it can and prints each value once its commit
// has returned. The crash-survival test kills this process mid-loop and then checks the file it left behind.
// Every step also rewrites values that must agree with the counter, so a half-applied commit would show, and
// strings of changing length, so that commits move rows between database pages.
if (args.Length != 2 || !int.TryParse(args[1], out var steps))
{
    Console.Error.WriteLine("usage: Overtake.PrefsWriter PROFILE-FOLDER STEPS");
    return 2;
}
using var store = PreferenceStore.Open(args[0]);
if (!store.IsPersistent) return 3;
var start = store.GetInt(WriterKeys.Counter);
for (var value = start + 1; value <= start + steps; value++)
{
    store.SetInt(WriterKeys.Counter, value);
    store.SetFloat(WriterKeys.Half, WriterKeys.HalfOf(value));
    store.SetString(WriterKeys.Label, WriterKeys.LabelOf(value));
    for (var slot = 0; slot < WriterKeys.Slots; slot++) store.SetString(WriterKeys.SlotKey(slot), WriterKeys.SlotOf(value, slot));
    store.Commit();
    Console.Out.WriteLine(value);
}
return 0;
