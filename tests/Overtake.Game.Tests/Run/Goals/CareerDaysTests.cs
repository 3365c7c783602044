/*
 * Checks the saved per-day career figures, a text of date=distance,amount entries joined by
 * semicolons, where the tests treat the two figures simply as a decimal and a whole number.
 * CareerDays.Read has to skip what it cannot parse, and CareerDays.Add has to merge a run into its
 * day, sort and trim the days and save the text. The caller lends Add a list and a string builder,
 * which may be reused between calls.
 */
using System.Text;
using Overtake.Engine.Facades;
using Overtake.Game.Run.Goals;
using Overtake.Game.Shared;

namespace Overtake.Game.Tests.Run.Goals;

/// <summary>The per-day figures as the saves hold them: read past damage, added to and written back in one text.</summary>
public sealed class CareerDaysTests : GameTest
{
    [Fact]
    public void Unreadable_and_repeated_days_are_left_out_and_the_rest_read_newest_first()
    {
        // Only two entries survive. The others lack a part, have month 13, or hold a figure that
        // is empty, not numeric or NaN. The later 2027-01-01=9,9 repeats a date, and the first
        // entry for a date wins.
        Prefs.SetString(SaveKeys.CareerDays,
            "2027-01-01=8,1000;;garbage;2027-13-01=1,1;2027-01-02=x,5;2027-01-03=2,;2027-01-05=NaN,3;=1,2;2027-01-06;2027-01-04=4.25,2000;2027-01-01=9,9");

        var days = CareerDays.Read();

        Assert.Equal([new CareerDays.Day(new DateOnly(2027, 1, 4), 4.25f, 2000), new CareerDays.Day(new DateOnly(2027, 1, 1), 8f, 1000)], days);
    }

    [Theory]
    // saved, the day a run is added to, what is written back
    [InlineData("", "2027-01-04", "2027-01-04=1.5,300")]
    [InlineData("2027-01-04=4,2000;2027-01-01=8,1000", "2027-01-01", "2027-01-04=4,2000;2027-01-01=9.5,1300")]
    [InlineData("2027-01-01=8,1000;bad", "2027-01-04", "2027-01-04=1.5,300;2027-01-01=8,1000")]
    [InlineData("2027-01-04=0.3333,-5", "2027-01-04", "2027-01-04=1.833,295")]
    public void A_paid_run_is_added_to_its_day_and_the_days_are_written_newest_first(string saved, string day, string written)
    {
        Prefs.SetString(SaveKeys.CareerDays, saved);

        // The builder arrives with text in it, so the test fails if Add does not clear it before
        // writing.
        CareerDays.Add(DateOnly.Parse(day, System.Globalization.CultureInfo.InvariantCulture), 1.5f, 300, new List<CareerDays.Day>(), new StringBuilder("left over"));

        Assert.Equal(written, Prefs.GetString(SaveKeys.CareerDays));
    }

    [Fact]
    public void Only_the_newest_month_of_days_is_kept()
    {
        var start = new DateOnly(2027, 1, 1);
        var days = new List<CareerDays.Day>();
        var text = new StringBuilder();
        // The same list and builder serve each call, so days left in them from the last call must
        // not be counted twice.
        for (var i = 0; i < CareerDays.Kept + 5; i++) CareerDays.Add(start.AddDays(i), 1f, 10, days, text);

        var read = CareerDays.Read();

        Assert.Equal(CareerDays.Kept, read.Count);
        Assert.Equal(start.AddDays(CareerDays.Kept + 4), read[0].Date);
        // Offsets 0 to Kept + 4 were added, so the five oldest drop out and offset 5 is the last
        // one read.
        Assert.Equal(start.AddDays(5), read[^1].Date);
    }
}
