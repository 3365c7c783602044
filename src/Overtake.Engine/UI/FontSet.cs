using Overtake.Engine.Diagnostics;

namespace Overtake.Engine.UI;

/// <summary>
/// The interface's two fonts (regular and bold): TTF files found once (<see cref="FontFinder"/>: fontconfig with a
/// time-out on Linux, the platform's font folders everywhere), loaded in the window at a
/// few pixel sizes with the Latin-1 range and the symbols the game prints, or raylib's built-in font when no file
/// is found (said once in the log). Without a window, text is measured with approximate advances. One set per engine:
/// its atlases live in the engine's window and are unloaded with the engine, so a later window loads its own.
/// </summary>
internal sealed class FontSet : IDisposable
{
    /// <summary>Pixel sizes glyphs are rasterised at; a text is drawn from the smallest one at least its pixel size.</summary>
    internal static readonly int[] PixelSizes = { 14, 18, 24, 32, 40, 48, 64, 80, 96, 128, 160 };

    private const int MeasureSizeIndex = 6;
    private const int NotLoaded = -1;

    private readonly Func<bool, string?> locate;
    private readonly string searched;
    private readonly int[][] handles = { NewHandles(), NewHandles() };
    private readonly Dictionary<int, float>?[] advances = new Dictionary<int, float>?[2];
    private readonly string?[] paths = new string?[2];
    private bool located;
    private bool loaded;

    /// <param name="locate">Finds the regular (false) or bold (true) font file; null when there is none.</param>
    /// <param name="searched">Where <paramref name="locate"/> looks, for the log line when it finds nothing.</param>
    public FontSet(Func<bool, string?> locate, string searched = "in the system's font folders")
    {
        this.locate = locate;
        this.searched = searched;
    }

    /// <summary>A set found on this machine.</summary>
    public FontSet()
        : this(FontFinder.OfThisMachine)
    {
    }

    private FontSet(FontFinder finder)
        : this(finder.Found, finder.Searched)
    {
    }

    /// <summary>The running engine's fonts, found on this machine.</summary>
    public static FontSet Current => Core.EngineInstance.CurrentService<FontSet>();

    /// <summary>Counts loads that change measurements; texts lay out again when it moves.</summary>
    public int Generation { get; private set; }

    /// <summary>True when no TTF file was found and raylib's own font is used.</summary>
    public bool UsesBuiltIn => located && paths[0] is null && paths[1] is null;

    /// <summary>Every code point loaded into the atlases: printable ASCII, Latin-1 and a few symbols.</summary>
    internal static int[] CodePoints { get; } = BuildCodePoints();

    /// <summary>
    /// What stands in for <paramref name="codePoint"/> when raylib's built-in font draws it: that font holds only code
    /// points 32 to 255, so arrows, dashes, quotes and the few symbols the game prints become plain ASCII that means
    /// the same ("←" reads "&lt;"); null when the font has the glyph. Anything else it lacks reads "?", as raylib would draw it.
    /// </summary>
    public static string? BuiltInStandIn(int codePoint) => codePoint switch
    {
        < 256 => null,
        0x2190 => "<",
        0x2192 => ">",
        0x2191 => "^",
        0x2193 => "v",
        0x2013 or 0x2014 => "-",
        0x2018 or 0x2019 => "'",
        0x201C or 0x201D => "\"",
        0x2022 or 0x2605 => "*",
        0x2026 => "...",
        0x20AC => "EUR",
        0x2713 => "+",
        0x221E => "oo",
        _ => "?",
    };

    /// <summary>Finds the font files once; says so in the log (once) when there are none.</summary>
    public void Locate()
    {
        if (located) return;
        located = true;
        for (var style = 0; style < 2; style++)
        {
            string? path = null;
            try { path = locate(style == 1); }
            catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException) { path = null; }
            paths[style] = path is { Length: > 0 } && File.Exists(path) ? path : null;
        }
        paths[0] ??= paths[1];
        paths[1] ??= paths[0];
        if (paths[0] is null) Log.Warning($"No TTF font found {searched}; the interface uses raylib's built-in font");
    }

    /// <summary>Advance of one code point as a share of the font size (window fonts when loaded, an estimate otherwise).</summary>
    public float Advance(int codePoint, bool bold)
    {
        var table = advances[bold ? 1 : 0];
        if (table is not null && table.TryGetValue(codePoint, out var advance)) return advance;
        if (table is not null && table.TryGetValue('?', out var unknown)) return unknown;
        return Estimate(codePoint, bold);
    }

    /// <summary>The adapter's font handle to draw a text of that pixel size with; loads it when first needed. Window only.</summary>
    public int DrawHandle(bool bold, float pixelSize)
    {
        EnsureLoaded();
        var index = PixelSizes.Length - 1;
        for (var i = 0; i < PixelSizes.Length; i++)
        {
            if (PixelSizes[i] < pixelSize - 0.5f) continue;
            index = i;
            break;
        }
        return Handle(bold ? 1 : 0, index);
    }

    /// <summary>Loads the measuring size of both styles so that layout uses real advances. Window only.</summary>
    public void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        Locate();
        for (var style = 0; style < 2; style++)
        {
            var table = new Dictionary<int, float>();
            RaylibUi.UiFontAdvances(Handle(style, MeasureSizeIndex), table);
            advances[style] = table;
        }
        Generation++;
    }

    private int Handle(int style, int sizeIndex)
    {
        ref var handle = ref handles[style][sizeIndex];
        if (handle != NotLoaded) return handle;
        var path = paths[style];
        if (path is not null)
        {
            handle = RaylibUi.LoadUiFont(path, PixelSizes[sizeIndex], CodePoints);
            if (handle == NotLoaded)
            {
                Log.Warning($"Font {Path.GetFileName(path)} could not be loaded; the interface uses raylib's built-in font");
                paths[0] = paths[1] = null;
                // Texts laid out for the file's glyphs lay out again with the built-in font's stand-ins.
                Generation++;
            }
        }
        if (handle == NotLoaded) handle = RaylibUi.BuiltInUiFont();
        return handle;
    }

    /// <summary>Unloads the atlases this set loaded (with the engine, while its window is still open).</summary>
    public void Dispose()
    {
        if (!loaded) return;
        loaded = false;
        RaylibUi.ReleaseUiFonts();
        foreach (var style in handles) Array.Fill(style, NotLoaded);
    }

    private static float Estimate(int c, bool bold)
    {
        var width = c switch
        {
            ' ' => 0.32f,
            'i' or 'l' or 'j' or 'I' or '.' or ',' or ':' or ';' or '!' or '\'' or '|' => 0.3f,
            'f' or 't' or 'r' or '(' or ')' or '[' or ']' or '-' => 0.4f,
            'm' or 'w' or 'M' or 'W' => 0.86f,
            >= 'A' and <= 'Z' => 0.68f,
            >= '0' and <= '9' => 0.64f,
            _ => 0.6f,
        };
        return bold ? width * 1.08f : width;
    }

    private static int[] NewHandles()
    {
        var h = new int[PixelSizes.Length];
        Array.Fill(h, NotLoaded);
        return h;
    }

    private static int[] BuildCodePoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2022, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x221E });
        return list.ToArray();
    }
}
