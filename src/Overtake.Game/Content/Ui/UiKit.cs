using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Rendering;
using Overtake.Engine.UI;

namespace Overtake.Game.Content.Ui;

/// <summary>The game's interface building blocks in its look: navy translucent panels, bold white outlined text, lime accents.</summary>
public static partial class UiKit
{
    public static readonly Color Navy = new(0.035f, 0.06f, 0.15f, 0.82f);
    public static readonly Color NavyLight = new(0.09f, 0.14f, 0.3f, 0.95f);
    public static readonly Color Lime = new(0.65f, 1f, 0f, 1f);
    public static readonly Color Ink = new(0.03f, 0.05f, 0.12f, 1f);

    /// <summary>A screen canvas on a new root object.</summary>
    public static Canvas Canvas(string name, int sortingOrder, bool navigable)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        canvas.Navigable = navigable;
        return canvas;
    }

    /// <summary>A rounded navy panel anchored at <paramref name="anchor"/> (0..1 of the parent), positioned in canvas units.</summary>
    public static Transform Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        var go = Element(name, parent, anchor, position, size, pivot);
        var image = go.AddComponent<Image>();
        image.Sprite = Sprites.RoundedRect(22f);
        image.Type = ImageType.Sliced;
        image.Color = Navy;
        image.RaycastTarget = false;
        return go.Transform;
    }

    /// <summary>An empty element with its rect placed.</summary>
    public static GameObject Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(name, parent);
        var rect = go.AddComponent<RectTransform>();
        rect.SetAnchors(anchor, anchor, pivot ?? new Vector2(0.5f, 0.5f));
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return go;
    }

    /// <summary>A bold white label with a dark outline.</summary>
    public static Text Label(string name, Transform parent, string value, float size, TextAnchor alignment)
    {
        var text = new GameObject(name, parent).AddComponent<Text>();
        text.String = value;
        text.FontSize = size;
        text.Bold = true;
        text.Alignment = alignment;
        text.OutlineWidth = 2f;
        text.ShadowOffset = new Vector2(0f, -3f);
        text.ShadowColor = new Color(0f, 0f, 0f, 0.35f);
        return text;
    }

    /// <summary>Places a rect: anchor point, position from it and size, pivot at the centre.</summary>
    public static void Place(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rect.SetAnchors(anchor, anchor, new Vector2(0.5f, 0.5f));
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }

    /// <summary>Makes a rect fill its parent.</summary>
    public static void Stretch(RectTransform rect)
    {
        rect.SetAnchors(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f));
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
    }

    /// <summary>A horizontal bar: a faint track with a filled image on top; returns the fill.</summary>
    public static Image Bar(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color fill)
    {
        var track = Element(name, parent, anchor, position, size);
        var back = track.AddComponent<Image>();
        back.Sprite = Sprites.RoundedRect(size.Y / 2f);
        back.Type = ImageType.Sliced;
        back.Color = new Color(1f, 1f, 1f, 0.16f);
        back.RaycastTarget = false;
        var bar = Element("Fill", track.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        Stretch(bar.GetComponent<RectTransform>()!);
        var image = bar.AddComponent<Image>();
        image.Sprite = Sprites.RoundedRect(size.Y / 2f);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.Color = fill;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// A menu button: a rounded navy plate (lime when <paramref name="primary"/>) with a bold caption; the interface
    /// draws its focus mark around it while the keyboard or a pad has the focus on it. <paramref name="onClick"/>
    /// runs on a click, Enter, Space or the pad's A.
    /// </summary>
    public static Button Button(string name, Transform parent, string caption, Vector2 anchor, Vector2 position, Vector2 size, Action onClick, bool primary = false)
    {
        var go = Element(name, parent, anchor, position, size);
        var plate = go.AddComponent<Image>();
        plate.Sprite = Sprites.RoundedRect(20f);
        plate.Type = ImageType.Sliced;
        plate.Color = primary ? Lime : NavyLight;
        var label = Label("Caption", go.Transform, caption, System.Math.Min(44f, size.Y * 0.45f), TextAnchor.MiddleCenter);
        Stretch(label.RectTransform);
        if (primary)
        {
            label.Color = Ink;
            label.OutlineWidth = 0f;
        }
        var button = go.AddComponent<Button>();
        button.TargetGraphic = plate;
        button.HighlightedScale = 1.04f;
        button.OnClick.AddListener(onClick);
        return button;
    }
}
