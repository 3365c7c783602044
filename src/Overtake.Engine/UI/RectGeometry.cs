using System.Numerics;

namespace Overtake.Engine.UI;

/// <summary>
/// Where an element is: its rectangle in its own space (origin at its pivot, canvas units, y up) and the transform
/// from that space to canvas space (row-vector convention: canvas = local * ToCanvas).
/// </summary>
internal readonly record struct RectGeometry(Rect Local, Matrix3x2 ToCanvas)
{
    /// <summary>True when a canvas-space point falls inside the rectangle (a degenerate scale never hits).</summary>
    public bool Contains(Vector2 canvasPoint)
    {
        if (!Matrix3x2.Invert(ToCanvas, out var toLocal)) return false;
        return Local.Contains(Vector2.Transform(canvasPoint, toLocal));
    }

    /// <summary>The canvas-space bounds of the rectangle's four corners.</summary>
    public Rect CanvasBounds()
    {
        var a = Vector2.Transform(Local.Min, ToCanvas);
        var b = Vector2.Transform(Local.Max, ToCanvas);
        var c = Vector2.Transform(new Vector2(Local.XMin, Local.YMax), ToCanvas);
        var d = Vector2.Transform(new Vector2(Local.XMax, Local.YMin), ToCanvas);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
