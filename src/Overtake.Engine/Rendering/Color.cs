namespace Overtake.Engine.Rendering;

/// <summary>
/// An RGBA colour, each channel 0..1 as it goes to the screen (the renderer applies no gamma conversion); values
/// above 1 are allowed for emission.
/// </summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    /// <summary>Opaque white (1, 1, 1).</summary>
    public static readonly Color White = new(1f, 1f, 1f);
    /// <summary>Opaque black (0, 0, 0).</summary>
    public static readonly Color Black = new(0f, 0f, 0f);
    /// <summary>Fully transparent black (0, 0, 0, 0).</summary>
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);
    /// <summary>Opaque pure red (1, 0, 0).</summary>
    public static readonly Color Red = new(1f, 0f, 0f);
    /// <summary>Opaque pure green (0, 1, 0).</summary>
    public static readonly Color Green = new(0f, 1f, 0f);
    /// <summary>Opaque pure blue (0, 0, 1).</summary>
    public static readonly Color Blue = new(0f, 0f, 1f);
    /// <summary>Opaque warm yellow (1, 0.92, 0.016).</summary>
    public static readonly Color Yellow = new(1f, 0.92f, 0.016f);
    /// <summary>Opaque middle grey (0.5, 0.5, 0.5).</summary>
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f);

    /// <summary>From 0..255 channels.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>From a hex text such as "#FFAA00" or "FFAA0080"; null when it does not parse.</summary>
    public static Color? FromHex(string hex)
    {
        var text = hex.TrimStart('#');
        if ((text.Length != 6 && text.Length != 8) || !uint.TryParse(text, System.Globalization.NumberStyles.HexNumber, null, out var value)) return null;
        if (text.Length == 6) value = (value << 8) | 0xFF;
        return FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
    }

    /// <summary>Blend towards <paramref name="b"/>; t is clamped to 0..1.</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = System.Math.Clamp(t, 0f, 1f);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>The same colour with its alpha replaced by <paramref name="alpha"/> (not clamped).</summary>
    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Channel by channel product, alpha included: tinting one colour by another.</summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Every channel, alpha included, times <paramref name="k"/> (not clamped).</summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    /// <summary>Channel by channel sum, alpha included (not clamped).</summary>
    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    /// <summary>Channels clamped to 0..255.</summary>
    public (byte R, byte G, byte B, byte A) ToBytes() => (ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    private static byte ToByte(float v) => (byte)System.Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
