/*
 * Checks how a Text label is encoded, broken into lines and measured against a FontSet, and how
 * the font is chosen. Most tests set a string, call Layout with a width and a font set, and read
 * the lines back through Lines, which depends on that Layout. A FontSet gets its file path from a
 * function, so a test can supply no path, a wrong path or an exception; Locate runs the search and
 * falls back to the built-in font.
 */
using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Platform;
using Overtake.Engine.UI;

namespace Overtake.Engine.Tests.UI;

[Collection("Engine")]
public sealed class TextTests
{
    [Fact]
    public void The_bytes_are_encoded_again_only_when_the_string_changes()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var text = new GameObject("label", UiKit.Canvas().Transform).AddComponent<Text>();
        text.String = "Score 100";
        var fonts = new FontSet(_ => null);

        text.Layout(400f, fonts);
        text.Layout(400f, fonts);
        // Concat builds a new string object with equal content at run time, so the label has to
        // compare the characters and not the reference.
        text.String = string.Concat("Score ", "100");
        text.Layout(400f, fonts);
        var afterEqual = text.EncodeCount;
        text.Wrap = true;
        // Wrapping to a new width changes the line breaks but not the string, so the bytes already
        // encoded must serve again.
        text.Layout(50f, fonts);
        var afterRelayout = text.EncodeCount;
        text.String = "Score 200 — ×2 €";
        text.Layout(50f, fonts);

