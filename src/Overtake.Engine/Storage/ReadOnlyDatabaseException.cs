namespace Overtake.Engine.Storage;

/// <summary>The preference database can be read but not written: a write-protected file, folder or disk.</summary>
internal sealed class ReadOnlyDatabaseException() : Exception("the file is read-only");
