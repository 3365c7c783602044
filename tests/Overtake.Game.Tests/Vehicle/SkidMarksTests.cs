/*
 * Tests the skid marks, a fixed ring of road segments drawn as one mesh. Tests get the component
 * from Find, lay segments with Add, lengthen them with TryExtend and let game time pass, then
 * judge the result by the live count and by the mesh's bounds, vertex colours and version. The
 * version shows whether the mesh was sent again, which should happen only when a mark is laid,
 * grown or fading. Strength and Cover are checked directly as pure functions.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Rendering;
using Overtake.Game.Shared;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Tests.Vehicle;

public class SkidMarksTests : GameTest
{
    /// <summary>
    /// Strength stays full through HoldSeconds, then falls in a straight line over FadeSeconds:
    /// halfway through the fade it is 0.5, and later ages stay at 0.
    /// </summary>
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
        Assert.InRange(mesh.Bounds.Size.Z, 1.99f, 2.01f);
        // With the time scale at zero the marks must not age, although more than their whole life
        // is run.
        Engine.Clock.TimeScale = 0f;
        Run(SkidMarks.HoldSeconds + SkidMarks.FadeSeconds + 1f);
        Assert.Equal(2, marks.LiveCount);
        Engine.Clock.TimeScale = 1f;
        Run(SkidMarks.HoldSeconds + SkidMarks.FadeSeconds / 2f);
        Assert.Equal(2, marks.LiveCount);
        // The run ended halfway through the fade, so the alpha should be near 0.5; the wide range
        // allows for frame timing.
        Assert.InRange(mesh.Colors[0].A, 0.05f, 0.7f);
        Run(SkidMarks.FadeSeconds);
        Assert.Equal(0, marks.LiveCount);
        var version = mesh.Version;
        Run(1f);
        // Once nothing is live, the mesh must not be touched again.
        Assert.Equal(version, mesh.Version);
    }

    [Fact]
    public void Marks_in_their_hold_leave_the_mesh_alone_and_only_a_fading_one_sends_it_again()
    {
        var marks = SkidMarks.Find();
        var mesh = marks.GetComponent<MeshFilter>()!.SharedMesh!;
        marks.Add(Vector3.Zero, Vector3.UnitZ, 0.2f, 1f);
        var laid = mesh.Version;

        Run(SkidMarks.HoldSeconds - 1f);
        Assert.Equal(laid, mesh.Version);

        // This carries the mark from one second before the end of its hold to one second into its
        // fade.
        Run(2f);
        Assert.True(mesh.Version > laid);
    }

    [Fact]
    public void A_full_ring_reuses_its_oldest_segment_and_never_grows()
    {
        var marks = SkidMarks.Find();
        var mesh = marks.GetComponent<MeshFilter>()!.SharedMesh!;
        var vertices = mesh.VertexCount;
        var first = marks.Add(Vector3.Zero, Vector3.UnitZ, 0.2f, 1f);
        // Starts at 1 because the first segment already holds a slot; the loop fills the ring
        // exactly.
        for (var i = 1; i < SkidMarks.Capacity; i++) marks.Add(new Vector3(0f, 0f, i), new Vector3(0f, 0f, i + 1), 0.2f, 1f);
        Assert.Equal(SkidMarks.Capacity, marks.LiveCount);
        // The ring is full, so the new segment takes the slot of the oldest, and Add returns the
        // same index as the first call did.
        Assert.Equal(first, marks.Add(new Vector3(5f, 0f, 0f), new Vector3(5f, 0f, 1f), 0.2f, 1f));
        Assert.Equal(SkidMarks.Capacity, marks.LiveCount);
        Assert.Equal(vertices, mesh.VertexCount);
        // A segment without length is not laid, and Add answers -1 instead of a slot.
        Assert.Equal(-1, marks.Add(Vector3.One, Vector3.One, 0.2f, 1f));
    }

    // A segment from (0, 0, 0) to (0, 0, 1), then the tyre goes on to the given point.
    [Theory]
    [InlineData(0f, 2f, true)]
    [InlineData(0.02f, 2f, true)]
    [InlineData(0.2f, 2f, false)]
    [InlineData(0f, 0.5f, false)]
    [InlineData(0f, 1f, false)]
    [InlineData(0f, 4.5f, false)]
    public void A_tyre_running_straight_on_grows_its_segment_and_a_turn_a_step_back_or_a_long_run_starts_another(float x, float z, bool grows)
    {
        var marks = SkidMarks.Find();
        var mesh = marks.GetComponent<MeshFilter>()!.SharedMesh!;
        var end = new Vector3(0f, 0f, 1f);
        var slot = marks.Add(Vector3.Zero, end, 0.3f, 0.6f);

        // From the end at z = 1, a sideways shift of 0.02 over 1 m still counts as straight, while
        // 0.2, about 11 degrees, is a turn. Going back to 0.5, standing still at 1 and reaching
        // 4.5 are refused as well.
        Assert.Equal(grows, marks.TryExtend(slot, end, new Vector3(x, 0f, z), 0.9f));

        Assert.Equal(1, marks.LiveCount);
        Assert.InRange(mesh.Bounds.Size.Z, grows ? z - 0.01f : 0.99f, grows ? z + 0.01f : 1.01f);
        // Each segment owns four vertices, so slot * 4 is its first. Growing gives it the new
        // strength, and a refusal leaves the old one.
        Assert.Equal(grows ? 0.9f : 0.6f, mesh.Colors[slot * 4].A, 4);
    }

    [Fact]
    public void A_segment_is_only_grown_by_the_tyre_that_laid_it_and_only_while_the_ring_still_holds_it()
    {
        var marks = SkidMarks.Find();
        var end = new Vector3(0f, 0f, 1f);
        var first = marks.Add(Vector3.Zero, end, 0.3f, 1f);
        // The slot is valid, but the tyre's last point is not where the segment ends, so another
        // tyre must have laid it.
        Assert.False(marks.TryExtend(first, new Vector3(1f, 0f, 1f), new Vector3(1f, 0f, 2f), 1f));
        Assert.False(marks.TryExtend(-1, end, new Vector3(0f, 0f, 2f), 1f));

        // A whole ring of new segments overwrites every slot, the first included, so the old index
        // now names a different mark.
        for (var i = 0; i < SkidMarks.Capacity; i++) marks.Add(new Vector3(5f, 0f, i), new Vector3(5f, 0f, i + 1), 0.3f, 1f);

        Assert.False(marks.TryExtend(first, end, new Vector3(0f, 0f, 2f), 1f));
    }

    [Fact]
    public void Growing_a_segment_starts_its_hold_again_so_a_long_slide_keeps_its_start()
    {
        var marks = SkidMarks.Find();
        var mesh = marks.GetComponent<MeshFilter>()!.SharedMesh!;
        var end = new Vector3(0f, 0f, 0.5f);
        var slot = marks.Add(Vector3.Zero, end, 0.3f, 1f);
        Run(SkidMarks.HoldSeconds - 1f);
        for (var z = 1f; z <= 3f; z += 0.5f)
        {
            // Each call must pass the segment's present end, so end moves on with every success.
            Assert.True(marks.TryExtend(slot, end, new Vector3(0f, 0f, z), 1f));
            end = new Vector3(0f, 0f, z);
        }

        Run(SkidMarks.HoldSeconds - 1f);

        // The first vertex is still at full strength because its hold was counted from the last
        // growth, not from the laying.
        Assert.Equal(1f, mesh.Colors[slot * 4].A, 4);
        Assert.InRange(mesh.Bounds.Size.Z, 2.99f, 3.01f);
    }

    [Fact]
    public void The_rubber_strip_is_clear_at_its_edges_darkest_in_its_core_grooved_and_alike_on_both_sides()
    {
        Assert.Equal(0f, SkidMarks.Cover(0f), 4);
        Assert.Equal(0f, SkidMarks.Cover(1f), 4);
        var core = 0f;
        var lightestInCore = 1f;
        for (var u = 0.3f; u <= 0.7f; u += 0.01f)
        {
            core = MathF.Max(core, SkidMarks.Cover(u));
            lightestInCore = MathF.Min(lightestInCore, SkidMarks.Cover(u));
        }
        Assert.True(core > 0.95f, $"core covers only {core}");
        // The lightest point of the core lies at least 0.1 below the darkest, which is what makes
        // the grooves visible, yet never under 0.7.
        Assert.InRange(lightestInCore, 0.7f, core - 0.1f);
        for (var u = 0f; u <= 0.5f; u += 0.05f) Assert.Equal(SkidMarks.Cover(u), SkidMarks.Cover(1f - u), 3);
        for (var u = 0.01f; u <= 0.12f; u += 0.01f) Assert.True(SkidMarks.Cover(u) > SkidMarks.Cover(u - 0.01f));
    }

    [Theory]
    [InlineData(4, SkidMarks.WetShine)]
    [InlineData(1, 0f)]
    [InlineData(3, 0f)]
    [InlineData(5, 0f)]
    public void Marks_on_a_rain_soaked_road_have_a_faint_sheen_and_dry_ones_none(int weather, float shine)
    {
        // The weather is stored before Find, since the shine is read straight afterwards with no
        // frame in between.
        Prefs.SetInt(SaveKeys.SelectedWeatherIndex, weather);

        var marks = SkidMarks.Find();

        Assert.Equal(shine, marks.GetComponent<MeshRenderer>()!.Material!.Shine);
    }
}
