using Overtake.Engine.Core;
using Overtake.Engine.UI;
using Overtake.Game.Ads;

namespace Overtake.Testing.Ads;

/// <summary>The promotion panel as a menu holds it: on a child of its own canvas, under a higher menu canvas it must rise above.</summary>
public static class PromoPanel
{
    /// <summary>Builds the panel (a title, a picture and a fade group beside it) reading its feed from <paramref name="feedUrl"/>.</summary>
    public static CrossPromo Build(string feedUrl)
    {
        var canvasObject = new GameObject("Promo Canvas");
        canvasObject.AddComponent<Canvas>().SortingOrder = 1;
        new GameObject("Menu Canvas").AddComponent<Canvas>().SortingOrder = 7;
        var panel = new GameObject("Panel");
        panel.Transform.SetParent(canvasObject.Transform, false);
        panel.AddComponent<CanvasGroup>();
        panel.AddComponent<RawImage>();
        panel.AddComponent<Text>();
        var promo = panel.AddComponent<CrossPromo>();
        promo.txtTitle = panel.GetComponent<Text>();
        promo.imgPromo512 = panel.GetComponent<RawImage>();
        promo.crossPromoXMLUrlWeb = feedUrl;
        return promo;
    }
}
