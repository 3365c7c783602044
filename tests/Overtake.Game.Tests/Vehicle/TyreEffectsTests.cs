using System.Numerics;
using Overtake.Engine.Input;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Tests.Vehicle;

public class TyreEffectsTests : VehicleTest
{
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
}
