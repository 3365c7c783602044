/*
 * Checks how a series of points becomes a drawn graph: the Polyline component stores the points,
 * and PolylineMesh cuts a partly revealed series and builds triangles for the line, the area and
 * the dots. The mesh tests fill a buffer, keep the count that comes back and ask Covers whether a
 * chosen point lies in one of the triangles. They therefore fix what is painted and not the order
 * of the vertices. The first two tests need an engine because they add a component; the others
 * call static functions on plain arrays.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Platform;
using Overtake.Engine.UI;

namespace Overtake.Engine.Tests.UI;

[Collection("Engine")]
public sealed class PolylineTests
{
    /// <summary>
    /// With this size a fraction (x, y) lies at (200x, 100(1 - y)) in the element, so (0.5, 0.5) is
    /// at (100, 50) and (0, 1) at the top left corner.
    /// </summary>
    private const float W = 200f;
    private const float H = 100f;

    [Fact]
    public void Points_are_kept_as_fractions_clamped_to_the_rectangle_and_a_missing_number_counts_as_0()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var line = new GameObject("graph").AddComponent<Polyline>();
        // NaN is the missing number and becomes 0, while positive infinity counts as too large and
        // is clamped to 1, like the 2.
        line.SetPoints([new Vector2(-0.5f, 0.25f), new Vector2(0.5f, 2f), new Vector2(float.NaN, float.PositiveInfinity)]);

        Assert.Equal(new[] { new Vector2(0f, 0.25f), new Vector2(0.5f, 1f), new Vector2(0f, 1f) }, line.Points.ToArray());
    }

    [Fact]
    public void A_reserved_buffer_takes_series_up_to_its_size_without_growing_and_a_shorter_series_replaces_a_longer_one()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var line = new GameObject("graph").AddComponent<Polyline>();
        line.Reserve(64);
        // Fills the reserved buffer exactly, so a capacity still at 64 afterwards shows that it
        // neither grew here nor shrank for the shorter series.
        line.SetPoints(new Vector2[64]);
        line.SetPoints([Vector2.One, Vector2.Zero]);

        Assert.Equal(64, line.Capacity);
        Assert.Equal(2, line.Count);
        Assert.Equal(Vector2.One, line.Points[0]);
    }

    /// <summary>
    /// A 10-unit line reaches 5 units to each side of its path at y = 50, so y = 54 is covered and
    /// 57 is not. On the diagonal, (100, 60) is 10 units below the path but about 8.9 away at right
    /// angles, which is still outside.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, bool> LineCases => new()
    {
        // from, to (fractions, y up), a point in element space (y down), covered by a 10-unit line?
        { new(0f, 0.5f), new(1f, 0.5f), new(100f, 50f), true },
        { new(0f, 0.5f), new(1f, 0.5f), new(100f, 54f), true },
        { new(0f, 0.5f), new(1f, 0.5f), new(100f, 57f), false },
        { new(0f, 0.5f), new(1f, 0.5f), new(100f, 40f), false },
        // y up in the fractions is y down in the element: a point near the top edge is drawn near y = 0
        { new(0f, 1f), new(1f, 1f), new(50f, 2f), true },
        { new(0f, 1f), new(1f, 1f), new(50f, 98f), false },
        { new(0f, 0f), new(1f, 1f), new(100f, 50f), true },
        { new(0f, 0f), new(1f, 1f), new(100f, 60f), false },
    };

    [Theory]
    [MemberData(nameof(LineCases))]
    public void The_line_covers_its_path_at_its_width_and_nothing_beyond(Vector2 from, Vector2 to, Vector2 point, bool covered)
    {
        var points = new[] { from, to };
        var mesh = new Vector2[PolylineMesh.LineVertices(points.Length)];
        var count = PolylineMesh.Line(points, W, H, 10f, mesh);

        // Slicing to the count matters: unused slots hold zeros, and Inside accepts any point for
        // a triangle whose three corners are equal.
        Assert.Equal(covered, Covers(mesh.AsSpan(0, count), point));
    }

    [Fact]
    public void A_bent_line_has_no_gap_at_its_corner()
    {
        Vector2[] points = [new(0f, 0f), new(0.5f, 1f), new(1f, 0f)];
        var mesh = new Vector2[PolylineMesh.LineVertices(points.Length)];
        var count = PolylineMesh.Line(points, W, H, 10f, mesh);

        // LineVertices is the exact number for this bent line, not just an upper bound.
        Assert.Equal(mesh.Length, count);
        // Just outside the peak, past the ends of both segments: only the join fills it.
        Assert.True(Covers(mesh.AsSpan(0, count), new Vector2(100f, -3f)), "the outside of the corner is open");
    }

    [Fact]
    public void The_area_under_the_line_reaches_the_bottom_edge_and_stops_at_the_line()
    {
        Vector2[] points = [new(0f, 0.5f), new(1f, 0.5f)];
        var mesh = new Vector2[PolylineMesh.AreaVertices(points.Length)];
        // The line lies at y = 50, so the area must fill 50 to 100. The points below test one unit
        // inside each edge and one unit above the line.
        var count = PolylineMesh.Area(points, W, H, mesh);

        Assert.True(Covers(mesh.AsSpan(0, count), new Vector2(150f, 99f)));
        Assert.True(Covers(mesh.AsSpan(0, count), new Vector2(150f, 51f)));
        Assert.False(Covers(mesh.AsSpan(0, count), new Vector2(150f, 49f)));
    }

    [Fact]
    public void Dots_cover_their_points_and_leave_the_space_between_them_empty()
    {
        Vector2[] points = [new(0.25f, 0.5f), new(0.75f, 0.5f)];
        var mesh = new Vector2[PolylineMesh.DotVertices(points.Length)];
        // The 6 is measured from the centre outwards: (150, 45) is 5 units from the dot's centre
        // at (150, 50) and must be covered. Line, by contrast, takes its full width.
        var count = PolylineMesh.Dots(points, W, H, 6f, mesh);

        Assert.True(Covers(mesh.AsSpan(0, count), new Vector2(50f, 50f)));
        Assert.True(Covers(mesh.AsSpan(0, count), new Vector2(150f, 45f)));
        Assert.False(Covers(mesh.AsSpan(0, count), new Vector2(100f, 50f)));
    }

    [Fact]
    public void A_single_point_makes_no_line_or_area_but_still_its_dot()
    {
        Vector2[] points = [new(0.5f, 0.5f)];
        // One buffer serves all three calls, since the returned counts are checked and not the
        // contents.
        var mesh = new Vector2[64];

        Assert.Equal(0, PolylineMesh.Line(points, W, H, 4f, mesh));
        Assert.Equal(0, PolylineMesh.Area(points, W, H, mesh));
        Assert.Equal(PolylineMesh.DotVertices(1), PolylineMesh.Dots(points, W, H, 4f, mesh));
    }

    /// <summary>
    /// At 0.25 the first segment is cut halfway, which gives (0.25, 0.5). At 0.5 the edge falls on
    /// a point, which must not appear twice. Without joining there is no segment to cut, so at 0.75
    /// the last point is simply dropped.
    /// </summary>
    [Theory]
    // reveal, joined → the points left
    [InlineData(1f, true, "0,0 0.5,1 1,0")]
    [InlineData(0.25f, true, "0,0 0.25,0.5")]
    [InlineData(0.5f, true, "0,0 0.5,1")]
    [InlineData(0f, true, "0,0")]
    [InlineData(0.75f, false, "0,0 0.5,1")]
    public void A_partly_revealed_series_ends_at_the_reveal_edge_cutting_the_segment_that_crosses_it(float reveal, bool joined, string expected)
    {
        Vector2[] points = [new(0f, 0f), new(0.5f, 1f), new(1f, 0f)];
        var into = new Vector2[points.Length + 1];
        var count = PolylineMesh.Clip(points, reveal, joined, into);

        // The invariant culture keeps the decimal point, whatever the language settings of the
        // machine.
        var shown = string.Join(' ', into.Take(count).Select(p => $"{p.X.ToString(System.Globalization.CultureInfo.InvariantCulture)},{p.Y.ToString(System.Globalization.CultureInfo.InvariantCulture)}"));
        Assert.Equal(expected, shown);
    }

    /// <summary>
    /// Takes the vertices in threes, so an incomplete group at the end is ignored and an empty mesh
    /// covers nothing.
    /// </summary>
    private static bool Covers(ReadOnlySpan<Vector2> triangles, Vector2 p)
    {
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            if (Inside(triangles[i], triangles[i + 1], triangles[i + 2], p)) return true;
        }
        return false;
    }

    /// <summary>
    /// The point is outside when it lies left of one edge and right of another. This works for both
    /// winding orders, and a point exactly on an edge gives 0 and counts as inside.
    /// </summary>
    private static bool Inside(Vector2 a, Vector2 b, Vector2 c, Vector2 p)
    {
        static float Cross(Vector2 o, Vector2 u, Vector2 v) => (u.X - o.X) * (v.Y - o.Y) - (u.Y - o.Y) * (v.X - o.X);
        var d1 = Cross(a, b, p);
        var d2 = Cross(b, c, p);
        var d3 = Cross(c, a, p);
        var negative = d1 < 0f || d2 < 0f || d3 < 0f;
        var positive = d1 > 0f || d2 > 0f || d3 > 0f;
        return !(negative && positive);
    }
}
