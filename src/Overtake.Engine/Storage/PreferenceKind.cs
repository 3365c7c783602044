namespace Overtake.Engine.Storage;

/// <summary>What a stored preference holds; the number is what the database's kind column keeps.</summary>
public enum PreferenceKind : byte
{
    /// <summary>A 32-bit integer.</summary>
    Int = 1,

    /// <summary>A 32-bit float, kept as its bit pattern.</summary>
    Float = 2,

    /// <summary>Text.</summary>
    String = 3,
}
