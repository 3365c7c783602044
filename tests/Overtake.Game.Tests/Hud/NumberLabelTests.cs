/*
 * Checks a label that prints a number with fixed decimals and touches its text only when the
 * printed value changes. Rebuilds counts those writes, so the tests can tell a skipped update from
 * a repeated one.
 */
using Overtake.Engine.Core;
using Overtake.Engine.UI;
using Overtake.Game.Hud;

namespace Overtake.Game.Tests.Hud;

public class NumberLabelTests : GameTest
{
    private static Text NewText() => new GameObject("Label").AddComponent<Text>();

    /// <summary>
    /// Halves round away from zero, so 1234.5 gives 1235 and 2.25 gives 2.3. A negative that rounds
    /// to zero loses its sign, and NaN shows as 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1234.5f, "1235")]
    [InlineData(0, 0.4f, "0")]
    [InlineData(0, 87.49f, "87")]
    [InlineData(1, 2.25f, "2.3")]
    [InlineData(1, 100f, "100.0")]
    [InlineData(1, -0.04f, "0.0")]
    [InlineData(2, 0f, "0.00")]
    [InlineData(2, 3.456f, "3.46")]
    [InlineData(2, 12.5f, "12.50")]
    [InlineData(0, float.NaN, "0")]
    public void A_value_shows_rounded_to_the_labels_decimals(int decimals, float value, string shown)
    {
        var label = new NumberLabel(NewText(), decimals);
        label.Show(value);
        Assert.Equal(shown, label.Text!.String);
    }

    [Fact]
    public void The_text_is_rebuilt_only_when_the_shown_value_changes()
    {
        var label = new NumberLabel(NewText(), 1);
        label.Show(12.3f);
        label.Show(12.3f);
        // 12.31 rounds to the 12.3 already shown, so there is still one rebuild; 12.36 becomes
        // 12.4 and makes the second.
        label.Show(12.31f);
        Assert.Equal(1, label.Rebuilds);
        label.Show(12.36f);
        Assert.Equal(2, label.Rebuilds);
        Assert.Equal("12.4", label.Text!.String);
    }

    [Fact]
    public void The_first_value_is_always_shown_even_when_it_is_zero()
    {
        var text = NewText();
        // The dash would remain if a new label took 0 as already shown.
        text.String = "-";
        new NumberLabel(text, 0).Show(0f);
        Assert.Equal("0", text.String);
    }

    [Fact]
    public void A_label_without_text_shows_nothing_and_does_not_fail()
    {
        var label = new NumberLabel(null, 2);
        label.Show(5f);
        Assert.Equal(0, label.Rebuilds);
    }
}
