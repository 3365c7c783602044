using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.UI;

namespace Overtake.Engine.Tests.UI;

/// <summary>Small builders for interface fixtures: canvases, elements and a behaviour that records its pointer events.</summary>
internal static class UiKit
{
    public static Canvas Canvas(int sortingOrder = 0, string name = "Canvas")
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An image element centred on <paramref name="center"/> (canvas units, from the parent's bottom-left).</summary>
    public static GameObject Element(string name, Transform parent, Vector2 center, Vector2 size)
    {
        var go = new GameObject(name, parent);
        var rect = go.AddComponent<RectTransform>();
        rect.SetAnchors(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f));
        rect.AnchoredPosition = center;
        rect.SizeDelta = size;
        go.AddComponent<Image>();
        return go;
    }

    public static Button Button(string name, Transform parent, Vector2 center, Vector2? size = null)
    {
        var go = Element(name, parent, center, size ?? new Vector2(200f, 100f));
        return go.AddComponent<Button>();
    }

    /// <summary>Window pixels of a canvas point for the engine's host.</summary>
    public static Vector2 Pixels(EngineInstance engine, Vector2 canvasPoint) => Overtake.Engine.UI.Canvas.CanvasToPixels(canvasPoint, engine.Host.Height, Overtake.Engine.UI.UiSystem.For(engine).Scale);
}

/// <summary>Writes every pointer event it gets, as "name:event", into a shared list.</summary>
internal sealed class PointerLog : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
    IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Events = new();

    public void OnPointerDown(PointerEventData data) => Events.Add($"{Name}:down");

    public void OnPointerUp(PointerEventData data) => Events.Add($"{Name}:up");

    public void OnPointerClick(PointerEventData data) => Events.Add($"{Name}:click");

    public void OnPointerEnter(PointerEventData data) => Events.Add($"{Name}:enter");

    public void OnPointerExit(PointerEventData data) => Events.Add($"{Name}:exit");

    public void OnBeginDrag(PointerEventData data) => Events.Add($"{Name}:begindrag");

    public void OnDrag(PointerEventData data) => Events.Add($"{Name}:drag");

    public void OnEndDrag(PointerEventData data) => Events.Add($"{Name}:enddrag");
}
