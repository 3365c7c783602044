/*
 * Checks mixer groups, which scale the sources assigned to them. A source's level is its clip's
 * level times its own volume, its group's volume and the master volume; groups do not multiply
 * each other. Groups belong to the engine's mixer and are asked for by name, so each test makes an
 * engine before it asks for one.
 */
using Overtake.Engine.Audio;
using Overtake.Engine.Core;
using Overtake.Engine.Platform;
using Overtake.Engine.Tests.Math;

namespace Overtake.Engine.Tests.Audio;

[Collection("Engine")]
public sealed class MixGroupTests
{
    // One 2D sine at source volume 0.5, in the "Music" group or in the default one; the peak is the product of the gains.
    [Theory]
    [InlineData(true, 1f, 0.2f, 1f, false, 0.5f)]
    [InlineData(true, 0.5f, 1f, 1f, false, 0.25f)]
    [InlineData(true, 0.5f, 0f, 0.4f, false, 0.1f)]
    [InlineData(true, 0.5f, 1f, 0f, true, 0.25f)]
    [InlineData(true, 0f, 1f, 1f, true, 0f)]
    [InlineData(false, 0f, 0.5f, 1f, false, 0.25f)]
    [InlineData(false, 1f, 0.5f, 0.4f, false, 0.1f)]
    [InlineData(false, 1f, 0.5f, 0f, true, 0.25f)]
    [InlineData(false, 1f, 0f, 1f, true, 0f)]
    public void A_source_is_scaled_by_its_own_group_and_the_master_unless_it_ignores_only_the_master(
        bool inMusic, float musicVolume, float defaultVolume, float masterVolume, bool ignoreMaster, float expectedPeak)
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var source = AudioFixture.Source(AudioFixture.Sine(480f, 0.5f), volume: 0.5f);
        // Drops only the master factor: with music at 0.5 and master at 0 the peak is 0.5 times
        // 0.5, or 0.25, while a group at 0 still silences the source.
        source.IgnoreListenerVolume = ignoreMaster;
        var mixer = AudioMaster.Mixer;
        // A source given no group plays in the default one. In the music row with default volume
        // 0, 0.5 times 0.5 times 0.4 still gives 0.1, so the default group has no part in it.
        if (inMusic) source.Group = mixer.Group("Music");
        source.Play();
        mixer.Group("Music").Volume = musicVolume;
        mixer.DefaultGroup.Volume = defaultVolume;
        AudioMaster.Volume = masterVolume;

        var output = AudioFixture.Render(0.25f);

        Approx.Equal(expectedPeak, AudioFixture.Peak(output, 0, fromFrame: 2400), 0.003f);
        Approx.Equal(expectedPeak, AudioFixture.Peak(output, 1, fromFrame: 2400), 0.003f);
    }

    [Fact]
    public void Groups_are_found_by_exact_name_and_start_at_full_volume_in_every_engine()
    {
        using (new EngineInstance(new HeadlessHost()))
        {
            var music = AudioMaster.Mixer.Group("Music");
            Assert.Same(music, AudioMaster.Mixer.Group("Music"));
            Assert.NotSame(music, AudioMaster.Mixer.Group("music"));
            Assert.NotSame(music, AudioMaster.Mixer.DefaultGroup);
            Assert.Equal(Mixer.DefaultGroupName, AudioMaster.Mixer.Groups[0].Name);
            music.Volume = 0.3f;
            AudioMaster.Mixer.DefaultGroup.Volume = 0.2f;
        }
        using var engine = new EngineInstance(new HeadlessHost());
        // Asked for anew, because this engine's mixer has its own group, untouched by the 0.3 set
        // above.
        Assert.Equal(1f, AudioMaster.Mixer.Group("Music").Volume);
        Assert.Equal(1f, AudioMaster.Mixer.DefaultGroup.Volume);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void A_group_volume_stays_within_0_and_1(float set, float expected)
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var group = AudioMaster.Mixer.Group("Effects");
        // NaN needs a rule of its own, as an ordinary clamp lets it through; here it becomes 0.
        group.Volume = set;
        Assert.Equal(expected, group.Volume);
    }

    [Fact]
    public void Turning_a_group_down_while_it_plays_glides_to_the_new_level_within_50_ms_without_a_jump()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        // A constant level makes each difference between neighbouring left samples a change of
        // gain.
        var source = AudioFixture.Source(AudioFixture.Constant(0.8f, 1f));
        source.Group = AudioMaster.Mixer.Group("Music");
        source.Play();
        AudioFixture.Render(0.05f);

        // Unlike the source volume, a group's volume reaches the mixer without a Collect.
        source.Group.Volume = 0.25f;
        var output = AudioFixture.Render(0.1f);

        var largestStep = 0f;
        for (var i = 2; i < output.Length; i += 2) largestStep = MathF.Max(largestStep, MathF.Abs(output[i] - output[i - 2]));
        // A sudden change would show as one step from 0.8 to 0.2, which is 0.6.
        Assert.True(largestStep < 0.01f, $"the level jumped by {largestStep}");
        Approx.Equal(0.2f, AudioFixture.Peak(output, 0, fromFrame: 2400), 0.001f);
    }

    [Fact]
    public void Copies_of_a_template_play_through_the_template_group()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var music = AudioMaster.Mixer.Group("Music");
        var template = GameObject.CreateTemplate("Radio");
        var source = template.AddComponent<AudioSource>();
        source.Group = music;

        var copy = GameObject.Instantiate(template).GetComponent<AudioSource>()!;

        // The copy holds the same group object, so one volume change reaches template and copies
        // alike.
        Assert.Same(music, copy.Group);
    }
}
