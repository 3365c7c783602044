using Overtake.Engine.UI;

namespace Overtake.Game.Hud;

/// <summary>
/// Shows a number on a text label with a fixed count of decimals. The number is rounded to what the label can show
/// and the label is rewritten only when that rounded value changes, straight into its text buffer, so even a value
/// that changes every refresh costs no string.
/// </summary>
public sealed class NumberLabel
{
    private readonly int decimals;
    private readonly long scale;
    private long shown;
    private bool hasShown;

    public NumberLabel(Text? text, int decimals)
    {
        Text = text;
        this.decimals = decimals;
        scale = (long)Math.Pow(10, decimals);
    }

    /// <summary>The label written to; nothing is shown without one.</summary>
    public Text? Text { get; }

    /// <summary>How many times the label's text was rebuilt.</summary>
    public int Rebuilds { get; private set; }

    /// <summary>Forgets what was shown, so that the next <see cref="Show"/> writes the label even with the same value (after other text was written to it).</summary>
    public void Forget() => hasShown = false;

    /// <summary>Shows <paramref name="value"/> rounded half away from zero; a value that is not a number shows as 0.</summary>
    public void Show(float value)
    {
        if (Text is null) return;
        var rounded = float.IsFinite(value) ? (long)Math.Round((double)value * scale, MidpointRounding.AwayFromZero) : 0L;
        if (hasShown && rounded == shown) return;
        shown = rounded;
        hasShown = true;
        Rebuilds++;
        Text.SetNumber(rounded, decimals);
    }
}
