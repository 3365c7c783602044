/*
 * Samples the envelope functions at chosen times and compares them with values worked out by hand.
 * Each function is called with a time and its shape settings, and nothing carries over between
 * calls, so the cases can run in any order.
 */
using Overtake.Engine.Audio.Synthesis;
using Overtake.Engine.Tests.Math;

namespace Overtake.Engine.Tests.Audio.Synthesis;

public sealed class EnvelopeTests
{
    private static readonly Adsr Shape = new(Attack: 0.1f, Decay: 0.2f, Sustain: 0.5f, Release: 0.4f);

    /// <summary>
    /// With a hold of 1 s, time 1.2 is halfway through the 0.4 s release from 0.5, giving 0.25.
    /// With a hold of 0.05 s the attack has only reached 0.5, so the release falls from there and
    /// ends at 0.45.
    /// </summary>
    [Theory]
    [InlineData(-0.1f, 1f, 0f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.05f, 1f, 0.5f)]
    [InlineData(0.1f, 1f, 1f)]
    [InlineData(0.2f, 1f, 0.75f)]
    [InlineData(0.3f, 1f, 0.5f)]
    [InlineData(0.9f, 1f, 0.5f)]
    [InlineData(1.2f, 1f, 0.25f)]
    [InlineData(1.4f, 1f, 0f)]
    [InlineData(5f, 1f, 0f)]
    [InlineData(0.25f, 0.05f, 0.25f)]
    [InlineData(0.45f, 0.05f, 0f)]
    public void An_adsr_rises_decays_holds_and_releases_from_where_it_was(float time, float held, float expected)
    {
        Approx.Equal(expected, Shape.At(time, held), 1e-4f);
    }

    [Fact]
    public void An_adsr_lasts_the_held_time_plus_its_release()
    {
        Assert.Equal(1.4f, Shape.Length(1f), 4);
    }

    /// <summary>
    /// Times before the start give 0, not a value above 1 as the bare exponential would.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.3f, 0.36787944f)]
    [InlineData(0.6f, 0.13533528f)]
    [InlineData(-1f, 0f)]
    public void An_exponential_decay_falls_to_one_over_e_every_time_constant(float time, float expected)
    {
        Approx.Equal(expected, Envelope.Decay(time, 0.3f), 1e-5f);
    }

    /// <summary>
    /// The decay clock starts when the attack ends: 0.11 is 0.01 of attack plus one time constant
    /// of 0.1.
    /// </summary>
    [Theory]
    [InlineData(0.005f, 0.5f)]
    [InlineData(0.01f, 1f)]
    [InlineData(0.11f, 0.36787944f)]
    public void An_attack_decay_rises_linearly_then_falls_exponentially(float time, float expected)
    {
        Approx.Equal(expected, Envelope.AttackDecay(time, 0.01f, 0.1f), 1e-5f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 0f)]
    public void A_bump_swells_and_fades_over_its_length(float time, float expected)
    {
        Approx.Equal(expected, Envelope.Bump(time, 1f), 1e-5f);
    }
}
