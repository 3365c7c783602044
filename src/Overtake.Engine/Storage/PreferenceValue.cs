namespace Overtake.Engine.Storage;

/// <summary>
/// One preference in memory. Floats are kept as their 32-bit pattern so that NaN payloads and negative zero
/// survive the trip through the database unchanged.
/// </summary>
internal readonly struct PreferenceValue : IEquatable<PreferenceValue>
{
    private PreferenceValue(PreferenceKind kind, int number, string? text)
    {
        Kind = kind;
        Number = number;
        Text = text;
    }

    public PreferenceKind Kind { get; }

    /// <summary>The integer, or the bit pattern of the float.</summary>
    public int Number { get; }

    public string? Text { get; }

    public float Float => BitConverter.Int32BitsToSingle(Number);

    public static PreferenceValue OfInt(int value) => new(PreferenceKind.Int, value, null);

    public static PreferenceValue OfFloat(float value) => new(PreferenceKind.Float, BitConverter.SingleToInt32Bits(value), null);

    public static PreferenceValue OfFloatBits(int bits) => new(PreferenceKind.Float, bits, null);

    public static PreferenceValue OfString(string value) => new(PreferenceKind.String, 0, value);

    public bool Equals(PreferenceValue other) =>
        Kind == other.Kind && Number == other.Number && string.Equals(Text, other.Text, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is PreferenceValue other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Kind, Number, Text);
}
