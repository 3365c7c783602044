using System.Buffers.Binary;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Facades;
using Overtake.Engine.Rendering;
using Overtake.Engine.Storage;

namespace Overtake.Game.Garage;

/// <summary>
/// The two value forms the preference store does not hold itself. A boolean is the integer 1 or 0 and reads as
/// true only for exactly 1. A colour is the standard Base64 text of a 17-byte block: a 0 tag byte, then red,
/// green, blue and alpha as little-endian single-precision floats, stored as they are (an alpha of 1.5 stays 1.5).
/// </summary>
public static class PreferenceCodec
{
    /// <summary>Bytes in an encoded colour: the tag and four floats.</summary>
    public const int ColorBlockLength = 17;

    /// <summary>Characters of an encoded colour.</summary>
    public const int ColorTextLength = 24;

    /// <summary>Stores <paramref name="value"/> as 1 or 0; false when the store refuses the key.</summary>
    public static bool SetBool(string name, bool value)
    {
        if (!Accepts(name)) return false;
        Prefs.SetInt(name, value ? 1 : 0);
        return true;
    }

    /// <summary>True only when the integer under <paramref name="name"/> is exactly 1; an absent key reads <paramref name="defaultValue"/>.</summary>
    public static bool GetBool(string name, bool defaultValue) => Prefs.GetInt(name, defaultValue ? 1 : 0) == 1;

    /// <summary>Stores <paramref name="color"/> in the colour form; false when the store refuses the key.</summary>
    public static bool SetColor(string key, Color color)
    {
        if (!Accepts(key)) return false;
        Prefs.SetString(key, EncodeColor(color));
        return true;
    }

    /// <summary>The colour under <paramref name="key"/>, or <paramref name="defaultValue"/> when it is absent or not in the colour form.</summary>
    public static Color GetColor(string key, Color defaultValue)
    {
        if (!Prefs.HasKey(key)) return defaultValue;
        var text = Prefs.GetString(key, "");
        if (TryDecodeColor(text, out var color)) return color;
        Log.Warning($"Saved colour '{key}' is not a colour ('{text}'); the car keeps its own");
        return defaultValue;
    }

    /// <summary>The 24-character Base64 text of the colour block.</summary>
    public static string EncodeColor(Color color)
    {
        Span<byte> block = stackalloc byte[ColorBlockLength];
        block[0] = 0;
        BinaryPrimitives.WriteSingleLittleEndian(block[1..], color.R);
        BinaryPrimitives.WriteSingleLittleEndian(block[5..], color.G);
        BinaryPrimitives.WriteSingleLittleEndian(block[9..], color.B);
        BinaryPrimitives.WriteSingleLittleEndian(block[13..], color.A);
        return Convert.ToBase64String(block);
    }

    /// <summary>Reads a colour block back; false for text that is not Base64 of a tagged 17-byte block.</summary>
    public static bool TryDecodeColor(string text, out Color color)
    {
        color = default;
        Span<byte> block = stackalloc byte[ColorBlockLength + 3];
        if (text.Length != ColorTextLength || !Convert.TryFromBase64String(text, block, out var written)) return false;
        if (written != ColorBlockLength || block[0] != 0) return false;
        color = new Color(
            BinaryPrimitives.ReadSingleLittleEndian(block[1..]),
            BinaryPrimitives.ReadSingleLittleEndian(block[5..]),
            BinaryPrimitives.ReadSingleLittleEndian(block[9..]),
            BinaryPrimitives.ReadSingleLittleEndian(block[13..]));
        return true;
    }

    // The store takes any text as a key except none at all; a refused write is reported, not thrown.
    private static bool Accepts(string? key)
    {
        if (!string.IsNullOrEmpty(key)) return true;
        Log.Warning("A preference without a key was not saved");
        return false;
    }
}
