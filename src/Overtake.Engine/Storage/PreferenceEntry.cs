namespace Overtake.Engine.Storage;

/// <summary>
/// One stored preference as a plain value, for copying a whole store (a replay keeps the saves its run started
/// with): the key, the kind, the integer or the float's bit pattern in <see cref="Number"/>, and the text of a string.
/// </summary>
public readonly record struct PreferenceEntry(string Key, PreferenceKind Kind, int Number, string? Text);
