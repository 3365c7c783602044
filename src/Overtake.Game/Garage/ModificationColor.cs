using Overtake.Engine.Rendering;
using Overtake.Game.Shared;

namespace Overtake.Game.Garage;

/// <summary>A paint button: sells one body colour per car and, once owned, paints the shown car with it.</summary>
public sealed class ModificationColor : ShopItemButton
{
    public enum pickedColor { Orange, Red, Green, Blue, Yellow, Black, White, Cyan, Magenta, Pink }

    private static readonly string[] Names = Enum.GetNames<pickedColor>();

    public pickedColor _pickedColor;

    /// <summary>Price in money; 0 or less is free.</summary>
    public int colorPrice;

    /// <summary>The authored price, except for the paint nearest the shown car's own, which comes with the car.</summary>
    public override int Price => IsStockPaintOfShownCar() ? 0 : colorPrice;

    private bool IsStockPaintOfShownCar() =>
        CarSelectManager.Instance?.CurrentApplier?.stockPaint is { } stock && NearestTo(stock) == _pickedColor;

    private static readonly pickedColor[] Paints = Enum.GetValues<pickedColor>();

    /// <summary>The named paint nearest to <paramref name="color"/> (by RGB distance).</summary>
    public static pickedColor NearestTo(Color color)
    {
        var best = pickedColor.White;
        var bestDistance = float.MaxValue;
        foreach (var candidate in Paints)
        {
            if (ColorOf(candidate) is not { } c) continue;
            var d = (c.R - color.R) * (c.R - color.R) + (c.G - color.G) * (c.G - color.G) + (c.B - color.B) * (c.B - color.B);
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = candidate;
        }
        return best;
    }

    public override string OwnershipKey(string carPrefix) => SaveKeys.OwnedColor(carPrefix, NameOf(_pickedColor));

    /// <summary>The member name used in the ownership key, or the number for a value outside the list.</summary>
    public static string NameOf(pickedColor color) =>
        (int)color >= 0 && (int)color < Names.Length ? Names[(int)color] : ((int)color).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The colour a member paints: Orange is red plus half green with both alphas added (so its alpha is 1.5, kept
    /// as it is); null for a value outside the list.
    /// </summary>
    public static Color? ColorOf(pickedColor color) => color switch
    {
        pickedColor.Orange => Color.Red + new Color(0f, 0.5f, 0f, 0.5f),
        pickedColor.Red => new Color(1f, 0f, 0f, 1f),
        pickedColor.Green => new Color(0f, 1f, 0f, 1f),
        pickedColor.Blue => new Color(0f, 0f, 1f, 1f),
        pickedColor.Yellow => new Color(1f, 235f / 255f, 4f / 255f, 1f),
        pickedColor.Black => new Color(0f, 0f, 0f, 1f),
        pickedColor.White => new Color(1f, 1f, 1f, 1f),
        pickedColor.Cyan => new Color(0f, 1f, 1f, 1f),
        pickedColor.Magenta => new Color(1f, 0f, 1f, 1f),
        pickedColor.Pink => new Color(1f, 0f, 0.5f, 1f),
        _ => null,
    };

    public override bool IsAppliedTo(ModeApplier applier) => ColorOf(_pickedColor) == applier.bodyColor;

    /// <summary>Buys the colour when it is not owned yet; paints the shown car with it when it is.</summary>
    public void OnClick()
    {
        if (!unlocked)
        {
            BuyColor();
            return;
        }
        if (ColorOf(_pickedColor) is { } color) FindObjectOfType<ModHandler>()?.ChangeChassisColor(color);
    }

    /// <summary>Buys the colour for the shown car when the money covers it; it is applied by the next press.</summary>
    public void BuyColor() => Buy();
}
