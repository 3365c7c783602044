/*
 * Checks where a new audio source is placed, which settings it gets and when its object removes
 * itself. The tests call NewAudioSource on a bare owner and read the returned source; those about
 * removal also run frames, since they look at the object after engine time has passed.
 */
using System.Numerics;
using Overtake.Engine.Audio;
using Overtake.Engine.Core;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Tests.Vehicle;

public class Tork_CreateAudioSourceTests : GameTest
{
    /// <summary>
    /// A silent mono clip at 48000 samples a second, so 0.5 s is 24000 samples.
    /// </summary>
    private static AudioClip Clip(float seconds) => AudioClip.Create("Beep", new float[(int)(48000 * seconds)], 1, 48000);

    [Fact]
    public void The_source_sits_on_its_own_object_under_the_owners_sound_container()
    {
        var owner = new GameObject("Car");
        // Moved off the origin, so that the position check fails if the source is not placed at
        // its owner.
        owner.Transform.SetPositionAndRotation(new Vector3(3, 1, 50), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f));
        var first = Tork_CreateAudioSource.NewAudioSource(owner, "Engine", 5f, 100f, 0.8f, Clip(1f), true, true, false);
        var second = Tork_CreateAudioSource.NewAudioSource(owner, "Horn", 5f, 100f, 1f, Clip(1f), false, false, false);

        var container = owner.Transform.Find("All Audio Sources")!;
        Assert.Equal(2, container.ChildCount);
        Assert.Same(container, first.Transform.Parent);
        Assert.Same(container, second.Transform.Parent);
        Assert.Equal("Engine", first.Name);
        Assert.Equal(owner.Transform.Position, first.Transform.Position);
        Assert.Equal(1, first.Priority);
        Assert.Equal(0.5f, first.DopplerLevel);
        Assert.Equal((5f, 100f, 0.8f, true), (first.MinDistance, first.MaxDistance, first.Volume, first.Loop));
        Assert.True(first.IsPlaying);
        Assert.False(second.IsPlaying);
    }

    /// <summary>
    /// A blend of 0 is a flat sound and 1 a fully positional one; a single non-zero distance is
    /// enough for 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 50f, 1f)]
    [InlineData(1f, 0f, 1f)]
    public void Only_both_distances_zero_make_a_sound_non_positional(float min, float max, float blend)
    {
        var source = Tork_CreateAudioSource.NewAudioSource(new GameObject("Owner"), "S", min, max, 1f, null, false, false, false);
        Assert.Equal(blend, source.SpatialBlend);
    }

    /// <summary>
    /// The same 0.5 s clip is looked at 0.1 s either side of its end.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.4f, true)]
    [InlineData(0.5f, 0.6f, false)]
    public void A_one_shot_object_goes_away_after_one_length_of_its_clip(float clipSeconds, float after, bool alive)
    {
        var source = Tork_CreateAudioSource.NewAudioSource(new GameObject("Owner"), "Chime", 0f, 0f, 1f, Clip(clipSeconds), false, true, true);
        Run(after);
        Assert.Equal(alive, source.GameObject.IsAlive);
    }

    [Fact]
    public void Without_a_clip_a_self_removing_object_goes_at_once()
    {
        var source = Tork_CreateAudioSource.NewAudioSource(new GameObject("Owner"), "Nothing", 0f, 0f, 1f, null, false, true, true);
        // With no clip length to wait for, one frame must be enough.
        Engine.Frame();
        Assert.False(source.GameObject.IsAlive);
    }
}
