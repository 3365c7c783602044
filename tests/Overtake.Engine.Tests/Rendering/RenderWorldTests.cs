/*
 * Checks the rendering settings of an engine and the lights and contact shadows its world keeps,
 * read back through properties and not from pixels. Each test creates a headless engine, takes its
 * world from RenderWorld.For, and then changes settings or builds objects whose components join
 * that world. Highlights, bloom and contact shadows need both their own switch and a high enough
 * QualityLevel. Only the lamp glow test runs frames; the others expect a change to show at once.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Platform;
using Overtake.Engine.Rendering;

namespace Overtake.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class RenderWorldTests
{
    /// <summary>
    /// Levels outside 0 to 2 go to the nearest end, so −3 acts as 0 and 7 as 2. BloomRounds is 1
    /// even at level 0, where no bloom is drawn, so it cannot tell whether bloom is on.
    /// </summary>
    [Theory]
    [InlineData(-3, 0, 0.6f, false, 1)]
    [InlineData(0, 0, 0.6f, false, 1)]
    [InlineData(1, 1, 0.75f, true, 1)]
    [InlineData(2, 2, 1f, true, 2)]
    [InlineData(7, 2, 1f, true, 2)]
    public void The_quality_level_is_clamped_and_sets_the_render_scale_and_the_bloom(int requested, int level, float scale, bool bloom, int rounds)
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var world = RenderWorld.For(engine);
        world.QualityLevel = requested;
        Assert.Equal(level, world.QualityLevel);
        Assert.Equal(scale, world.RenderScale);
        Assert.Equal(bloom, world.DrawsBloom);
        Assert.Equal(rounds, world.BloomRounds);
        world.BloomEnabled = false;
        Assert.False(world.DrawsBloom);
        // The same engine gives the same world again, so settings made through one reference are
        // seen through another.
        Assert.Same(world, RenderWorld.For(engine));
    }

    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, true, true)]
    [InlineData(2, true, true)]
    [InlineData(2, false, false)]
    public void Highlights_are_drawn_when_switched_on_above_the_fastest_quality(int quality, bool switchedOn, bool drawn)
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var world = RenderWorld.For(engine);
        world.QualityLevel = quality;
        world.HighlightsEnabled = switchedOn;
        Assert.Equal(drawn, world.DrawsHighlights);
    }

    [Fact]
    public void Contact_shadows_join_the_world_while_enabled_and_leave_it_when_disabled_or_destroyed()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var world = RenderWorld.For(engine);
        var car = new GameObject("Car");
        var shadow = car.AddComponent<ContactShadow>();
        var pickup = new GameObject("Pickup").AddComponent<ContactShadow>();
        Assert.Equal(2, world.Shadows.Live);

        shadow.Enabled = false;
        Assert.Equal(1, world.Shadows.Live);
        // Enabling brings the count back to 2 before the pickup is destroyed, so the 1 below comes
        // from the destruction alone.
        shadow.Enabled = true;
        GameObject.DestroyImmediate(pickup.GameObject);
        Assert.Equal(1, world.Shadows.Live);
        world.ContactShadowsEnabled = false;
        Assert.False(world.DrawsContactShadows);
    }

    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, true, true)]
    [InlineData(2, true, true)]
    [InlineData(2, false, false)]
    public void Contact_shadows_are_drawn_when_switched_on_above_the_fastest_quality(int quality, bool switchedOn, bool drawn)
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var world = RenderWorld.For(engine);
        world.QualityLevel = quality;
        world.ContactShadowsEnabled = switchedOn;
        Assert.Equal(drawn, world.DrawsContactShadows);
    }

    [Fact]
    public void Higher_quality_draws_farther_and_allows_more_particles()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var world = RenderWorld.For(engine);
        var distances = new float[3];
        var budgets = new int[3];
        for (var q = 0; q < 3; q++)
        {
            world.QualityLevel = q;
            distances[q] = world.DrawDistance;
            budgets[q] = world.ParticleBudget;
        }
        // The comparisons are strict: two levels that share a distance or a budget fail the test.
        Assert.True(distances[0] < distances[1] && distances[1] < distances[2]);
        Assert.True(budgets[0] < budgets[1] && budgets[1] < budgets[2]);
    }

    /// <summary>
    /// Places the lamp 5 up and z ahead of the origin, the point the tests select from, so z alone
    /// decides which lamp is nearer.
    /// </summary>
    private static Light Lamp(string name, float z, LightRenderMode mode = LightRenderMode.Auto, int mask = Layers.Everything)
    {
        var o = new GameObject(name);
        o.Transform.Position = new Vector3(0f, 5f, z);
        var light = o.AddComponent<Light>();
        light.RenderMode = mode;
        light.CullingMask = mask;
        light.Range = 10f;
        return light;
    }

    [Fact]
    public void Pixel_light_slots_go_to_forced_lamps_then_the_nearest_and_never_to_glow_only_ones()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var world = RenderWorld.For(engine);
        var far = Lamp("far", 80f);
        var near = Lamp("near", 5f);
        var middle = Lamp("middle", 20f);
        var headlight = Lamp("headlight", 150f, LightRenderMode.ForcePixel);
        // These three stand nearer than the lamps that win a slot, so distance alone would have
        // picked them. They are passed over for their mode, their empty mask and their zero
        // intensity.
        Lamp("vertex", 1f, LightRenderMode.ForceVertex);
        Lamp("glow only", 2f, mask: 0);
        Lamp("off", 3f).Intensity = 0f;
        var sun = Lamp("sun", 0f);
        sun.Type = LightType.Directional;

        var slots = new Light?[RenderWorld.MaxPixelLights];
        world.PixelLightCount = 3;
        // The headlight is the farthest at 150 yet comes first because it is forced; near and
        // middle follow by distance. The slot beyond the three asked for stays null.
        Assert.Equal(3, world.SelectPixelLights(Vector3.Zero, slots));
        Assert.Equal(new Light?[] { headlight, near, middle, null }, slots);

        // The count is cut down to MaxPixelLights, which the array comparison above fixes at 4, so
        // the far lamp now gets the last slot.
        world.PixelLightCount = 99;
        Assert.Equal(RenderWorld.MaxPixelLights, world.PixelLightCount);
        Assert.Equal(4, world.SelectPixelLights(Vector3.Zero, slots));
        Assert.Same(far, slots[3]);

        // The sun is still found with no slots to give out, because a directional light is kept
        // apart from the lamps and does not use one up.
        world.PixelLightCount = 0;
        Assert.Equal(0, world.SelectPixelLights(Vector3.Zero, slots));
        Assert.Same(sun, world.Sun);
    }

    [Fact]
    public void A_lamp_glow_follows_its_light_intensity_and_goes_dark_when_the_light_is_off()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var light = Lamp("Street lamp", 0f);
        light.Intensity = 2.5f;
        // The head carries no light of its own; its glow follows the light on the parent object.
        var head = new GameObject("Head", light.Transform);
        var renderer = head.AddComponent<MeshRenderer>();
        var glow = head.AddComponent<LampGlow>();
        glow.Gain = 2f;
        // The glow is brought up to date by a frame: intensity 2.5 × gain 2 = 5.
        engine.Frame();
        Assert.Equal(5f, renderer.EmissiveScale);
        light.Enabled = false;
        engine.Frame();
        Assert.Equal(0f, renderer.EmissiveScale);
    }
}
