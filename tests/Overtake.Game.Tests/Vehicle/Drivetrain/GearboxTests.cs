/*
 * Checks the gearbox decisions as static calls that take the current state and return a gear.
 * AutomaticShift picks the next forward gear from the speed, ReverseShift tells whether the pedals
 * ask to enter or leave reverse, and GearOf and DirectionOf split a target into a gear index and a
 * driving direction.
 */
using Overtake.Game.Vehicle.Drivetrain;

namespace Overtake.Game.Tests.Vehicle.Drivetrain;

public sealed class GearboxTests
{
    /// <summary>
    /// Entry i is the speed in km/h at which gear index i shifts up, so six gears need five
    /// entries.
    /// </summary>
    private static readonly float[] UpShiftSpeeds = [30f, 60f, 90f, 120f, 150f];

    [Theory]
    // In fourth gear (index 3) the gear below shifts up at 90 km/h: the box drops back only under 72 km/h.
    [InlineData(71.9f, 2)]
    [InlineData(72f, 3)]
    [InlineData(72.1f, 3)]
    [InlineData(80f, 3)]
    [InlineData(119.9f, 3)]
    [InlineData(120f, 4)]
    public void Fourth_gear_shifts_up_at_its_up_shift_speed_and_down_only_under_eight_tenths_of_the_one_below(float speed, int expected)
    {
        Assert.Equal(expected, Gearbox.AutomaticShift(3, 6, UpShiftSpeeds, speed, wheelsTurnForward: true, direction: 1, semiAutomatic: false));
    }

    /// <summary>
    /// Shifting up needs the wheels turning forward, and with the semi-automatic box also a forward
    /// direction. Shifting down needs neither turning wheels nor the semi-automatic setting, but is
    /// barred in reverse: index 1 drops at 23.9 because 30 * 0.8 = 24.
    /// </summary>
    [Theory]
    // gear, speed, wheels turn forward, direction, semi-automatic, expected
    [InlineData(5, 300f, true, 1, false, 5)]
    [InlineData(0, 35f, false, 1, false, 0)]
    [InlineData(0, 35f, true, -1, false, 1)]
    [InlineData(0, 35f, true, -1, true, 0)]
    [InlineData(0, 35f, true, 1, true, 1)]
    [InlineData(0, 0f, true, 1, false, 0)]
    [InlineData(2, 10f, true, -1, false, 2)]
    [InlineData(1, 23.9f, false, 1, false, 0)]
    public void The_box_shifts_one_gear_at_a_time_within_its_gears_and_never_down_in_reverse(
        int gear, float speed, bool turning, int direction, bool semi, int expected)
    {
        Assert.Equal(expected, Gearbox.AutomaticShift(gear, 6, UpShiftSpeeds, speed, turning, direction, semi));
    }

    /// <summary>
    /// With one gear the table is empty, so the call must return before reading any entry of it.
    /// </summary>
    [Fact]
    public void A_one_gear_box_never_shifts()
    {
        Assert.Equal(0, Gearbox.AutomaticShift(0, 1, [], 500f, wheelsTurnForward: true, direction: 1, semiAutomatic: false));
    }

    /// <summary>
    /// The limits are exclusive: reverse engages with the brake above 0.9 below 1 m/s, and is left
    /// with the brake under 0.1 once the car rolls back slower than 1 m/s. Brake values between the
    /// two limits change nothing, so a half-pressed pedal cannot toggle the direction.
    /// </summary>
    [Theory]
    // brake pedal, forward m/s, reverse permitted, direction, expected (null: no change)
    [InlineData(0.95f, 0.5f, true, 1, Gearbox.Reverse)]
    [InlineData(0.9f, 0.5f, true, 1, null)]
    [InlineData(0.95f, 1f, true, 1, null)]
    [InlineData(0.95f, 0.5f, false, 1, null)]
    [InlineData(0.95f, 0.5f, true, -1, null)]
    [InlineData(0.05f, -0.5f, true, -1, 0)]
    [InlineData(0.05f, -1f, true, -1, null)]
    [InlineData(0.1f, 0f, true, -1, null)]
    [InlineData(0.05f, 0f, true, 1, null)]
    public void Holding_the_brake_at_a_standstill_engages_reverse_and_letting_go_leaves_it(
        float brake, float forward, bool permitted, int direction, int? expected)
    {
        Assert.Equal(expected, Gearbox.ReverseShift(brake, forward, permitted, direction));
    }

    /// <summary>
    /// A target packs gear and direction into one number: Reverse maps to gear index 0 with
    /// direction -1, the others to themselves with direction 1.
    /// </summary>
    [Theory]
    [InlineData(Gearbox.Reverse, 0, -1)]
    [InlineData(0, 0, 1)]
    [InlineData(3, 3, 1)]
    public void Reverse_drives_in_the_first_gear_backwards(int target, int gear, int direction)
    {
        Assert.Equal(gear, Gearbox.GearOf(target));
        Assert.Equal(direction, Gearbox.DirectionOf(target));
    }
}
