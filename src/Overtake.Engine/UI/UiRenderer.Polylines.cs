/*
 * Turns a polyline's points into triangles with PolylineMesh and draws fill, line and dots in that
 * order, so later ones cover earlier ones. Room provides the shared mesh buffer, a PolylineMesh
 * method fills it, and Emit sends it to raylib before the next stage overwrites it. A Reveal below
 * 1 first clips the points into a second buffer.
 */
using System.Numerics;
using Overtake.Engine.Rendering;

namespace Overtake.Engine.UI;

public sealed partial class UiRenderer
{
    // Triangles go to raylib in runs of this many, well inside one render batch.
    private const int TrianglesPerRun = 256;

    // Reused for every graph; they grow to the largest series drawn and then stay.
    private Vector2[] mesh = Array.Empty<Vector2>();
    private Vector2[] shown = Array.Empty<Vector2>();

    private void DrawPolyline(Polyline line, float w, float h, Color color, float alpha)
    {
        var points = line.Points;
        if (points.Length == 0 || w <= 0f || h <= 0f) return;
        if (line.Reveal < 1f)
        {
            if (shown.Length < points.Length + 1) shown = new Vector2[System.Math.Max(points.Length + 1, shown.Length * 2)];
            points = new ReadOnlySpan<Vector2>(shown, 0, PolylineMesh.Clip(points, line.Reveal, line.Connect, shown));
            if (points.Length == 0) return;
        }
        if (line.Connect && line.FillColor.A > 0f)
        {
            // The color argument already carries tint and group alpha; the fill has its own colour
            // and needs both applied here.
            var fill = line.FillColor * line.Tint;
            fill = fill with { A = fill.A * alpha };
            var count = PolylineMesh.Area(points, w, h, Room(PolylineMesh.AreaVertices(points.Length)));
            Emit(count, fill);
        }
        if (line.Connect && line.Thickness > 0f)
            Emit(PolylineMesh.Line(points, w, h, line.Thickness, Room(PolylineMesh.LineVertices(points.Length))), color);
        if (line.DotRadius > 0f)
            Emit(PolylineMesh.Dots(points, w, h, line.DotRadius, Room(PolylineMesh.DotVertices(points.Length))), color);
    }

    /// <summary>
    /// Growing discards the old contents, so emit one mesh before asking room for the next.
    /// </summary>
    private Span<Vector2> Room(int vertices)
    {
        if (mesh.Length < vertices) mesh = new Vector2[System.Math.Max(vertices, mesh.Length * 2)];
        return mesh;
    }

    private void Emit(int vertices, Color color)
    {
        if (color.A <= 0.002f) return;
        // Steps are whole triangles: 900 vertices go out as 768 and 132, or 256 and 44 triangles.
        for (var start = 0; start < vertices; start += TrianglesPerRun * 3)
        {
            var end = System.Math.Min(vertices, start + TrianglesPerRun * 3);
            RaylibUi.BeginUiTriangles(null, (end - start) / 3);
            for (var i = start; i < end; i++) RaylibUi.UiVertex(mesh[i], Vector2.Zero, color);
            RaylibUi.EndUiTriangles();
        }
    }
}
