/*
 * Checks how a Text label shows numbers set through SetNumber, and that its text can change
 * without allocating. A number comes as a whole value and a count of decimals, and must read the
 * same through String and through the UTF-8 bytes of Utf8. The tests also cover moving between
 * numbers and strings, reserved room and copied labels.
 */
using Overtake.Engine.Tests.Core;
using Overtake.Engine.UI;

namespace Overtake.Engine.Tests.UI;

public class TextNumberTests : EngineTest
{
    /// <summary>
    /// Scaled is the value without its decimal point: 250 with 2 decimals is 2.50. Zero counts as
    /// not negative and gets the plus sign.
    /// </summary>
    [Theory]
    [InlineData(0L, 0, false, "0")]
    [InlineData(0L, 0, true, "+0")]
    [InlineData(133L, 0, true, "+133")]
    [InlineData(250L, 2, true, "+2.50")]
    [InlineData(-7L, 0, true, "-7")]
    [InlineData(133L, 0, false, "133")]
    public void A_plus_sign_goes_only_before_numbers_that_are_not_negative(long scaled, int decimals, bool plusSign, string expected)
    {
        var text = new Overtake.Engine.Core.GameObject("Bonus").AddComponent<Text>();
        text.SetNumber(scaled, decimals, plusSign);
        Assert.Equal(expected, text.String);
    }

    /// <summary>
    /// Short values are filled with zeros, so 5 with 2 decimals reads 0.05. long.MinValue has no
    /// positive counterpart in a long, so negating it to write the digits would overflow.
    /// </summary>
    [Theory]
    [InlineData(0L, 0, "0")]
    [InlineData(1234L, 0, "1234")]
    [InlineData(-7L, 0, "-7")]
    [InlineData(5L, 2, "0.05")]
    [InlineData(250L, 2, "2.50")]
    [InlineData(-250L, 2, "-2.50")]
    [InlineData(100L, 2, "1.00")]
    [InlineData(123456L, 1, "12345.6")]
    [InlineData(long.MinValue, 0, "-9223372036854775808")]
    public void A_number_is_shown_with_exactly_its_decimals(long scaled, int decimals, string expected)
    {
        var text = new Overtake.Engine.Core.GameObject("Label").AddComponent<Text>();
        text.SetNumber(scaled, decimals);
        Assert.Equal(expected, text.String);
        Assert.Equal(expected, System.Text.Encoding.UTF8.GetString(text.Utf8()));
    }

    [Fact]
    public void Changing_numbers_allocate_nothing_and_equal_ones_encode_nothing()
    {
        var text = new Overtake.Engine.Core.GameObject("Score").AddComponent<Text>();
        text.String = "ready";
        // Written once before counting, so that the same number set again is what the count below
        // tests.
        text.SetNumber(1, 0);
        var encoded = text.EncodeCount;
        text.SetNumber(1, 0);
        Assert.Equal(encoded, text.EncodeCount);
        // The smallest of three rounds is kept, so a one-time allocation in an early round does
        // not fail the test, while one made on each change shows up in all three.
        var fewest = long.MaxValue;
        for (var round = 0; round < 3; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            // The values run from 0.0 to 3696.3, no two neighbours alike, so each call after the
            // first in a round has to write new digits and the length grows.
            for (var i = 0; i < 1000; i++) text.SetNumber(i * 37, 1);
            fewest = System.Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
        text.String = "done";
        Assert.Equal("done", text.String);
        Assert.Equal("done", System.Text.Encoding.UTF8.GetString(text.Utf8()));
    }

    [Theory]
    // A plain label, as a toast's title starts.
    [InlineData(false)]
    // A label showing a number written straight into its buffer: the room must keep it.
    [InlineData(true)]
    public void A_label_given_room_encodes_longer_texts_without_allocating_and_keeps_what_it_shows(bool number)
    {
        var text = new Overtake.Engine.Core.GameObject("Title").AddComponent<Text>();
        if (number) text.SetNumber(1234, 0);
        else text.String = "GOAL";
        text.Reserve(64);
        Assert.Equal(number ? "1234" : "GOAL", System.Text.Encoding.UTF8.GetString(text.Utf8()));
        // The 64 letters match the reserved room exactly; the last line has 31 characters but
        // takes 35 bytes in UTF-8.
        var longer = new[] { "DRIVE 1 KM ABOVE 100 KM/H IN ONE RUN", "+$2,280 WHEN THE RUN ENDS", new string('W', 64), "60 S ON THE ONCOMING SIDE — ÉTÉ" };

        var bytes = 0L;
        foreach (var line in longer)
        {
            text.String = line;
            // Only Utf8 is measured; the GetString in the assert allocates and must stay outside
            // the two readings.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var encoded = text.Utf8();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(line, System.Text.Encoding.UTF8.GetString(encoded));
        }

        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_copy_of_a_label_shows_the_number_the_original_shows()
    {
        var label = new Overtake.Engine.Core.GameObject("Label").AddComponent<Text>();
        label.String = "authored";
        // The number replaces the string set before it, so a copy that took over only the string
        // would read "authored".
        label.SetNumber(42, 0);
        var copy = Overtake.Engine.Core.GameObject.Instantiate(label);
        Assert.Equal("42", copy.String);
    }
}
