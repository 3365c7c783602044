/*
 * Checks the start banner: its lamp countdown, its clearance over the road and its lettering. The
 * countdown is tested as a plain calculation through StartLamps.Stage, and again on a built banner
 * whose lamp colours follow game time. Geometry is checked on the finished meshes, vertex by
 * vertex.
 */
using Overtake.Engine.Rendering;
using Overtake.Game.World;

namespace Overtake.Game.Tests.World;

public class StartGantryTests : GameTest
{
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.7f, 1)]
    [InlineData(2.1f, 3)]
    [InlineData(3.5f, 5)]
    [InlineData(3.99f, 5)]
    [InlineData(4f, 6)]
    [InlineData(30f, 6)]
    public void The_start_lamps_light_red_one_by_one_and_turn_green_when_the_hold_ends(float seconds, int stage)
    {
        // With five lamps, stages 0 to 5 give the number of red lamps and 6 means green. At 3.99 s
        // the stage is still 5, and from 4 s on it stays 6.
        Assert.Equal(stage, StartLamps.Stage(seconds, 4f, 5));
    }

    [Fact]
    public void The_gantry_lamps_count_in_on_game_time_and_hold_while_paused()
    {
        var banner = StartBanner.Build(60f, 9f);
        var lamps = banner.GetComponent<StartLamps>()!.lamps;
        Assert.Equal(StartBanner.LampCount, lamps.Length);
        Run(2f);
        var red = lamps.Count(l => l.Material!.EmissiveColor == StartLamps.Red);
        // Some lamps but not all must be red here; otherwise the paused stretch below could not
        // show that the count stands still.
        Assert.InRange(red, 1, StartBanner.LampCount - 1);
        Engine.Clock.TimeScale = 0f;
        Run(5f);
        Assert.Equal(red, lamps.Count(l => l.Material!.EmissiveColor == StartLamps.Red));
        Engine.Clock.TimeScale = 1f;
        // Only unpaused time counts, so this brings the count to 4.5 s, not 9.5 s.
        Run(2.5f);
        Assert.All(lamps, l => Assert.Equal(StartLamps.Green, l.Material!.EmissiveColor));
    }

    [Fact]
    public void The_gantry_stands_outside_the_road_and_its_truss_clears_the_traffic()
    {
        var banner = StartBanner.Build(60f, 9f);
        var renderers = new List<MeshRenderer>();
        banner.GetComponentsInChildren(renderers);
        Assert.NotEmpty(renderers);
        foreach (var renderer in renderers)
        {
            var mesh = renderer.GetComponent<MeshFilter>()!.SharedMesh!;
            foreach (var local in mesh.Vertices)
            {
                var world = renderer.Transform.TransformPoint(local);
                // Vertices are compared in world space, because each part has its own transform.
                // Those within 9 m of the centre hang over the road and must be higher than 4.5 m;
                // the posts outside may reach the ground.
                if (MathF.Abs(world.X) < 9f) Assert.True(world.Y > 4.5f, $"{renderer.GameObject.Name} reaches down to {world.Y} m over the road");
            }
        }
    }

    [Fact]
    public void The_banner_lettering_has_a_glyph_for_every_letter_and_is_centred()
    {
        Assert.True(BlockLetters.CanSpell(StartBanner.Title));
        var mesh = BlockLetters.Build(StartBanner.Title, 0.1f, 0.05f, Color.White);
        Assert.Equal(BlockLetters.Width(StartBanner.Title, 0.1f), mesh.Bounds.Size.X, 3);
        Assert.Equal(0f, mesh.Bounds.Center.X, 3);
        // Shows that a letter without a glyph is reported, so the check of the title above can
        // really fail.
        Assert.False(BlockLetters.CanSpell("Q"));
    }
}
