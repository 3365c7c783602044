using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Rendering;

namespace Overtake.Game.Content.Cars;

/// <summary>
/// What a car model covers seen straight from the side (along x) or from behind (along z), as a grid of cells: the
/// shape a player tells cars apart by at a glance. Every drawn mesh under the model's root counts, lamps and trim
/// included. Built on the processor from the models' own triangles, so it needs no window.
/// </summary>
public sealed class CarSilhouette
{
    /// <summary>Cell size, metres.</summary>
    public const float Cell = 0.025f;

    /// <summary>Span of a side view along the car (−half to +half), metres: room for a bus.</summary>
    public const float SideHalfSpan = 6.4f;

    /// <summary>Span of a rear view across the car (−half to +half), metres.</summary>
    public const float RearHalfSpan = 1.6f;

    /// <summary>Height of both views, metres: room for a box truck.</summary>
    public const float ViewHeight = 3.8f;

    private readonly bool[] covered;

    private CarSilhouette(int width, int height)
    {
        Width = width;
        Height = height;
        covered = new bool[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Cells covered.</summary>
    public int Area { get; private set; }

    /// <summary>Whether the cell at column <paramref name="x"/> (rear to nose, or left to right) and row <paramref name="y"/> (from the ground up) is covered.</summary>
    public bool this[int x, int y] => covered[y * Width + x];

    /// <summary>The side view of everything drawn under <paramref name="root"/>, the root's own frame taken as the car's.</summary>
    public static CarSilhouette Side(GameObject root) => Trace(root, side: true);

    /// <summary>The rear view of everything drawn under <paramref name="root"/>.</summary>
    public static CarSilhouette Rear(GameObject root) => Trace(root, side: false);

    /// <summary>Cells covered by exactly one of the two over cells covered by either: 0 for the same shape, 1 for shapes that never overlap.</summary>
    public static float Difference(CarSilhouette a, CarSilhouette b)
    {
        if (a.Width != b.Width || a.Height != b.Height) throw new ArgumentException("silhouettes of different views cannot be compared");
        int either = 0, one = 0;
        for (var i = 0; i < a.covered.Length; i++)
        {
            if (a.covered[i] || b.covered[i]) either++;
            if (a.covered[i] != b.covered[i]) one++;
        }
        return either == 0 ? 0f : one / (float)either;
    }

    private static CarSilhouette Trace(GameObject root, bool side)
    {
        var half = side ? SideHalfSpan : RearHalfSpan;
        var mask = new CarSilhouette((int)MathF.Round(2f * half / Cell), (int)MathF.Round(ViewHeight / Cell));
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers, includeInactive: true);
        Matrix4x4.Invert(root.Transform.LocalToWorld, out var toRoot);
        foreach (var renderer in renderers)
        {
            if (renderer.Mesh is not { } mesh) continue;
            var toCar = renderer.Transform.LocalToWorld * toRoot;
            var vertices = mesh.Vertices;
            var triangles = mesh.Triangles;
            for (var t = 0; t + 2 < triangles.Length; t += 3)
            {
                mask.Fill(
                    Project(Vector3.Transform(vertices[triangles[t]], toCar), side, half),
                    Project(Vector3.Transform(vertices[triangles[t + 1]], toCar), side, half),
                    Project(Vector3.Transform(vertices[triangles[t + 2]], toCar), side, half));
            }
        }
        return mask;
    }

    // Into cell units: across the view from its left edge, up from the ground.
    private static Vector2 Project(Vector3 p, bool side, float half) => new(((side ? p.Z : p.X) + half) / Cell, p.Y / Cell);

    // Every cell whose centre lies inside the triangle, whichever way it winds; edges on the line count as inside.
    private void Fill(Vector2 a, Vector2 b, Vector2 c)
    {
        var area = Cross(b - a, c - a);
        if (MathF.Abs(area) < 1e-6f) return;
        var sign = MathF.Sign(area);
        var x0 = Math.Max((int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))), 0);
        var x1 = Math.Min((int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))), Width - 1);
        var y0 = Math.Max((int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))), 0);
        var y1 = Math.Min((int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))), Height - 1);
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                if (sign * Cross(b - a, p - a) < 0f || sign * Cross(c - b, p - b) < 0f || sign * Cross(a - c, p - c) < 0f) continue;
                ref var cell = ref covered[y * Width + x];
                if (cell) continue;
                cell = true;
                Area++;
            }
        }
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
