/*
 * Pins down the arithmetic of an axis-aligned box: its linked properties, growing, point and box
 * queries, and the box around a transformed box. Expected values are small enough to work out by
 * hand. Bounds changes in place through its setters, Encapsulate and Expand, so the asserts within
 * a test build on the steps before them, while Transformed returns a new box.
 */
using System.Numerics;
using Overtake.Engine.Math;

namespace Overtake.Engine.Tests.Math;

public class BoundsTests
{
    [Fact]
    public void Center_extents_size_min_and_max_describe_one_box_and_setting_one_moves_the_others()
    {
        // The second argument is the full size, not the half size. Half of (2, 4, 6) is (1, 2, 3),
        // the same as the center, which puts Min at the origin.
        var bounds = new Bounds(new Vector3(1, 2, 3), new Vector3(2, 4, 6));
        Assert.Equal(new Vector3(1, 2, 3), bounds.Center);
        Assert.Equal(new Vector3(1, 2, 3), bounds.Extents);
        Assert.Equal(new Vector3(2, 4, 6), bounds.Size);
        Assert.Equal(new Vector3(0, 0, 0), bounds.Min);
        Assert.Equal(new Vector3(2, 4, 6), bounds.Max);
        Assert.Equal(bounds, Bounds.FromMinMax(Vector3.Zero, new Vector3(2, 4, 6)));

        // Setting Max holds Min still, so the center moves to (2, 2, 3).
        bounds.Max = new Vector3(4, 4, 6);
        Assert.Equal(Vector3.Zero, bounds.Min);
        Assert.Equal(new Vector3(4, 4, 6), bounds.Max);
        // Setting Size holds the center instead: (2, 2, 3) less the half size (1, 1, 1) gives the
        // new Min (1, 1, 2).
        bounds.Size = new Vector3(2, 2, 2);
        Assert.Equal(new Vector3(2, 2, 3), bounds.Center);
        Assert.Equal(new Vector3(1, 1, 2), bounds.Min);
    }

    [Fact]
    public void Encapsulating_a_point_or_a_box_grows_the_bounds_just_enough_and_a_point_inside_changes_nothing()
    {
        // A box of zero size still counts as a point at the origin. That is why Min.Z below is 0,
        // though the added points have z values of 3 and 1.
        var bounds = new Bounds(Vector3.Zero, Vector3.Zero);
        bounds.Encapsulate(new Vector3(1, 2, 3));
        bounds.Encapsulate(new Vector3(-1, 0, 1));
        Assert.Equal(new Vector3(-1, 0, 0), bounds.Min);
        Assert.Equal(new Vector3(1, 2, 3), bounds.Max);
        bounds.Encapsulate(new Vector3(0, 1, 1)); // already inside: unchanged
        Assert.Equal(new Vector3(-1, 0, 0), bounds.Min);
        Assert.Equal(new Vector3(1, 2, 3), bounds.Max);

        // Each axis grows alone. X reaches out to 6 and y down to -5, while the z range 1 to 2
        // already lies within 0 to 3 and changes nothing.
        bounds.Encapsulate(Bounds.FromMinMax(new Vector3(5, -5, 1), new Vector3(6, -4, 2)));
        Assert.Equal(new Vector3(-1, -5, 0), bounds.Min);
        Assert.Equal(new Vector3(6, 2, 3), bounds.Max);
    }

    [Fact]
    public void Expanding_grows_the_size_about_the_same_center()
    {
        var bounds = new Bounds(Vector3.One, new Vector3(2, 2, 2));
        // The amount is added to the whole size, so 2 becomes 3 and each face moves out by only
        // 0.5.
        bounds.Expand(1f);
        Assert.Equal(new Vector3(3, 3, 3), bounds.Size);
        Assert.Equal(Vector3.One, bounds.Center);
        // Works per axis, and a negative amount shrinks: 3 - 1 leaves 2 on z.
        bounds.Expand(new Vector3(1, 0, -1));
        Assert.Equal(new Vector3(4, 3, 2), bounds.Size);
    }

    [Fact]
    public void A_point_on_the_faces_is_contained_and_one_just_outside_is_not()
    {
        var bounds = Bounds.FromMinMax(Vector3.Zero, Vector3.One);
        Assert.True(bounds.Contains(new Vector3(0.5f, 0.5f, 0.5f)));
        Assert.True(bounds.Contains(Vector3.Zero));
        Assert.True(bounds.Contains(Vector3.One));
        Assert.True(bounds.Contains(new Vector3(1, 0.5f, 0)));
        Assert.False(bounds.Contains(new Vector3(1.001f, 0.5f, 0.5f)));
        Assert.False(bounds.Contains(new Vector3(0.5f, -0.001f, 0.5f)));
    }

