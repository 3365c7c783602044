/*
 * Checks how tyre marks age and how their fixed store is reused. Marks are added straight to the
 * shared SkidMarks object, then game time is run, paused or resumed while the live count and the
 * mesh are watched. Strength is also checked alone, as a plain function of age.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Rendering;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Tests.Vehicle;

public class SkidMarksTests : GameTest
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(SkidMarks.HoldSeconds, 1f)]
    [InlineData(SkidMarks.HoldSeconds + SkidMarks.FadeSeconds / 2f, 0.5f)]
    [InlineData(SkidMarks.HoldSeconds + SkidMarks.FadeSeconds, 0f)]
    [InlineData(100f, 0f)]
    public void A_mark_holds_its_strength_then_fades_to_nothing(float age, float strength)
    {
        Assert.Equal(strength, SkidMarks.Strength(1f, age), 3);
    }

    [Fact]
    public void Marks_fade_out_on_game_time_and_stop_costing_anything()
    {
        var marks = SkidMarks.Find();
        Assert.Same(marks, SkidMarks.Find());
        marks.Add(new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 1f), 0.2f, 1f);
        marks.Add(new Vector3(0f, 0f, 1f), new Vector3(0f, 0f, 2f), 0.2f, 1f);
        Assert.Equal(2, marks.LiveCount);
        var mesh = marks.GetComponent<MeshFilter>()!.SharedMesh!;
        // Two 1 m segments laid end to end must span 2 m.
        Assert.InRange(mesh.Bounds.Size.Z, 1.99f, 2.01f);
        Engine.Clock.TimeScale = 0f;
        // Longer than a mark's whole life, but with time stopped neither mark may age.
        Run(SkidMarks.HoldSeconds + SkidMarks.FadeSeconds + 1f);
        Assert.Equal(2, marks.LiveCount);
        Engine.Clock.TimeScale = 1f;
        Run(SkidMarks.HoldSeconds + SkidMarks.FadeSeconds / 2f);
        Assert.Equal(2, marks.LiveCount);
        // Half way through the fade the alpha should be near 0.5; the wide band leaves room for
        // how strength is turned into colour.
        Assert.InRange(mesh.Colors[0].A, 0.05f, 0.7f);
        Run(SkidMarks.FadeSeconds);
        Assert.Equal(0, marks.LiveCount);
        var version = mesh.Version;
        Run(1f);
        // Once no mark is live the mesh must not be touched again, which an unchanged version
        // shows.
        Assert.Equal(version, mesh.Version);
    }

    [Fact]
    public void A_full_ring_reuses_its_oldest_segment_and_never_grows()
    {
        var marks = SkidMarks.Find();
        var mesh = marks.GetComponent<MeshFilter>()!.SharedMesh!;
        var vertices = mesh.VertexCount;
        var first = marks.Add(Vector3.Zero, Vector3.UnitZ, 0.2f, 1f);
        // Starts at 1 because the first segment is already in, so the ring ends up exactly full.
        for (var i = 1; i < SkidMarks.Capacity; i++) marks.Add(new Vector3(0f, 0f, i), new Vector3(0f, 0f, i + 1), 0.2f, 1f);
        Assert.Equal(SkidMarks.Capacity, marks.LiveCount);
        // The slot number returned is that of the oldest segment, which this one overwrites.
        Assert.Equal(first, marks.Add(new Vector3(5f, 0f, 0f), new Vector3(5f, 0f, 1f), 0.2f, 1f));
        Assert.Equal(SkidMarks.Capacity, marks.LiveCount);
        Assert.Equal(vertices, mesh.VertexCount);
        // A segment of zero length is refused with -1.
        Assert.Equal(-1, marks.Add(Vector3.One, Vector3.One, 0.2f, 1f));
    }
}
