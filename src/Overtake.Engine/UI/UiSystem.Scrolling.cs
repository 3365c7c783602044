using System.Numerics;
using Overtake.Engine.Core;

namespace Overtake.Engine.UI;

public sealed partial class UiSystem
{
    private readonly List<ScrollView> scrollViews = new();

    /// <summary>The enabled scroll views, in the order they were enabled.</summary>
    internal List<ScrollView> ScrollViews => scrollViews;

    internal void AddScrollView(ScrollView view)
    {
        if (!scrollViews.Contains(view)) scrollViews.Add(view);
    }

    internal void RemoveScrollView(ScrollView view) => scrollViews.Remove(view);

    /// <summary>After the focus moved: every scroll view keeps within its content and brings a newly focused control into view.</summary>
    private void RefreshScrollViews()
    {
        for (var i = 0; i < scrollViews.Count; i++) scrollViews[i].Refresh(Focused);
    }

    /// <summary>
    /// The wheel scrolls the scroll view under the mouse: the nearest one above the element hit, or, over an empty
    /// part of a viewport, the one of the topmost canvas whose viewport holds the point.
    /// </summary>
    private void RouteWheel(Vector2 canvasPoint, GameObject? hit, float notches)
    {
        if (notches == 0f) return;
        var view = Find<ScrollView>(hit);
        if (view is null && hit is null)
        {
            var best = int.MinValue;
            for (var i = 0; i < scrollViews.Count; i++)
            {
                var candidate = scrollViews[i];
                var canvas = candidate.GetComponentInParent<Canvas>();
                if (canvas is null || !canvas.IsActiveAndEnabled || canvas.SortingOrder < best || !candidate.Viewport.Contains(canvasPoint)) continue;
                best = canvas.SortingOrder;
                view = candidate;
            }
        }
        view?.Wheel(notches);
    }
}