        Assert.Equal(1, afterEqual);
        Assert.Equal(1, afterRelayout);
        Assert.Equal(2, text.EncodeCount);
        Assert.Equal("Score 200 — ×2 €"u8.ToArray(), text.Utf8().ToArray());
    }

    [Fact]
    public void Wrapping_breaks_at_spaces_to_fit_the_width_and_line_feeds_always_break()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var text = new GameObject("label", UiKit.Canvas().Transform).AddComponent<Text>();
        var fonts = new FontSet(_ => null);
        text.FontSize = 10f;
        text.String = "aaaa bbbb cccc\ndd";
        // Advance is per unit of font size, hence the factor of 10; the width of four a's stands
        // for each of the words.
        var word = 4f * fonts.Advance('a', false) * 10f;
        var space = fonts.Advance(' ', false) * 10f;

        // With Wrap off, only the line feed splits the text.
        text.Layout(-1f, fonts);
        var unwrapped = Lines(text);
        text.Wrap = true;
        // Room for exactly two words and the space between them; the 0.01 keeps rounding from
        // pushing the second word to the next line.
        text.Layout(2f * word + space + 0.01f, fonts);
        var wrapped = Lines(text);

        Assert.Equal(new[] { "aaaa bbbb cccc", "dd" }, unwrapped);
        Assert.Equal(new[] { "aaaa bbbb", "cccc", "dd" }, wrapped);
        Assert.True(text.LineWidth(0) <= 2f * word + space + 0.01f);
    }

    [Fact]
    public void A_missing_font_is_logged_once_and_the_built_in_font_is_used_without_throwing()
    {
        using var capture = Log.Capture();
        var missing = new FontSet(_ => "/nonexistent/font.ttf");
        // The search itself may throw; Locate must catch that and end up with the built-in font as
        // well.
        var failing = new FontSet(_ => throw new InvalidOperationException("fc-match is not installed"));

        missing.Locate();
        missing.Locate();
        failing.Locate();

        Assert.True(missing.UsesBuiltIn);
        Assert.True(failing.UsesBuiltIn);
        // One line for each font set: the second Locate on the first set adds none.
        Assert.Equal(2, capture.Lines.Count(l => l.Text.Contains("No TTF font found", StringComparison.Ordinal)));
        Assert.True(missing.Advance('W', true) > missing.Advance('i', true));
    }

    [Theory]
    // The key hints' arrows: raylib's own font has none and would draw "? ? / A D Steer".
    [InlineData("← → / A D Steer", "< > / A D Steer")]
    [InlineData("↑ ↓ Throttle", "^ v Throttle")]
    [InlineData("Score — 2 • “best” 5 €…", "Score - 2 * \"best\" 5 EUR...")]
    // Latin-1 is in the built-in font and stays; a symbol nothing stands in for reads "?" as raylib would draw it.
    [InlineData("Café ×2", "Café ×2")]
    [InlineData("Ω 3", "? 3")]
    public void With_the_built_in_font_every_glyph_it_lacks_is_laid_out_as_ascii_that_means_the_same(string shown, string drawn)
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var text = new GameObject("label", UiKit.Canvas().Transform).AddComponent<Text>();
        text.String = shown;
        var builtIn = new FontSet(_ => null);
        builtIn.Locate();

        text.Layout(-1f, builtIn);
        var lines = Lines(text);
        var measured = text.LineWidth(0);
        var standIns = 0f;
        // Sums the widths of the characters drawn, not of those in the string: "€" counts as the
        // three letters of "EUR", so measuring and drawing must use the same replacement.
        foreach (var c in drawn) standIns += builtIn.Advance(c, false) * text.FontSize;

        Assert.True(builtIn.UsesBuiltIn);
        Assert.Equal(new[] { drawn }, lines);
        Assert.Equal(standIns, measured, 3);
        // Replacement happens in the layout only; the label's own string keeps its characters, so
        // a font that has them can still show them.
        Assert.Equal(shown, text.String);
    }

    [Fact]
    public void A_font_file_draws_the_arrows_themselves()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        using var file = new Overtake.Testing.TempFolder("overtake-font-");
        var path = Path.Combine(file.Path, "Sans.ttf");
        // Four bytes are enough for Locate to accept the file, so the test depends on no installed
        // font.
        File.WriteAllBytes(path, [0, 1, 0, 0]);
        var text = new GameObject("label", UiKit.Canvas().Transform).AddComponent<Text>();
        text.String = "← → Steer";
        var fonts = new FontSet(_ => path);
        fonts.Locate();

        text.Layout(-1f, fonts);

        Assert.False(fonts.UsesBuiltIn);
        Assert.Equal(new[] { "← → Steer" }, Lines(text));
    }

    [Theory]
    [InlineData(true, false, false, "Windows fonts folders")]
    [InlineData(false, true, false, "macOS font folders")]
    [InlineData(false, false, true, "through fontconfig")]
    public void The_missing_font_line_names_only_what_this_platform_searched(bool windows, bool mac, bool fontConfig, string named)
    {
        using var capture = Log.Capture();
        // The three flags stand for the platform, so each description can be tested on any
        // machine.
        var fonts = new FontSet(_ => null, FontFinder.Describe(windows, mac, fontConfig));

        fonts.Locate();

        var line = Assert.Single(capture.Lines, l => l.Text.Contains("No TTF font found", StringComparison.Ordinal)).Text;
        Assert.Contains(named, line, StringComparison.Ordinal);
        // Holds in both directions: the fontconfig case must name it and the other two must not.
        Assert.Equal(fontConfig, line.Contains("fontconfig", StringComparison.Ordinal));
    }

    /// <summary>
    /// Layout must have run first. LineBytes holds the lines as UTF-8, each closed by a zero byte,
    /// so a line runs from its LineOffset to the next zero; the bytes are those laid out, after any
    /// replaced glyphs.
    /// </summary>
    private static string[] Lines(Text text)
    {
        var lines = new string[text.LineCount];
        for (var i = 0; i < lines.Length; i++)
        {
            var start = text.LineOffset(i);
            var end = Array.IndexOf(text.LineBytes, (byte)0, start);
            lines[i] = System.Text.Encoding.UTF8.GetString(text.LineBytes, start, end - start);
        }
        return lines;
    }

    /// <summary>
    /// The two alphas are multiplied: a label at 0.5 with an edge at 0.9 gives 0.45, and an
    /// invisible label leaves no edge behind.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.9f, 0.9f)]
    [InlineData(0.5f, 0.9f, 0.45f)]
    [InlineData(0.05f, 1f, 0.05f)]
    [InlineData(0f, 0.9f, 0f)]
    public void Outlines_and_shadows_fade_with_their_label(float labelAlpha, float edgeAlpha, float expected)
    {
        var edge = new Overtake.Engine.Rendering.Color(0.02f, 0.04f, 0.1f, edgeAlpha);
        var drawn = UiRenderer.EdgeColor(edge, new Overtake.Engine.Rendering.Color(0.8f, 1f, 0.2f, labelAlpha));

        Assert.Equal(expected, drawn.A, 4);
        // Only the alpha takes part in the fade; the edge keeps its own colour and picks up none
        // of the label's.
        Assert.Equal((edge.R, edge.G, edge.B), (drawn.R, drawn.G, drawn.B));
    }
}
