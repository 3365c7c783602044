/*
 * Checks how a mission table hands out its rows, prices them and restores a saved slot. The draw
 * tests ask a small generated table for a row and target by draw number, the reward test compares
 * prices under two sets of money multipliers, and the slot tests turn a slot into text and back
 * through FromSaved. The table is built anew for each use, so a test may reorder or retune its own
 * copy.
 */
using Overtake.Game.Run.Goals;
using Overtake.Game.Shared;

namespace Overtake.Game.Tests.Run.Goals;

public sealed class MissionTableTests
{
    /// <summary>
    /// Row i asks for 10 * (i + 1), so five rows ask 10 to 50, and growth of 0.5 adds half of a
    /// row's own target per repeat round.
    /// </summary>
    private static MissionTable Table(int rows, int repeat) => new()
    {
        missions = Enumerable.Range(0, rows).Select(i => new MissionTable.Mission { id = "m" + i, target = 10f * (i + 1) }).ToArray(),
        repeatRows = repeat,
        repeatGrowth = 0.5f,
    };

    /// <summary>
    /// Growth is linear, not compounded: row 3 asks 40, then 60, 80 and 100 in rounds one to three,
    /// which are draws 5, 7 and 9.
    /// </summary>
    [Theory]
    // draw, row, target
    [InlineData(0, 0, 10f)]
    [InlineData(4, 4, 50f)]
    [InlineData(5, 3, 60f)] // past the end: the last two rows again, half as much more
    [InlineData(6, 4, 75f)]
    [InlineData(7, 3, 80f)] // the next round asks more again
    [InlineData(9, 3, 100f)]
    public void Draws_go_down_the_table_then_repeat_its_end_harder_each_round(long draw, int row, float target)
    {
        var drawn = Table(5, 2).Draw(draw);

        Assert.Equal((row, target), drawn);
    }

    [Fact]
    public void An_empty_table_draws_nothing() => Assert.Null(Table(0, 2).Draw(0));

    [Fact]
    public void Rewards_follow_the_money_multipliers_so_a_retuned_economy_keeps_their_worth()
    {
        var table = Table(1, 1);
        table.typicalRun = new MissionTable.TypicalRun { distanceKm = 4, nearMisses = 20, highSpeedSeconds = 60, oppositeSeconds = 15 };
        var mission = new MissionTable.Mission { share = 0.5f };
        var shipped = new VeltroProperties();
        var doubled = new VeltroProperties
        {
            _totalDistanceMoneyMP = 2 * shipped._totalDistanceMoneyMP,
            _totalNearMissMoneyMP = 2 * shipped._totalNearMissMoneyMP,
            _totalOverspeedMoneyMP = 2 * shipped._totalOverspeedMoneyMP,
            _totalOppositeDirectionMP = 2 * shipped._totalOppositeDirectionMP,
        };
        var typical = 4 * shipped._totalDistanceMoneyMP + 20 * shipped._totalNearMissMoneyMP + 60 * shipped._totalOverspeedMoneyMP + 15 * shipped._totalOppositeDirectionMP;

        var reward = table.RewardOf(mission, shipped);

        // The reward is a multiple of ten, so it may lie up to 5 away from half of the typical
        // run's money.
        Assert.InRange(reward, typical / 2 - 5, typical / 2 + 5);
        Assert.Equal(0, reward % 10);
        // Doubling a rounded reward doubles its rounding error too, hence the wider band of 10
        // instead of an exact match.
        Assert.InRange(table.RewardOf(mission, doubled), 2 * reward - 10, 2 * reward + 10);
    }

    [Fact]
    public void A_saved_slot_finds_its_mission_by_id_when_the_table_has_moved_it()
    {
        var table = Table(5, 2);
        // The text holds only the draw, the id and the progress, so the row and target have to
        // come back from the table.
        var saved = new MissionSlot(1, 1, "m1", 20f, 7.5f).ToSaved();
        var reordered = Table(5, 2);
        (reordered.missions[1], reordered.missions[3]) = (reordered.missions[3], reordered.missions[1]);

        Assert.Equal(new MissionSlot(1, 1, "m1", 20f, 7.5f), MissionSlot.FromSaved(saved, table));
        // The swap puts m1 at index 3, and the id decides over the row the slot had when it was
        // saved.
        Assert.Equal(3, MissionSlot.FromSaved(saved, reordered)?.Row);
        Assert.Null(MissionSlot.FromSaved("1|gone|0", table));
        Assert.Null(MissionSlot.FromSaved("not a slot", table));
    }

    [Theory]
    [InlineData("1|m1")] // a part missing
    [InlineData("1|m1|7.5|0")] // a part too many
    [InlineData("|m1|7.5")]
    [InlineData("one|m1|7.5")]
    [InlineData("1|m1|")]
    [InlineData("1|m1|NaN")]
    [InlineData("1|m1|Infinity")]
    [InlineData("1||7.5")]
    [InlineData("1|m1 |7.5")] // an id matches whole, not by its start
    public void A_saved_slot_that_cannot_be_read_is_refused(string saved)
    {
        Assert.Null(MissionSlot.FromSaved(saved, Table(5, 2)));
    }

    [Fact]
    public void A_read_slot_reads_back_what_it_saved_and_carries_the_tables_own_id()
    {
        var table = Table(5, 2);
        // Draw 6 is row 4 in its first repeat, 50 * 1.5 = 75, so the target worked out again on
        // reading equals the one given here.
        var slot = new MissionSlot(6, 4, "m4", 75f, 0.1f + 0.2f);

        var read = MissionSlot.FromSaved(slot.ToSaved(), table);

        Assert.Equal(slot, read);
        // Same compares references: the id has to be the table's string, not a piece cut from the
        // saved text.
        Assert.Same(table.missions[4].id, read?.Id);
    }
}
