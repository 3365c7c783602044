/*
 * Checks how colours and booleans are turned into stored preferences and back. Tests write on one
 * side, through the codec or straight into `Prefs`, and read on the other, so the stored form is
 * pinned as well as the round trip.
 */
using Overtake.Engine.Facades;
using Overtake.Engine.Rendering;
using Overtake.Engine.Storage;
using Overtake.Game.Garage;

namespace Overtake.Game.Tests.Garage;

public class PreferenceCodecTests : GameTest
{
    // Base64 of a 0 byte and four little-endian single floats, worked out apart from the game's code.
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, "AAAAgD8AAAAAAAAAAAAAgD8=")]
    [InlineData(1f, 0.5f, 0f, 1.5f, "AAAAgD8AAAA/AAAAAAAAwD8=")]
    [InlineData(1f, 235f / 255f, 4f / 255f, 1f, "AAAAgD/s62s/gYCAPAAAgD8=")]
    public void A_colour_is_stored_as_the_base64_of_its_tagged_float_block(float r, float g, float b, float a, string expected)
    {
        Assert.True(PreferenceCodec.SetColor("Car(Clone)BodyColor", new Color(r, g, b, a)));

        Assert.Equal(expected, Prefs.GetString("Car(Clone)BodyColor"));
        Assert.Equal(new Color(r, g, b, a), PreferenceCodec.GetColor("Car(Clone)BodyColor", Color.Black));
    }

    /// <summary>
    /// The third row differs from a valid block in its leading characters, where the tag byte sits;
    /// the fourth ends in an extra padding character, so it holds one byte too few.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not a colour")]
    [InlineData("AQAAgD8AAAAAAAAAAAAAgD8=")]
    [InlineData("AAAAgD8AAAAAAAAAAAAAgA==")]
    public void Text_that_is_not_a_colour_block_reads_as_the_default(string stored)
    {
        Prefs.SetString("Paint", stored);

        Assert.Equal(Color.Green, PreferenceCodec.GetColor("Paint", Color.Green));
    }

    /// <summary>
    /// In each row the fallback is the opposite of the expected value, so returning the fallback
    /// for a stored number would fail.
    /// </summary>
    [Theory]
    [InlineData(1, false, true)]
    [InlineData(0, true, false)]
    [InlineData(2, true, false)]
    [InlineData(-1, true, false)]
    public void A_boolean_is_true_only_for_a_stored_1(int stored, bool fallback, bool expected)
    {
        Prefs.SetInt("Flag", stored);

        Assert.Equal(expected, PreferenceCodec.GetBool("Flag", fallback));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_absent_boolean_reads_as_the_default_and_a_written_one_as_1_or_0(bool value)
    {
        Assert.Equal(value, PreferenceCodec.GetBool("Flag", value));

        Assert.True(PreferenceCodec.SetBool("Flag", value));

        // The default of 7 is neither 1 nor 0, so a write that stored nothing would show.
        Assert.Equal(value ? 1 : 0, Prefs.GetInt("Flag", 7));
    }

    [Fact]
    public void A_write_without_a_key_is_refused_and_nothing_is_stored()
    {
        Assert.False(PreferenceCodec.SetBool("", true));
        Assert.False(PreferenceCodec.SetColor("", Color.Red));
        Assert.False(Prefs.HasKey(""));
    }
}
