/*
 * Renders short stretches of a looped-free sine through a headless engine and checks the loudest
 * sample per channel, to pin down how distance, direction and spatial blend turn into left and
 * right gain. Each test makes its engine first, since the listener, the source and the render all
 * work against the engine that is current, then calls Play before rendering. Channel 0 is left and
 * channel 1 is right. Where a source moves after Play, the audio system has to collect the new
 * position before the next render can reflect it.
 */
using System.Numerics;
using Overtake.Engine.Audio;
using Overtake.Engine.Core;
using Overtake.Engine.Math;
using Overtake.Engine.Platform;
using Overtake.Engine.Tests.Math;

namespace Overtake.Engine.Tests.Audio;

[Collection("Engine")]
public sealed class SpatialTests
{
    /// <summary>
    /// One over the square root of two, the gain each ear gets from a centred source under
    /// constant-power panning: the two squares add up to 1.
    /// </summary>
    private const float Centre = 0.70710678f;

    /// <summary>
    /// Gain is MinDistance over distance, with the distance held between 2 and 20. At 5 that gives
    /// 2 / 5 = 0.4, at 1 it stays at 1, and at 80 it stops at 2 / 20 = 0.1.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(5f, 0.4f)]
    [InlineData(10f, 0.2f)]
    [InlineData(20f, 0.1f)]
    [InlineData(80f, 0.1f)]
    public void A_3D_source_ahead_rolls_off_with_the_inverse_distance_between_min_and_max(float distance, float expectedGain)
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var listener = new GameObject("ears").AddComponent<AudioListener>();
        listener.Transform.Position = new Vector3(3f, 1f, -4f);
        var source = AudioFixture.Source(AudioFixture.Sine(480f, 0.5f), new Vector3(3f, 1f, -4f + distance));
        source.SpatialBlend = 1f;
        source.MinDistance = 2f;
        source.MaxDistance = 20f;
        source.Play();

        var output = AudioFixture.Render(0.1f);

        Approx.Equal(expectedGain * Centre, AudioFixture.Peak(output, 0), 1e-3f);
        Approx.Equal(expectedGain * Centre, AudioFixture.Peak(output, 1), 1e-3f);
    }

    /// <summary>
    /// Yaw turns the ears, not the source. At 90 degrees the listener faces positive X, so a source
    /// on positive Z lies to its left and the expected sign is -1.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 1)]
    [InlineData(-5f, 0f, -1)]
    [InlineData(5f, 180f, -1)]
    [InlineData(0f, 90f, -1)]
    [InlineData(0f, -90f, 1)]
    public void A_source_on_the_listeners_right_is_louder_in_the_right_channel(float sourceX, float listenerYaw, int louderSide)
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var listener = new GameObject("ears").AddComponent<AudioListener>();
        listener.Transform.Rotation = Rotations.Euler(0f, listenerYaw, 0f);
        // With sourceX zero the source goes 5 units ahead, so the yaw alone decides the side.
        // Either way it is 5 away, inside the MinDistance of 10, and distance takes nothing off
        // the level.
        var source = AudioFixture.Source(AudioFixture.Sine(480f, 0.5f), new Vector3(sourceX, 0f, sourceX == 0f ? 5f : 0f), volume: 0.5f);
        source.SpatialBlend = 1f;
        source.MinDistance = 10f;
        source.Play();

        var output = AudioFixture.Render(0.1f);

        var left = AudioFixture.Peak(output, 0);
        var right = AudioFixture.Peak(output, 1);
        Assert.Equal(louderSide, System.Math.Sign(right - left));
        Assert.True(MathF.Min(left, right) < 0.02f, $"a source fully to one side leaves the other ear near silent ({left}, {right})");
        // Panning keeps the total power: the squares of both ears add up to the volume squared,
        // 0.5 * 0.5 = 0.25.
        Approx.Equal(0.25f, left * left + right * right, 0.005f);
    }

    [Fact]
    public void A_source_moving_between_frames_is_heard_at_its_new_place_after_the_late_frame()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        new GameObject("ears").AddComponent<AudioListener>();
        var source = AudioFixture.Source(AudioFixture.Sine(480f, 0.5f), new Vector3(-5f, 0f, 0f), volume: 0.5f);
        source.SpatialBlend = 1f;
        source.MinDistance = 10f;
        source.Play();

        source.Transform.Position = new Vector3(5f, 0f, 0f);
        // The frame runs after the move, so the render uses the right-hand position although Play
        // was called on the left.
        engine.Frame();
        var output = AudioFixture.Render(0.1f);

        // The first 2400 frames are left out so that a glide from the old gains to the new ones
        // cannot affect the peaks.
        Assert.True(AudioFixture.Peak(output, 1, fromFrame: 2400) > 0.499f);
        Assert.True(AudioFixture.Peak(output, 0, fromFrame: 2400) < 0.01f);
    }

    [Fact]
    public void A_half_blended_source_sits_between_flat_and_placed()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        new GameObject("ears").AddComponent<AudioListener>();
        var source = AudioFixture.Source(AudioFixture.Sine(480f, 0.5f), new Vector3(0f, 0f, 40f));
        source.SpatialBlend = 0.5f;
        source.MinDistance = 2f;
        source.MaxDistance = 20f;
        source.Play();

        var output = AudioFixture.Render(0.1f);

        // Half the signal stays flat at full level, and half is placed: 40 is past MaxDistance, so
        // its gain is 2 / 20 = 0.1, times the centre pan. The sum is about 0.535.
        Approx.Equal(0.5f + 0.5f * 0.1f * Centre, AudioFixture.Peak(output, 0), 1e-3f);
    }

    [Fact]
    public void A_sound_behind_the_listener_is_slightly_quieter_than_the_same_sound_ahead()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        new GameObject("ears").AddComponent<AudioListener>();
        var ahead = AudioFixture.Source(AudioFixture.Sine(480f, 0.5f), new Vector3(0f, 0f, 5f));
        ahead.SpatialBlend = 1f;
        ahead.Play();
        var front = AudioFixture.Peak(AudioFixture.Render(0.05f), 0);
        ahead.Transform.Position = new Vector3(0f, 0f, -5f);
        // Collecting directly passes on the new position without running a whole frame.
        engine.GetSystem<AudioSystem>()!.Collect();

        var back = AudioFixture.Peak(AudioFixture.Render(0.1f), 0, fromFrame: 2400);

        // Both positions are centred and 5 units away, so pan and distance cancel in the ratio and
        // only the loss for being behind remains.
        Assert.InRange(back / front, 0.8f, 0.95f);
    }
}
