using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.UI;

namespace Overtake.Game.Content.Ui;

public static partial class UiKit
{
    /// <summary>
    /// Moves everything built so far under <paramref name="screen"/> (a canvas or a full-screen holder) onto a page of
    /// at least <paramref name="least"/> canvas units (the room its layout needs) that fills the screen and
    /// scrolls inside it where the screen is smaller: the wheel, a drag and the focus move it, so every control stays
    /// reachable at every interface size. Elements that stretch over the whole screen (shades) stay where they are.
    /// Call it once the screen's elements are built.
    /// </summary>
    public static ScrollView ScrollPage(Transform screen, Vector2 least)
    {
        var moved = new List<Transform>();
        // Full-screen elements built after the first one that moves (another screen over this one) stay over the page.
        var over = new List<Transform>();
        for (var i = 0; i < screen.ChildCount; i++)
        {
            var child = screen.GetChild(i);
            if (child.GameObject.GetComponent<RectTransform>() is { } rect && CoversParent(rect))
            {
                if (moved.Count > 0) over.Add(child);
                continue;
            }
            moved.Add(child);
        }
        var viewport = new GameObject("Viewport", screen);
        Stretch(viewport.AddComponent<RectTransform>());
        var page = new GameObject("Page", viewport.Transform).AddComponent<RectTransform>();
        Stretch(page);
        var view = viewport.AddComponent<ScrollView>();
        view.Content = page;
        view.LeastContentSize = least;
        foreach (var child in moved) child.SetParent(page.Transform, false);
        foreach (var child in over) child.SetAsLastSibling();
        return view;
    }

    private static bool CoversParent(RectTransform rect) =>
        rect.AnchorMin == Vector2.Zero && rect.AnchorMax == Vector2.One && rect.SizeDelta == Vector2.Zero && rect.AnchoredPosition == Vector2.Zero;
}
