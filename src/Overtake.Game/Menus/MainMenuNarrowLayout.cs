using System.Numerics;
using Overtake.Engine.UI;

namespace Overtake.Game.Menus;

/// <summary>
/// Rearranges the main menu's top where its canvas is narrower than <see cref="CanvasWidthSwitch.narrowBelow"/> (a
/// large interface size; the width at which the money fits right of the title): the money would sit on the title's
/// last letters there, so it moves to the top centre and the title and tagline step down under it, on a page made
/// that much taller.
/// </summary>
public sealed class MainMenuNarrowLayout : CanvasWidthSwitch
{
    /// <summary>How far the title and tagline step down on a narrow canvas, canvas units.</summary>
    public float drop = 110f;

    /// <summary>The page the menu scrolls on; its least height grows by <see cref="drop"/> on a narrow canvas.</summary>
    public ScrollView? page;

    /// <summary>The money plate, pivoted at its top right and anchored to the top right as built.</summary>
    public RectTransform? money;

    /// <summary>The title, anchored to the top centre as built.</summary>
    public RectTransform? title;

    /// <summary>The tagline under the title, anchored to the top centre as built.</summary>
    public RectTransform? tagline;

    private Vector2 wideMoney;
    private Vector2 wideLeast;
    private float titleY;
    private float taglineY;

    protected override void Awake()
    {
        if (money is null || title is null || tagline is null || page is null) return;
        wideMoney = money.AnchoredPosition;
        wideLeast = page.LeastContentSize;
        titleY = title.AnchoredPosition.Y;
        taglineY = tagline.AnchoredPosition.Y;
    }

    protected override Canvas? FindCanvas() => GetComponentInParent<Canvas>() ?? page?.GetComponentInParent<Canvas>();

    protected override bool Arrange(bool narrow)
    {
        if (money is null || title is null || tagline is null || page is null) return false;
        var corner = narrow ? new Vector2(0.5f, 1f) : Vector2.One;
        money.SetAnchors(corner, corner, narrow ? new Vector2(0.5f, 1f) : Vector2.One);
        money.AnchoredPosition = narrow ? new Vector2(0f, wideMoney.Y) : wideMoney;
        var step = narrow ? drop : 0f;
        title.AnchoredPosition = new Vector2(title.AnchoredPosition.X, titleY - step);
        tagline.AnchoredPosition = new Vector2(tagline.AnchoredPosition.X, taglineY - step);
        // The page grows by the drop; the column in its middle moves down half of it, closing up under the tagline.
        page.LeastContentSize = wideLeast + new Vector2(0f, step);
        return true;
    }
}
