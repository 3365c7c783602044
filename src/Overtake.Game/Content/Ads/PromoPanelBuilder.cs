using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Rendering;
using Overtake.Engine.UI;
using Overtake.Game.Ads;
using Overtake.Game.Content.Ui;

namespace Overtake.Game.Content.Ads;

/// <summary>
/// The promotion panel: a card over a dimmed screen with the promoted game's thumbnail, its title, a button that
/// opens its store link and one that closes the card. It lives on its own canvas, hidden until a game has arrived.
/// </summary>
public static class PromoPanelBuilder
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>Builds the panel; <paramref name="returnFocus"/> gets the focus back when it closes.</summary>
    public static CrossPromo Build(Selectable? returnFocus, bool showWhenReady)
    {
        var canvas = UiKit.Canvas("Promo Canvas", 20, navigable: true);
        var root = UiKit.Element("Promo Panel", canvas.Transform, Middle, Vector2.Zero, Vector2.Zero);
        UiKit.Stretch(root.GetComponent<RectTransform>()!);
        root.AddComponent<CanvasGroup>().Alpha = 0f;
        root.AddComponent<Image>().Color = new Color(0.015f, 0.025f, 0.07f, 0.7f);

        var card = UiKit.Panel("Promo Card", root.Transform, Middle, Vector2.Zero, new Vector2(760f, 820f), Middle);
        card.GetComponent<Image>()!.Color = UiKit.Navy.WithAlpha(1f);
        var heading = UiKit.Label("Heading", card, "MORE FROM OUR GARAGE", 40f, TextAnchor.MiddleCenter);
        heading.Color = UiKit.Lime;
        UiKit.Place(heading.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -55f), new Vector2(700f, 60f));

        var frame = UiKit.Element("_promo512", card, new Vector2(0.5f, 1f), new Vector2(0f, -315f), new Vector2(420f, 420f));
        var thumbnail = frame.AddComponent<RawImage>();
        var title = UiKit.Label("_z7z_title", card, "", 46f, TextAnchor.MiddleCenter);
        title.Wrap = true;
        UiKit.Place(title.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -585f), new Vector2(700f, 90f));

        var promo = root.AddComponent<CrossPromo>();
        promo.txtTitle = title;
        promo.imgPromo512 = thumbnail;
        promo.showWhenReady = showWhenReady;
        promo.returnFocus = returnFocus;
        var accept = UiKit.Button("Get It", card, "GET IT", new Vector2(0.5f, 0f), new Vector2(-180f, 80f), new Vector2(320f, 90f), promo.goPromoGame, primary: true);
        var close = UiKit.Button("Not Now", card, "NOT NOW", new Vector2(0.5f, 0f), new Vector2(180f, 80f), new Vector2(320f, 90f), promo.closePromoGame);
        promo.acceptButton = accept;
        UiKit.ScrollPage(root.Transform, new Vector2(840f, 900f));
        return promo;
    }
}
