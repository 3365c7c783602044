using System.Runtime.InteropServices;
using Raylib_cs;

namespace Overtake.Engine.UI;

internal static partial class RaylibUi
{
    // Room for every size of both styles and the built-in font, so a size first drawn mid-run grows no list.
    private static readonly List<Font> UiFonts = new(2 * FontSet.PixelSizes.Length + 1);
    private static int builtInUiFont = -1;

    /// <summary>Loads a TTF at one pixel size with those code points; -1 when it cannot be read. Window only.</summary>
    public static unsafe int LoadUiFont(string path, int pixelSize, int[] codePoints)
    {
        Font font;
        var name = Marshal.StringToCoTaskMemUTF8(path);
        try
        {
            fixed (int* points = codePoints) font = Raylib.LoadFontEx((sbyte*)name, pixelSize, points, codePoints.Length);
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
        // raylib answers an unreadable file with its own font; that one must never be unloaded.
        var fallback = Raylib.GetFontDefault();
        if (font.Texture.Id == 0 || font.GlyphCount <= 0 || font.Glyphs == null || font.Texture.Id == fallback.Texture.Id) return -1;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        UiFonts.Add(font);
        return UiFonts.Count - 1;
    }

    /// <summary>raylib's built-in font (ASCII only). Window only.</summary>
    public static int BuiltInUiFont()
    {
        if (builtInUiFont >= 0) return builtInUiFont;
        UiFonts.Add(Raylib.GetFontDefault());
        builtInUiFont = UiFonts.Count - 1;
        return builtInUiFont;
    }

    /// <summary>
    /// Unloads every loaded font and forgets their handles, the built-in one's too: they belong to the window's
    /// graphics context, and a later window must not draw with them. Window only.
    /// </summary>
    public static void ReleaseUiFonts()
    {
        for (var i = 0; i < UiFonts.Count; i++)
            if (i != builtInUiFont) Raylib.UnloadFont(UiFonts[i]);
        UiFonts.Clear();
        builtInUiFont = -1;
    }

    /// <summary>Fills <paramref name="into"/> with each glyph's advance as a share of the font's size.</summary>
    public static unsafe void UiFontAdvances(int handle, Dictionary<int, float> into)
    {
        var font = UiFonts[handle];
        if (font.Glyphs == null || font.BaseSize <= 0) return;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
            into[glyph.Value] = advance / font.BaseSize;
        }
    }
}
