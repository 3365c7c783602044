namespace Overtake.Engine.Storage;

/// <summary>
/// The preference database opened but its content is not ours or not whole: a foreign schema or pages the integrity
/// check rejects. Such a file is moved aside rather than repaired.
/// </summary>
internal sealed class DamagedDatabaseException(string reason) : Exception(reason);
