/*
 * Steps a CameraFeel by hand, with no scene or engine behind it: a test makes a new one, feeds it
 * frames of 1/60 s with a speed, a running hit count, the NOS flag and the on/off switch, and
 * reads the effect back. Hits and NOS count only when they change from one step to the next, so
 * the order of the steps is part of what is tested.
 */
using Overtake.Game.Vehicle;

namespace Overtake.Game.Tests.Vehicle;

public sealed class CameraFeelTests
{
    private const float Step = 1f / 60f;

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(CameraFeel.WideningFromKmh, 0f)]
    [InlineData(150f, 6f)]
    [InlineData(CameraFeel.WideningFullKmh, 12f)]
    [InlineData(400f, 12f)]
    public void The_view_widens_with_speed_from_town_speed_to_full_at_the_top_end(float kmh, float degrees)
    {
        var feel = new CameraFeel { MaxWidening = 12f };
        // One step is enough, since the first step already gives the full widening for its speed;
        // 150 km/h gives half of the 12°.
        feel.Step(Step, kmh, 0, false, enabled: true);
        Assert.Equal(degrees, feel.Widening, 0.01f);
    }

    [Fact]
    public void A_hard_contact_shakes_the_view_and_the_shake_dies_away_within_a_second()
    {
        var feel = new CameraFeel();
        // The first count only sets the baseline: 3 hits already there shake nothing, and the rise
        // to 4 does.
        feel.Step(Step, 150f, 3, false, enabled: true);
        Assert.Equal(0f, feel.Trauma);

        feel.Step(Step, 150f, 4, false, enabled: true);
        Assert.True(feel.Trauma > 0.9f);
        var largest = 0f;
        for (var i = 0; i < 10; i++)
        {
            feel.Step(Step, 150f, 4, false, enabled: true);
            largest = MathF.Max(largest, MathF.Abs(feel.Offset.X) + MathF.Abs(feel.Offset.Y));
        }
        Assert.True(largest > 0.02f, $"the view moved {largest} m");
        // With the ten frames above, 70 frames (about 1.2 s) have passed since the hit.
        for (var i = 0; i < 60; i++) feel.Step(Step, 150f, 4, false, enabled: true);
        Assert.Equal(0f, feel.Trauma);
        Assert.Equal(0f, feel.Offset.Length());
    }

    [Fact]
    public void Nos_kicks_the_view_back_once_when_it_fires_not_while_it_keeps_burning()
    {
        var feel = new CameraFeel();
        feel.Step(Step, 150f, 0, false, enabled: true);
        feel.Step(Step, 150f, 0, true, enabled: true);
        Assert.True(feel.Offset.Z < -0.5f * feel.KickDistance, $"pulled back {feel.Offset.Z} m");
        var widened = feel.Widening;

        // The flag stays true for 40 more frames; a kick restarted by each of them could not fall
        // to 0.
        for (var i = 0; i < 40; i++) feel.Step(Step, 150f, 0, true, enabled: true);
        Assert.Equal(0f, feel.Kick);
        Assert.True(feel.Widening < widened);
    }

    [Fact]
    public void Switched_off_the_view_keeps_still_and_switching_back_on_replays_no_old_hit()
    {
        var feel = new CameraFeel();
        feel.Step(Step, 200f, 0, false, enabled: true);
        // The hit and the NOS arrive while the effects are off. They must still be taken in as
        // known, or the next step would see them as new.
        feel.Step(Step, 200f, 1, true, enabled: false);
        Assert.Equal(0f, feel.Widening);
        Assert.Equal(0f, feel.Offset.Length());

        feel.Step(Step, 200f, 1, true, enabled: true);
        Assert.Equal(0f, feel.Trauma);
        Assert.Equal(0f, feel.Kick);
        Assert.True(feel.Widening > 0f);
    }
}
