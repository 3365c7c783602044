/*
 * Checks what the tyres throw up, how much they slide, and the marks and squeal a slide leaves.
 * The rules are tested first as plain functions of slip, speed, surface and wetness. Cars on a
 * wide flat road then show that the same effects appear in the running simulation. The driven
 * tests let the car settle before counting marks, because landing lays some of its own.
 */
using System.Numerics;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Tests.Vehicle;

public class TyreEffectsTests : VehicleTest
{
    /// <summary>
    /// Asphalt needs water with enough speed, or a slide, before it throws anything: 120 km/h in
    /// the wet sprays, 10 km/h does not. Loose ground needs speed alone, and a wheel with no ground
    /// under it throws nothing.
    /// </summary>
    [Theory]
    [InlineData("Asphalt", 0f, 120f, false, false)]
    [InlineData("Asphalt", 0f, 120f, true, true)]
    [InlineData("Asphalt", 0f, 10f, true, false)]
    [InlineData("Asphalt", 0.8f, 40f, false, true)]
    [InlineData("Shoulder", 0f, 80f, false, true)]
    [InlineData("Sand", 0f, 5f, false, false)]
    [InlineData(null, 0f, 120f, false, false)]
    public void Wheels_throw_dust_off_the_road_spray_when_wet_smoke_when_sliding_and_nothing_when_gripping_dry_asphalt(
        string? ground, float slide, float speed, bool wet, bool throws)
    {
        var (rate, color) = TyreEffects.Thrown(TyreEffects.SurfaceOf(ground), slide, speed, wet, TyreEffects.Spray);
        Assert.Equal(throws, rate > 0f);
        // Dust colour is expected on loose ground even when the rate is zero, as in the Sand row
        // at 5 km/h.
        if (ground is "Shoulder" or "Sand") Assert.Equal(TyreEffects.Dust, color);
        else if (wet && throws) Assert.Equal(TyreEffects.Spray, color);
    }

    /// <summary>
    /// The larger absolute slip minus 0.25, held between 0 and 1: 0.75 gives 0.5, and a sideways
    /// slip of -1.25 gives 1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.2f, 0f)]
    [InlineData(0.75f, 0f, 0.5f)]
    [InlineData(0f, -1.25f, 1f)]
    [InlineData(3f, 3f, 1f)]
    public void A_tyre_slides_by_its_larger_slip_past_the_start_value(float forward, float sideways, float amount)
    {
        Assert.Equal(amount, TyreEffects.SlideAmount(forward, sideways, 0.25f), 3);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(0, false)]
    public void Driving_on_the_shoulder_raises_dust_unless_the_quality_is_lowest(int quality, bool dusty)
    {
        BuildRoad(withBounds: false, length: 8000f, halfWidth: 500f);
        var gravel = new Overtake.Engine.Physics.PhysicsMaterial { Name = "Shoulder" };
        var grounds = new List<Overtake.Engine.Physics.BoxCollider>();
        Overtake.Engine.Core.GameObject.FindObjectsOfType(grounds);
        // Done before the car is spawned, so only the road's boxes become gravel and not the car's
        // own.
        foreach (var ground in grounds) ground.Material = gravel;
        Overtake.Engine.Rendering.RenderWorld.For(Engine).QualityLevel = quality;
        var car = SpawnCar(Vector3.Zero, speedKmh: 90f);
        car.GameObject.AddComponent<TyreEffects>();
        Run(1.5f);
        var dust = car.Transform.Find("Tyre Particles")!.GetComponent<Overtake.Engine.Rendering.ParticleSystem>()!;
        Assert.Equal(dusty, dust.ParticleCount > 20);
    }

