namespace Overtake.Engine.Storage;

/// <summary>What a stored preference holds; the number is what the database's kind column keeps.</summary>
internal enum PreferenceKind : byte
{
    Int = 1,
    Float = 2,
    String = 3,
}
