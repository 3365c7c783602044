using System.Numerics;
using Overtake.Engine.Core;

namespace Overtake.Engine.UI;

/// <summary>
/// Lays out one interface element inside its parent rectangle: the nearest ancestor with a RectTransform, or the
/// canvas. All values are in canvas units with y up. The object's <see cref="Core.Transform"/> only gives the
/// hierarchy (and so the drawing order); its position, rotation and scale are ignored by the interface — use
/// <see cref="Scale"/> and <see cref="Rotation"/> here instead.
/// </summary>
/// <remarks>
/// The anchors pick a box in the parent rectangle (0..1 of its width and height); the element's size is that box
/// plus <see cref="SizeDelta"/>, and its pivot sits at <see cref="AnchoredPosition"/> from the point of the box
/// chosen by the pivot. With both anchors at one point the size is just <see cref="SizeDelta"/>; with anchors
/// (0,0)–(1,1) and a zero size delta the element fills its parent.
/// </remarks>
public sealed class RectTransform : Behaviour
{
    /// <summary>Lower-left anchor, 0..1 of the parent rectangle.</summary>
    public Vector2 AnchorMin = new(0.5f, 0.5f);

    /// <summary>Upper-right anchor, 0..1 of the parent rectangle.</summary>
    public Vector2 AnchorMax = new(0.5f, 0.5f);

    /// <summary>The point of this element (0..1 of its own size) that is placed, rotated and scaled about.</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);

    /// <summary>The pivot's offset from its anchor point, canvas units, y up.</summary>
    public Vector2 AnchoredPosition;

    /// <summary>Size added to the anchor box, canvas units (the plain size when both anchors coincide).</summary>
    public Vector2 SizeDelta = new(100f, 100f);

    /// <summary>Scale about the pivot; children scale with it.</summary>
    public Vector2 Scale = Vector2.One;

    /// <summary>Rotation about the pivot, degrees, counter-clockwise on screen; children turn with it.</summary>
    public float Rotation;

    /// <summary>Extra scale for press feedback, owned by the element's selectable; not authored.</summary>
    internal float FeedbackScale = 1f;

    /// <summary>The element's rectangle in canvas space (the bounds of its corners when rotated), canvas units, y up.</summary>
    public Rect GetRect() => Geometry().CanvasBounds();

    /// <summary>The element's rectangle in its own space: origin at the pivot, canvas units, unscaled.</summary>
    public Rect LocalRect => Geometry().Local;

    /// <summary>
    /// The pivot's position in canvas space (canvas units, y up). Setting it moves <see cref="AnchoredPosition"/> so
    /// that the pivot lands there — for effects that slide labels across the screen.
    /// </summary>
    public Vector2 CanvasPosition
    {
        get => Vector2.Transform(Vector2.Zero, Geometry().ToCanvas);
        set
        {
            var parent = ParentGeometry(Transform);
            if (!Matrix3x2.Invert(parent.ToCanvas, out var toParent)) return;
            AnchoredPosition = Vector2.Transform(value, toParent) - AnchorPoint(parent.Local);
        }
    }

    /// <summary>Sets both anchors and the pivot in one call, keeping the position and size delta.</summary>
    public void SetAnchors(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        Pivot = pivot;
    }

    /// <summary>This element's geometry inside the given parent geometry.</summary>
    internal RectGeometry Layout(in RectGeometry parent)
    {
        var p = parent.Local;
        var boxMin = new Vector2(p.X + p.Width * AnchorMin.X, p.Y + p.Height * AnchorMin.Y);
        var boxMax = new Vector2(p.X + p.Width * AnchorMax.X, p.Y + p.Height * AnchorMax.Y);
        var size = boxMax - boxMin + SizeDelta;
        var pivotAt = AnchorPoint(p) + AnchoredPosition;
        var local = new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        var toParent = Matrix3x2.CreateScale(Scale * FeedbackScale);
        if (Rotation != 0f) toParent *= Matrix3x2.CreateRotation(Rotation * (MathF.PI / 180f));
        toParent *= Matrix3x2.CreateTranslation(pivotAt);
        return new RectGeometry(local, toParent * parent.ToCanvas);
    }

    /// <summary>The geometry of this element now, worked out from the canvas down.</summary>
    internal RectGeometry Geometry() => GeometryOf(Transform);

    /// <summary>The geometry a transform's object is laid out in: its own when it has a RectTransform or is a canvas.</summary>
    internal static RectGeometry GeometryOf(Transform t)
    {
        if (t.GameObject.GetComponent<Canvas>() is { } canvas) return canvas.RootGeometry;
        var parent = ParentGeometry(t);
        return t.GameObject.GetComponent<RectTransform>() is { } rect ? rect.Layout(parent) : parent;
    }

    private static RectGeometry ParentGeometry(Transform t)
    {
        if (t.Parent is { } parent) return GeometryOf(parent);
        var engine = t.GameObject.Engine;
        return Canvas.RootFor(engine.Host.Width, engine.Host.Height, UiSystem.For(engine).EffectiveScale(engine.Host.Width, engine.Host.Height));
    }

    private Vector2 AnchorPoint(Rect parent)
    {
        var boxMin = new Vector2(parent.X + parent.Width * AnchorMin.X, parent.Y + parent.Height * AnchorMin.Y);
        var boxMax = new Vector2(parent.X + parent.Width * AnchorMax.X, parent.Y + parent.Height * AnchorMax.Y);
        return boxMin + (boxMax - boxMin) * Pivot;
    }
}
