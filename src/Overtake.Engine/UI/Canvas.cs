using System.Numerics;
using Overtake.Engine.Core;

namespace Overtake.Engine.UI;

/// <summary>
/// The root of a screen-space interface. Its elements are laid out in canvas units: the canvas is
/// <see cref="ReferenceHeight"/> units high divided by the player's interface scale (<see cref="UiSystem.EffectiveScale"/>, 1
/// unless changed) and as wide as the window's aspect makes it (1920 at 16:9, 1440 at 4:3 at scale 1), origin
/// bottom-left, y up; so a larger scale draws every element larger and leaves fewer units around it. Nothing is letterboxed; anchor elements to the edges to follow the width.
/// Canvases are drawn in ascending <see cref="SortingOrder"/> (equal orders in the order they were enabled), so
/// the highest order is on top and gets the pointer first.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>The height every canvas is laid out in at interface scale 1, in canvas units.</summary>
    public const float ReferenceHeight = 1080f;

    /// <summary>The width of the canvas at the 16:9 reference aspect.</summary>
    public const float ReferenceWidth = 1920f;

    /// <summary>Drawing and input order among canvases; higher is on top.</summary>
    public int SortingOrder;

    /// <summary>
    /// Whether keyboard and gamepad focus navigation may land on this canvas's selectables. Turn it off for canvases
    /// that sit over gameplay (the HUD) so that driving keys never move a menu focus.
    /// </summary>
    public bool Navigable = true;

    /// <summary>
    /// The fewest canvas units (width by height) this canvas needs while it is enabled, beyond
    /// <see cref="UiSystem.LeastCanvas"/> (zero: no more than that): every canvas is then drawn no larger than keeps
    /// this much room, whatever size the player chose — for controls that need room for fingers, say.
    /// </summary>
    public Vector2 LeastRoom;

    /// <summary>Window pixels per canvas unit.</summary>
    public float ScaleFactor => ScaleFor(GameObject.Engine.Host.Height, UiScale);

    /// <summary>The canvas size in canvas units (width follows the window's aspect, height is 1080 over the interface scale).</summary>
    public Vector2 Size => SizeFor(GameObject.Engine.Host.Width, GameObject.Engine.Host.Height, UiScale);

    /// <summary>A canvas-space point (canvas units, y up) in window pixels (origin top-left, y down).</summary>
    public Vector2 CanvasToPixels(Vector2 canvasPoint) => CanvasToPixels(canvasPoint, GameObject.Engine.Host.Height, UiScale);

    /// <summary>A window pixel position (origin top-left, y down) in canvas units (y up).</summary>
    public Vector2 PixelsToCanvas(Vector2 pixels) => PixelsToCanvas(pixels, GameObject.Engine.Host.Height, UiScale);

    internal RectGeometry RootGeometry => RootFor(GameObject.Engine.Host.Width, GameObject.Engine.Host.Height, UiScale);

    private float UiScale => UiSystem.For(GameObject.Engine).EffectiveScale(GameObject.Engine.Host.Width, GameObject.Engine.Host.Height);

    internal static float ScaleFor(int heightPixels, float uiScale) => System.Math.Max(1, heightPixels) / ReferenceHeight * uiScale;

    internal static Vector2 SizeFor(int widthPixels, int heightPixels, float uiScale) =>
        new(ReferenceHeight / uiScale * System.Math.Max(1, widthPixels) / System.Math.Max(1, heightPixels), ReferenceHeight / uiScale);

    internal static Vector2 CanvasToPixels(Vector2 p, int heightPixels, float uiScale)
    {
        var s = ScaleFor(heightPixels, uiScale);
        return new Vector2(p.X * s, System.Math.Max(1, heightPixels) - p.Y * s);
    }

    internal static Vector2 PixelsToCanvas(Vector2 px, int heightPixels, float uiScale)
    {
        var s = ScaleFor(heightPixels, uiScale);
        return new Vector2(px.X / s, (System.Math.Max(1, heightPixels) - px.Y) / s);
    }

    internal static RectGeometry RootFor(int widthPixels, int heightPixels, float uiScale)
    {
        var size = SizeFor(widthPixels, heightPixels, uiScale);
        return new RectGeometry(new Rect(0f, 0f, size.X, size.Y), Matrix3x2.Identity);
    }

    /// <summary>Registers the canvas with the UI system: it is drawn and reached by the pointer from the next late frame step on.</summary>
    protected internal override void OnEnable() => UiSystem.For(GameObject.Engine).AddCanvas(this);

    /// <summary>Withdraws the canvas: its elements are neither drawn nor reached by the pointer.</summary>
    protected internal override void OnDisable() => UiSystem.For(GameObject.Engine).RemoveCanvas(this);
}
