using System.Numerics;

namespace Overtake.Engine.UI;

/// <summary>
/// An axis-aligned rectangle. In canvas space: canvas units, origin bottom-left, y up; <see cref="X"/>/<see cref="Y"/>
/// is the bottom-left corner. Sprites use it in texture pixels, origin top-left, y down.
/// </summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    /// <summary>The left edge.</summary>
    public float XMin => X;

    /// <summary>The lowest y: the bottom edge in canvas space, the top edge in texture pixels.</summary>
    public float YMin => Y;

    /// <summary>The right edge.</summary>
    public float XMax => X + Width;

    /// <summary>The highest y: the top edge in canvas space, the bottom edge in texture pixels.</summary>
    public float YMax => Y + Height;

    /// <summary>The corner with the lowest x and y (<see cref="XMin"/>, <see cref="YMin"/>).</summary>
    public Vector2 Min => new(X, Y);

    /// <summary>The corner with the highest x and y (<see cref="XMax"/>, <see cref="YMax"/>).</summary>
    public Vector2 Max => new(X + Width, Y + Height);

    /// <summary>Width and height.</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>The middle of the rectangle.</summary>
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>True when the point lies inside or on the edge.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;

    /// <summary>The rectangle with its edges moved out by <paramref name="amount"/> on every side (in by a negative amount).</summary>
    public Rect Expanded(float amount) => new(X - amount, Y - amount, Width + 2f * amount, Height + 2f * amount);

    /// <summary>The smallest rectangle holding both points.</summary>
    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);
}
