/*
 * Measures where and at what pitch a source is heard by rendering a sine and reading the peak of
 * each channel, or the number of rising zero crossings. The sine peaks at 1, so a measured peak is
 * the product of volume, roll-off and pan. Each test creates its own engine, and the 3D tests add
 * a listener before the source plays.
 */
using System.Numerics;
using Overtake.Engine.Audio;
using Overtake.Engine.Core;
using Overtake.Engine.Platform;
using Overtake.Engine.Tests.Math;

namespace Overtake.Engine.Tests.Audio;

/// <summary>Where a source is heard beyond its distance roll-off: its side, its audible range and its doppler shift.</summary>
[Collection("Engine")]
public sealed class PlacementTests
{
    /// <summary>
    /// The side panned towards keeps full level and the other falls linearly: a pan of 0.5 leaves 1
    /// - 0.5 = 0.5 on the left and 1 on the right.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(0.5f, 0.5f, 1f)]
    public void A_2D_sound_is_placed_by_its_stereo_pan_and_never_louder_than_its_volume(float pan, float left, float right)
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var source = AudioFixture.Source(AudioFixture.Sine(480f, 0.5f), volume: 0.5f);
        source.StereoPan = pan;
        source.Play();

        var output = AudioFixture.Render(0.1f);

        Approx.Equal(0.5f * left, AudioFixture.Peak(output, 0), 2e-3f);
        Approx.Equal(0.5f * right, AudioFixture.Peak(output, 1), 2e-3f);
    }

    [Fact]
    public void A_car_passing_beside_a_listener_high_above_is_heard_on_its_side()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var listener = new GameObject("ears").AddComponent<AudioListener>();
        listener.Transform.Position = new Vector3(0f, 8.5f, 0f);
        // The car is 3.6 to the left and 8.5 below, about 9.2 away in all, so the sideways part is
        // only 39 percent of the distance. The right ear must still be almost silent, which means
        // height can't be allowed to pull the sound towards the centre. MinDistance of 20 keeps
        // roll-off out of it.
        var source = AudioFixture.Source(AudioFixture.Sine(480f, 0.5f), new Vector3(-3.6f, 0f, 0f), volume: 0.5f);
        source.SpatialBlend = 1f;
        source.MinDistance = 20f;
        source.Play();

        var output = AudioFixture.Render(0.1f);

        Assert.True(AudioFixture.Peak(output, 1) < 0.02f * AudioFixture.Peak(output, 0), "the right ear still hears a car passing on the left");
    }

    /// <summary>
    /// The expected factors fit a linear fade over the last fifth of the audible distance, from 36
    /// to 45: at 40 it is (45 - 40) / 9 = 0.5556, at 44.9 it is 0.0111, and past 45 it is 0.
    /// </summary>
    [Theory]
    [InlineData(30f, 1f)]
    [InlineData(40f, 0.5555556f)]
    [InlineData(44.9f, 0.0111111f)]
    [InlineData(60f, 0f)]
    public void Beyond_its_audible_distance_a_3D_source_fades_to_silence(float distance, float left)
    {
        using var engine = new EngineInstance(new HeadlessHost());
        new GameObject("ears").AddComponent<AudioListener>();
        var source = AudioFixture.Source(AudioFixture.Sine(480f, 0.5f), new Vector3(0f, 0f, distance));
        source.SpatialBlend = 1f;
        source.MinDistance = 2f;
        source.MaxDistance = 5f;
        source.AudibleDistance = 45f;
        source.Play();

        var output = AudioFixture.Render(0.1f);

        // Roll-off stops at MinDistance / MaxDistance = 2 / 5 = 0.4, and a source straight ahead
        // gives each ear 0.7071 of that. At 40 the peak is therefore about 0.157.
        Approx.Equal(0.4f * 0.70710678f * left, AudioFixture.Peak(output, 0), 1e-3f);
    }

    [Theory]
    [InlineData(30f, 1f)]
    [InlineData(-30f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(30f, 0f)]
    // Put elsewhere in one step (a pool placing its car again): no shift.
    [InlineData(6000f, 1f)]
    public void A_source_closing_on_the_listener_plays_higher_and_one_drawing_away_lower(float closingSpeed, float dopplerLevel)
    {
        var host = new HeadlessHost();
        using var engine = new EngineInstance(host);
        new GameObject("ears").AddComponent<AudioListener>();
        var source = AudioFixture.Source(AudioFixture.Sine(1000f, 0.5f), new Vector3(0f, 0f, 60f));
        source.SpatialBlend = 1f;
        source.MinDistance = 100f;
        source.DopplerLevel = dopplerLevel;
        source.Play();
        for (var i = 0; i < 4; i++)
        {
            // Moving the source just before each frame gives the engine a steady change of
            // position to take the speed from: 30 units a second is half a unit per frame.
            source.Transform.Position -= new Vector3(0f, 0f, closingSpeed * host.Step);
            engine.Frame();
        }

        var crossings = AudioFixture.RisingCrossings(AudioFixture.Render(0.5f));

        // Half a second of 1000 Hz has 500 rising crossings. A positive closing speed shrinks the
        // divisor and raises the count, a negative one lowers it, and a doppler level of 0 leaves
        // it at 500. Above DopplerJumpSpeed the move counts as a jump and the factor is 1.
        var expected = 500f * (MathF.Abs(closingSpeed) > AudioSystem.DopplerJumpSpeed ? 1f : AudioSystem.SpeedOfSound / (AudioSystem.SpeedOfSound - dopplerLevel * closingSpeed));
        Assert.InRange(crossings, expected - 3f, expected + 3f);
    }
}