    [Fact]
    public void The_closest_point_is_the_point_itself_inside_and_on_the_surface_outside_with_its_squared_distance()
    {
        var bounds = Bounds.FromMinMax(Vector3.Zero, Vector3.One);
        Assert.Equal(new Vector3(0.5f, 0.2f, 0.9f), bounds.ClosestPoint(new Vector3(0.5f, 0.2f, 0.9f)));
        // Each axis is clamped on its own: x from 3 to 1, z from -2 to 0, and y is kept.
        Assert.Equal(new Vector3(1, 0.5f, 0), bounds.ClosestPoint(new Vector3(3, 0.5f, -2)));
        Assert.Equal(Vector3.One, bounds.ClosestPoint(new Vector3(5, 5, 5)));
        Assert.Equal(0f, bounds.SqrDistance(new Vector3(0.5f, 0.5f, 0.5f)));
        // The point is 2 away on x and 2 away on z, so the squares add up to 8.
        Assert.Equal(4f + 4f, bounds.SqrDistance(new Vector3(3, 0.5f, -2)));
    }

    [Fact]
    public void Boxes_that_overlap_or_touch_intersect_and_boxes_apart_do_not()
    {
        var a = Bounds.FromMinMax(Vector3.Zero, Vector3.One);
        Assert.True(a.Intersects(Bounds.FromMinMax(new Vector3(0.5f), new Vector3(2))));
        // The boxes share only the face at x = 1, which still counts as touching.
        Assert.True(a.Intersects(Bounds.FromMinMax(new Vector3(1, 0, 0), new Vector3(2, 1, 1))));
        // One box lies wholly inside the other, so no faces cross.
        Assert.True(a.Intersects(Bounds.FromMinMax(new Vector3(0.25f), new Vector3(0.75f))));
        Assert.False(a.Intersects(Bounds.FromMinMax(new Vector3(1.1f, 0, 0), new Vector3(2, 1, 1))));
        // These overlap fully on x and y; a gap on z alone is enough to keep them apart.
        Assert.False(a.Intersects(Bounds.FromMinMax(new Vector3(0, 0, -3), new Vector3(1, 1, -0.5f))));
    }

    [Fact]
    public void A_transformed_box_bounds_its_eight_moved_corners_and_leaves_the_original_untouched()
    {
        var bounds = Bounds.FromMinMax(new Vector3(-1, -2, -3), new Vector3(1, 2, 3));

        var moved = bounds.Transformed(Matrix4x4.CreateTranslation(10, 0, 0));
        Approx.Equal(new Vector3(9, -2, -3), moved.Min);
        Approx.Equal(new Vector3(11, 2, 3), moved.Max);

        // A quarter yaw swaps the x and z extents.
        var turned = bounds.Transformed(Matrix4x4.CreateFromQuaternion(Rotations.Euler(0, 90, 0)));
        Approx.Equal(new Vector3(-3, -2, -1), turned.Min);
        Approx.Equal(new Vector3(3, 2, 1), turned.Max);

        // An eighth turn: the square's corners reach out to the diagonal.
        var square = Bounds.FromMinMax(new Vector3(-1, 0, -1), new Vector3(1, 0, 1));
        // The corner (1, 0, 1) is √2 from the axis, and the turn brings it onto one. The box has
        // no height, and y must stay 0.
        var diagonal = square.Transformed(Matrix4x4.CreateRotationY(MathF.PI / 4));
        Approx.Equal(new Vector3(-MathF.Sqrt(2), 0, -MathF.Sqrt(2)), diagonal.Min);
        Approx.Equal(new Vector3(MathF.Sqrt(2), 0, MathF.Sqrt(2)), diagonal.Max);

        // System.Numerics applies the left matrix first, so the box is scaled and then moved. The
        // negative y scale swaps top and bottom, so min and max must be sorted again: -2..2 stays
        // -2..2, and adding 5 gives 3..7.
        var scaled = bounds.Transformed(Matrix4x4.CreateScale(2, -1, 1) * Matrix4x4.CreateTranslation(0, 5, 0));
        Approx.Equal(new Vector3(-2, 3, -3), scaled.Min);
        Approx.Equal(new Vector3(2, 7, 3), scaled.Max);

        // The original is untouched.
        Assert.Equal(new Vector3(-1, -2, -3), bounds.Min);
    }
}
