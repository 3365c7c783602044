using System.Text;

namespace Overtake.Engine.UI;

public sealed partial class Text
{
    private byte[] utf8 = new byte[32];
    private int utf8Length;
    private int encodedVersion = -1;
    private byte[] lineBytes = new byte[32];
    private byte[] standInBytes = [];
    private int[] lineOffsets = new int[4];
    private float[] lineWidths = new float[4];
    private int lineCount;
    private int laidOutVersion = -1;
    private float laidOutSize = -1f;
    private float laidOutWidth = -1f;
    private bool laidOutBold;
    private int laidOutGeneration = -1;

    /// <summary>
    /// Makes room for texts of up to <paramref name="characters"/> characters on up to <paramref name="lines"/> lines,
    /// so that a label that later shows a longer text than it has held (a toast naming a goal) encodes and lays it
    /// out without allocating. Call while loading; what the label shows is kept.
    /// </summary>
    public void Reserve(int characters, int lines = 4)
    {
        var bytes = Encoding.UTF8.GetMaxByteCount(System.Math.Max(characters, 0));
        if (utf8.Length < bytes) System.Array.Resize(ref utf8, bytes);
        if (lineBytes.Length < bytes + lines) System.Array.Resize(ref lineBytes, bytes + lines);
        if (lineOffsets.Length < lines) System.Array.Resize(ref lineOffsets, lines);
        if (lineWidths.Length < lines) System.Array.Resize(ref lineWidths, lines);
    }

    /// <summary>Number of lines after the last layout.</summary>
    internal int LineCount => lineCount;

    /// <summary>Zero-terminated UTF-8 lines, back to back; each line starts at <see cref="LineOffset"/>.</summary>
    internal byte[] LineBytes => lineBytes;

    /// <summary>
    /// Meaningful only below LineCount: the arrays never shrink, so later entries can be left over
    /// from a longer text.
    /// </summary>
    internal int LineOffset(int line) => lineOffsets[line];

    /// <summary>Width of a line in canvas units.</summary>
    internal float LineWidth(int line) => lineWidths[line];

    /// <summary>Breaks the string into lines for a rectangle <paramref name="width"/> canvas units wide; cached until something changes.</summary>
    internal void Layout(float width, FontSet fonts)
    {
        var wrapWidth = Wrap ? width : -1f;
        if (laidOutVersion == version && laidOutSize == FontSize && laidOutWidth == wrapWidth && laidOutBold == Bold && laidOutGeneration == fonts.Generation) return;
        var text = fonts.UsesBuiltIn ? WithBuiltInStandIns(Utf8()) : Utf8();
        laidOutVersion = version;
        laidOutSize = FontSize;
        laidOutWidth = wrapWidth;
        laidOutBold = Bold;
        laidOutGeneration = fonts.Generation;
        lineCount = 0;
        var written = 0;
        var start = 0;
        var lineWidth = 0f;
        var space = -1;
        var widthAfterSpace = 0f;
        var widthBeforeSpace = 0f;
        var i = 0;
        while (i < text.Length)
        {
            Rune.DecodeFromUtf8(text[i..], out var rune, out var length);
            if (rune.Value == '\n')
            {
                Emit(text, start, i, lineWidth, ref written);
                start = i + 1;
                lineWidth = 0f;
                space = -1;
                i++;
                continue;
            }
            var advance = fonts.Advance(rune.Value, Bold) * FontSize;
            if (wrapWidth >= 0f && lineWidth + advance > wrapWidth && i > start && rune.Value != ' ')
            {
                if (space >= start)
                {
                    Emit(text, start, space, widthBeforeSpace, ref written);
                    start = space + 1;
                    lineWidth -= widthAfterSpace;
                }
                else
                {
                    Emit(text, start, i, lineWidth, ref written);
                    start = i;
                    lineWidth = 0f;
                }
                space = -1;
            }
            lineWidth += advance;
            if (rune.Value == ' ')
            {
                space = i;
                widthBeforeSpace = lineWidth - advance;
                widthAfterSpace = lineWidth;
            }
            i += length;
        }
        Emit(text, start, text.Length, lineWidth, ref written);
    }

    // raylib's built-in font draws only code points 32 to 255; the rest become ASCII that means the same, measured
    // and drawn as such. Laying out runs only when the text or the font changed, so this copy is no per-frame cost.
    private ReadOnlySpan<byte> WithBuiltInStandIns(ReadOnlySpan<byte> text)
    {
        var needed = false;
        foreach (var b in text) needed |= b >= 0x80;
        if (!needed) return text;
        var into = new List<byte>(text.Length);
        Span<byte> encoded = stackalloc byte[4];
        var i = 0;
        while (i < text.Length)
        {
            Rune.DecodeFromUtf8(text[i..], out var rune, out var length);
            if (FontSet.BuiltInStandIn(rune.Value) is { } standIn)
            {
                foreach (var c in standIn) into.Add((byte)c);
            }
            else
            {
                var written = rune.EncodeToUtf8(encoded);
                for (var k = 0; k < written; k++) into.Add(encoded[k]);
            }
            i += length;
        }
        standInBytes = into.ToArray();
        return standInBytes;
    }

    private void Emit(ReadOnlySpan<byte> text, int from, int to, float width, ref int written)
    {
        var length = to - from;
        if (lineBytes.Length < written + length + 1) System.Array.Resize(ref lineBytes, System.Math.Max(lineBytes.Length * 2, written + length + 1));
        if (lineCount == lineOffsets.Length)
        {
            System.Array.Resize(ref lineOffsets, lineCount * 2);
            System.Array.Resize(ref lineWidths, lineCount * 2);
        }
        text.Slice(from, length).CopyTo(lineBytes.AsSpan(written));
        lineBytes[written + length] = 0;
        lineOffsets[lineCount] = written;
        lineWidths[lineCount] = width;
        lineCount++;
        written += length + 1;
    }
}
