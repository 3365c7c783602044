using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Rendering;

namespace Overtake.Engine.UI;

/// <summary>
/// Draws the enabled canvases over the 3D view, lowest sorting order first, each element in hierarchy order
/// (a parent before its children, earlier siblings first), then the focus mark on the focused control's canvas.
/// Window only: the executable adds it when it opens a window; it runs after the 3D renderer, inside the frame's
/// drawing.
/// </summary>
public sealed partial class UiRenderer : EngineSystem
{
    private readonly FontSet fonts = FontSet.Current;
    private readonly Stack<Rect> clips = new();
    private Matrix3x2 toPixels;
    private float pixelsPerUnit;
    private float glyphPixelsPerUnit;

    /// <summary>After the 3D renderer and the other systems, so the interface is drawn over the scene.</summary>
    public override int Order => 1000;

    /// <summary>Colour of the keyboard and gamepad focus mark.</summary>
    public Color FocusColor = new(0.65f, 1f, 0f, 1f);

    /// <summary>Thickness of the focus mark, canvas units.</summary>
    public float FocusWidth = 5f;

    /// <summary>Gap between the focused control and its mark, canvas units.</summary>
    public float FocusPadding = 5f;

    /// <summary>Corner radius of the focus mark, canvas units.</summary>
    public float FocusRadius = 16f;

    /// <summary>While loading, before the first frame: loads the fonts, so that the first frame does not wait for them.</summary>
    public void Prepare() => fonts.EnsureLoaded();

    /// <summary>
    /// Starts looking for the interface's font files on a worker thread, for a launch to call before its window
    /// opens: the answer (fontconfig's, on Linux) is then waiting when the fonts load.
    /// </summary>
    public static void FindFontsEarly() => FontFinder.OfThisMachine.StartFinding();

    /// <summary>Draws the enabled canvases over the 3D picture in sorting order, then the focus mark; nothing without canvases.</summary>
    public override void Render()
    {
        var ui = Engine.GetSystem<UiSystem>();
        if (ui is null) return;
        var canvases = ui.OrderedCanvases;
        if (canvases.Count == 0) return;
        fonts.EnsureLoaded();
        var host = Engine.Host;
        pixelsPerUnit = Canvas.ScaleFor(host.Height, ui.EffectiveScale(host.Width, host.Height));
        // Glyphs are rasterised at the framebuffer's pixels, so text on a Retina screen is as sharp as on any other.
        glyphPixelsPerUnit = pixelsPerUnit * System.Math.Max(1f, host.PixelDensity);
        toPixels = new Matrix3x2(pixelsPerUnit, 0f, 0f, -pixelsPerUnit, 0f, System.Math.Max(1, host.Height));
        var focused = ui.FocusVisible && ui.Focused is { } f && f.IsUsable ? f : null;
        var focusCanvas = focused?.GetComponentInParent<Canvas>();
        RaylibUi.BeginUi();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            DrawTree(canvas.Transform, canvas.RootGeometry, GroupState.Open, root: true);
            if (focused is not null && focusCanvas == canvas) DrawFocus(focused);
        }
        RaylibUi.EndUi();
    }

    private void DrawTree(Transform t, in RectGeometry parent, GroupState groups, bool root)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var components = go.ComponentList;
        RectTransform? rect = null;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas when !root:
                    return;
                case CanvasGroup group when group.IsActiveAndEnabled:
                    groups = groups.With(group);
                    break;
                case RectTransform r:
                    rect = r;
                    break;
            }
        }
        if (groups.Alpha <= 0f) return;
        var geometry = root || rect is null ? parent : rect.Layout(parent);
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic g && g.IsActiveAndEnabled) Draw(g, geometry, groups.Alpha);
        }
        // A scroll view shows its content only inside its own rectangle.
        var clips = go.GetComponent<ScrollView>() is { IsActiveAndEnabled: true };
        if (clips) PushClip(CanvasToPixelRect(geometry.CanvasBounds()));
        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++) DrawTree(children[i], geometry, groups, root: false);
        if (clips) PopClip();
    }

    /// <summary>Draws only inside a window-pixel rectangle, and inside every clip pushed before it, until <see cref="PopClip"/>.</summary>
    private void PushClip(Rect pixels)
    {
        if (clips.Count > 0)
        {
            var outer = clips.Peek();
            var min = Vector2.Max(pixels.Min, outer.Min);
            pixels = Rect.FromMinMax(min, Vector2.Max(min, Vector2.Min(pixels.Max, outer.Max)));
        }
        clips.Push(pixels);
        RaylibUi.Clip(pixels);
    }

    private void PopClip()
    {
        if (clips.Count == 0) return;
        clips.Pop();
        if (clips.Count > 0) RaylibUi.Clip(clips.Peek());
        else RaylibUi.Unclip();
    }

    /// <summary>A canvas-space rectangle in window pixels (top-left origin, y down).</summary>
    private Rect CanvasToPixelRect(Rect r)
    {
        var a = Vector2.Transform(r.Min, toPixels);
        var b = Vector2.Transform(r.Max, toPixels);
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private void Draw(Graphic graphic, in RectGeometry geometry, float alpha)
    {
        var color = graphic.Color * graphic.Tint;
        color = color with { A = color.A * alpha };
        if (color.A <= 0.002f) return;
        var r = geometry.Local;
        RaylibUi.PushUi(ElementToPixels(geometry));
        switch (graphic)
        {
            case Image image:
                DrawImage(image, r.Width, r.Height, color);
                break;
            case RawImage raw when raw.Texture is { } texture:
                var uv = raw.UvRect;
                var source = new Rect(uv.X * texture.Width, uv.Y * texture.Height, uv.Width * texture.Width, uv.Height * texture.Height);
                RaylibUi.DrawUiTexture(texture, source, new Rect(0f, 0f, r.Width, r.Height), color);
                break;
            case Text text:
                DrawText(text, r.Width, r.Height, color, GlyphScale(geometry));
                break;
            case Polyline line:
                DrawPolyline(line, r.Width, r.Height, color, alpha);
                break;
        }
        RaylibUi.PopUi();
    }

    private void DrawFocus(Selectable focused)
    {
        var geometry = focused.RectTransform.Geometry();
        var r = geometry.Local;
        RaylibUi.PushUi(ElementToPixels(geometry));
        var pad = FocusPadding + FocusWidth;
        RaylibUi.DrawUiOutline(new Rect(-pad, -pad, r.Width + 2f * pad, r.Height + 2f * pad), FocusRadius + pad, FocusWidth, FocusColor);
        RaylibUi.PopUi();
    }

    /// <summary>From element space (top-left origin, y down, canvas units) to window pixels.</summary>
    private Matrix3x2 ElementToPixels(in RectGeometry geometry)
    {
        var r = geometry.Local;
        var flip = new Matrix3x2(1f, 0f, 0f, -1f, r.X, r.YMax);
        return flip * geometry.ToCanvas * toPixels;
    }

    /// <summary>Framebuffer pixels per canvas unit of this element, its own scale included.</summary>
    private float GlyphScale(in RectGeometry geometry) => MathF.Sqrt(MathF.Abs(geometry.ToCanvas.GetDeterminant())) * glyphPixelsPerUnit;
}
