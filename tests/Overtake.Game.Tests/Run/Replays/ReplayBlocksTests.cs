/*
 * Checks that ChunkedStream returns the bytes written to it and hands its blocks back to the
 * shared ReplayBlocks store, where a later stream picks them up again.
 */
using Overtake.Game.Run.Replays;

namespace Overtake.Game.Tests.Run.Replays;

public class ReplayBlocksTests
{
    private static byte[] Pattern(int length, int salt)
    {
        var bytes = new byte[length];
        // Neighbouring bytes differ and the sequence repeats only after 256, while another salt
        // changes every position, so a leftover byte from the first recording would show.
        for (var i = 0; i < bytes.Length; i++) bytes[i] = (byte)((i * 31 + salt) & 0xFF);
        return bytes;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(ReplayBlocks.BlockSize)]
    [InlineData(ReplayBlocks.BlockSize + 1)]
    [InlineData(3 * ReplayBlocks.BlockSize - 7)]
    public void A_recording_gets_back_what_it_wrote_and_the_next_one_reuses_its_blocks_without_its_bytes(int length)
    {
        var store = new ReplayBlocks(0);
        var first = new ChunkedStream(store);
        var written = Pattern(length, salt: 1);
        first.Write(written);
        Assert.Equal(written, first.TakeAll());
        // Rounds up to whole blocks: 0 bytes need none, BlockSize needs one, and BlockSize + 1
        // needs two.
        var blocksUsed = (length + ReplayBlocks.BlockSize - 1) / ReplayBlocks.BlockSize;
        Assert.Equal(blocksUsed, store.Free);

        // A shorter second recording into the same blocks must not carry the first one's tail.
        var second = new ChunkedStream(store);
        var again = Pattern(length / 2, salt: 7);
        second.Write(again);
        Assert.Equal(again, second.TakeAll());
        Assert.Equal(blocksUsed, store.Free);
    }

    [Fact]
    public void Blocks_held_in_reserve_are_taken_before_new_ones_are_made()
    {
        var store = new ReplayBlocks(4);
        var stream = new ChunkedStream(store);
        stream.Write(Pattern(2 * ReplayBlocks.BlockSize + 5, salt: 3));
        // Three of the four reserved blocks are in use. Had new ones been made instead, four would
        // still be free here and seven after TakeAll.
        Assert.Equal(1, store.Free);
        stream.TakeAll();
        Assert.Equal(4, store.Free);
    }
}