    [Fact]
    public void A_handbrake_slide_leaves_marks_on_the_asphalt_and_squeals_while_a_straight_run_leaves_none()
    {
        BuildRoad(withBounds: false, length: 8000f, halfWidth: 500f);
        var car = SpawnCar(Vector3.Zero, speedKmh: 120f);
        var effects = car.GameObject.AddComponent<TyreEffects>();
        // The wheels spin up to the road speed as the car lands; from then on a straight run lays nothing.
        Run(1f);
        var marks = SkidMarks.Find();
        var settled = marks.LiveCount;
        Run(1.5f);
        Assert.Equal(settled, marks.LiveCount);
        Assert.Equal(0f, effects.SkidVolume, 2);

        // The peak is kept because the squeal can fade again as the car slows.
        var loudest = 0f;
        for (var frame = 0; frame < 90; frame++)
        {
            Stick(1f, 0f);
            Host.Input.SetGamepadButton(car.TorkSettings.handbrakePad, true);
            Engine.Frame();
            loudest = MathF.Max(loudest, effects.SkidVolume);
        }
        Assert.True(marks.LiveCount > settled + 5, $"{marks.LiveCount} mark segments after a slide");
        Assert.True(loudest > 0.1f, $"the skid squeal peaked at {loudest}");
    }

    /// <summary>
    /// The rows fit 0.6 + slide * |km/h| / 108, capped at 1, with zero for no slide. A slide of 0.3
    /// at 100 km/h and one of 0.5 at -60 km/h both make 30, hence the same 0.8778.
    /// </summary>
    [Theory]
    // slide, km/h, strength
    [InlineData(0f, 150f, 0f)]
    [InlineData(0.1f, 20f, 0.61852f)]
    [InlineData(0.5f, 40f, 0.7852f)]
    [InlineData(0.3f, 100f, 0.8778f)]
    [InlineData(0.75f, 140f, 1f)]
    [InlineData(0.5f, -60f, 0.8778f)]
    public void A_mark_is_laid_darker_the_harder_and_the_faster_the_tyre_slides(float slide, float speed, float strength)
    {
        Assert.Equal(strength, TyreEffects.MarkOpacity(slide, speed), 3);
        if (slide > 0f) Assert.True(TyreEffects.MarkOpacity(slide, speed) >= TyreEffects.LightestMark);
    }

    /// <summary>
    /// The rows fit 0.5 m plus one and a half times the distance covered in a frame, with a floor
    /// of 3 m. At 250 km/h and 0.1 s that is 0.5 + 1.5 * 6.944 = 10.917.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.02f, 3f)]
    [InlineData(100f, 0.02f, 3f)]
    [InlineData(150f, 1f / 12f, 5.708f)]
    [InlineData(250f, 0.1f, 10.917f)]
    public void A_mark_links_across_what_the_car_covers_in_one_frame_and_never_less_than_three_metres(float speed, float dt, float reach)
    {
        Assert.Equal(reach, TyreEffects.MarkReach(speed, dt), 3);
    }

    // At ten frames a second a car above 120 km/h covers more than three metres a frame, more than a fixed link
    // between two frames' marks would allow: the slide must still leave its marks.
    [Fact]
    public void A_fast_slide_at_a_low_frame_rate_still_leaves_marks()
    {
        // At 200 km/h, a frame of 0.1 s covers about 5.6 m.
        Host.Step = 0.1f;
        BuildRoad(withBounds: false, length: 8000f, halfWidth: 500f);
        var car = SpawnCar(Vector3.Zero, speedKmh: 200f);
        car.GameObject.AddComponent<TyreEffects>();
        Run(1f);
        var marks = SkidMarks.Find();
        var settled = marks.LiveCount;

        for (var frame = 0; frame < 10; frame++)
        {
            Host.Input.SetGamepadButton(car.TorkSettings.handbrakePad, true);
            Engine.Frame();
        }

        // Guards the test's premise: below this speed a three-metre link might be enough, and the
        // marks would prove nothing.
        Assert.True(car.speed > 120f, $"the car slowed to {car.speed} km/h");
        Assert.True(marks.LiveCount > settled + 3, $"{marks.LiveCount - settled} mark segments after a slide at {car.speed} km/h");
    }
}
