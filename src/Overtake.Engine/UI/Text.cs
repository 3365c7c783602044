using System.Numerics;
using System.Text;
using Overtake.Engine.Core;
using Overtake.Engine.Rendering;

namespace Overtake.Engine.UI;

/// <summary>
/// A label: <see cref="String"/> in the interface font, <see cref="FontSize"/> canvas units high, placed in its
/// rectangle by <see cref="Alignment"/>, optionally wrapped at its width (otherwise lines overflow it), with an
/// optional outline and drop shadow for reading over the 3D view. The string's UTF-8 bytes are kept and encoded
/// again only when the string changes, so an unchanged label costs no allocation or copy per frame.
/// Texts are not raycast targets unless asked (<see cref="Graphic.RaycastTarget"/>).
/// </summary>
public sealed partial class Text : Graphic, ICopySource
{
    [Authored] private string value = "";
    private bool valueStale;
    private int version;

    /// <summary>Glyph height in canvas units.</summary>
    public float FontSize = 36f;

    /// <summary>Where the lines sit in the rectangle, vertically and horizontally.</summary>
    public TextAnchor Alignment = TextAnchor.MiddleCenter;

    /// <summary>Draws with the bold face of the interface font.</summary>
    public bool Bold;

    /// <summary>Breaks lines at spaces to fit the rectangle's width; otherwise only at line feeds.</summary>
    public bool Wrap;

    /// <summary>Line pitch as a multiple of the font size.</summary>
    public float LineSpacing = 1.15f;

    /// <summary>Outline thickness in canvas units; 0 for none.</summary>
    public float OutlineWidth;

    /// <summary>Colour of the outline drawn around the glyphs when <see cref="OutlineWidth"/> is above 0.</summary>
    public Color OutlineColor = new(0.02f, 0.04f, 0.1f, 0.9f);

    /// <summary>Drop shadow offset in canvas units (x right, y up); zero for none.</summary>
    public Vector2 ShadowOffset;

    /// <summary>Colour of the drop shadow drawn when <see cref="ShadowOffset"/> is not zero.</summary>
    public Color ShadowColor = new(0f, 0f, 0f, 0.5f);

    /// <summary>An empty label that pointers pass through.</summary>
    public Text() => RaycastTarget = false;

    /// <summary>The text shown. Setting an equal string changes nothing (and encodes nothing).</summary>
    public string String
    {
        get
        {
            if (valueStale)
            {
                value = Encoding.UTF8.GetString(utf8, 0, utf8Length);
                valueStale = false;
            }
            return value;
        }
        set
        {
            value ??= "";
            if (!valueStale && string.Equals(this.value, value, StringComparison.Ordinal)) return;
            this.value = value;
            valueStale = false;
            version++;
        }
    }

    /// <summary>A copy takes the text shown now, also when a number was written straight into the buffer.</summary>
    void ICopySource.PrepareForCopy() => _ = String;

    /// <summary>
    /// Shows <paramref name="scaled"/> / 10^<paramref name="decimals"/> with exactly that many decimals ("1234", "0.35",
    /// "-2.50"). The digits go straight into the label's text buffer, so a number that changes every frame (a score, a
    /// distance) costs no string; <see cref="String"/> builds one only when it is read. With
    /// <paramref name="plusSign"/> a number that is not negative gets a leading "+" (a bonus: "+133").
    /// </summary>
    public void SetNumber(long scaled, int decimals, bool plusSign = false)
    {
        Span<byte> digits = stackalloc byte[40];
        var signed = plusSign && scaled >= 0 ? 1 : 0;
        if (signed == 1) digits[0] = (byte)'+';
        var length = signed + FormatFixed(scaled, System.Math.Clamp(decimals, 0, 9), digits[signed..]);
        if (encodedVersion == version && new ReadOnlySpan<byte>(utf8, 0, utf8Length).SequenceEqual(digits[..length])) return;
        if (utf8.Length < length) utf8 = new byte[System.Math.Max(length, utf8.Length * 2)];
        digits[..length].CopyTo(utf8);
        utf8Length = length;
        version++;
        encodedVersion = version;
        valueStale = true;
        EncodeCount++;
    }

    private static int FormatFixed(long scaled, int decimals, Span<byte> into)
    {
        var negative = scaled < 0;
        var magnitude = negative ? (ulong)-(scaled + 1) + 1 : (ulong)scaled;
        Span<byte> reversed = stackalloc byte[32];
        var count = 0;
        do
        {
            reversed[count++] = (byte)('0' + (int)(magnitude % 10));
            magnitude /= 10;
            if (count == decimals && decimals > 0) reversed[count++] = (byte)'.';
        }
        while (magnitude > 0 || count <= decimals);
        if (decimals > 0 && reversed[count - 1] == (byte)'.') reversed[count++] = (byte)'0';
        var length = 0;
        if (negative) into[length++] = (byte)'-';
        for (var i = count - 1; i >= 0; i--) into[length++] = reversed[i];
        return length;
    }

    /// <summary>How many times the string was encoded to UTF-8 (once per distinct value shown or measured).</summary>
    internal int EncodeCount { get; private set; }

    /// <summary>The width of the widest line without wrapping, in canvas units.</summary>
    public float PreferredWidth
    {
        get
        {
            var fonts = FontSet.Current;
            float widest = 0f, line = 0f;
            foreach (var rune in String.EnumerateRunes())
            {
                if (rune.Value == '\n')
                {
                    widest = MathF.Max(widest, line);
                    line = 0f;
                    continue;
                }
                if (fonts.UsesBuiltIn && FontSet.BuiltInStandIn(rune.Value) is { } standIn)
                {
                    foreach (var c in standIn) line += fonts.Advance(c, Bold) * FontSize;
                }
                else line += fonts.Advance(rune.Value, Bold) * FontSize;
            }
            return MathF.Max(widest, line);
        }
    }

    /// <summary>The string's UTF-8 bytes (no terminator), encoded again only after the string changed.</summary>
    internal ReadOnlySpan<byte> Utf8()
    {
        if (encodedVersion != version)
        {
            var needed = Encoding.UTF8.GetMaxByteCount(value.Length);
            if (utf8.Length < needed) utf8 = new byte[System.Math.Max(needed, utf8.Length * 2)];
            utf8Length = Encoding.UTF8.GetBytes(value, utf8);
            encodedVersion = version;
            EncodeCount++;
        }
        return new ReadOnlySpan<byte>(utf8, 0, utf8Length);
    }
}
