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
        text.String = string.Concat("Score ", "100");
        text.Layout(400f, fonts);
        var afterEqual = text.EncodeCount;
        text.Wrap = true;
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
        var word = 4f * fonts.Advance('a', false) * 10f;
        var space = fonts.Advance(' ', false) * 10f;

        text.Layout(-1f, fonts);
        var unwrapped = Lines(text);
        text.Wrap = true;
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
        var failing = new FontSet(_ => throw new InvalidOperationException("fc-match is not installed"));

        missing.Locate();
        missing.Locate();
        failing.Locate();

        Assert.True(missing.UsesBuiltIn);
        Assert.True(failing.UsesBuiltIn);
        Assert.Equal(2, capture.Lines.Count(l => l.Text.Contains("No TTF font found", StringComparison.Ordinal)));
        Assert.True(missing.Advance('W', true) > missing.Advance('i', true));
    }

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
        Assert.Equal((edge.R, edge.G, edge.B), (drawn.R, drawn.G, drawn.B));
    }
}
