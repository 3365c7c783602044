/*
 * Packs small made-up pictures with IconFile.Pack and reads the bytes back by the icon file
 * layout, then checks that bad input is refused with an ArgumentException.
 */
using System.Buffers.Binary;
using Overtake.Engine.Platform;

namespace Overtake.Engine.Tests.Platform;

public sealed class IconFileTests
{
    /// <summary>
    /// The PNG signature and two marker bytes, ten in all; the marker tells the pictures apart when
    /// they are read back.
    /// </summary>
    private static byte[] FakePng(int marker) => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, (byte)marker, (byte)(marker + 1)];

    [Fact]
    public void Each_picture_is_listed_with_its_size_and_found_at_its_offset()
    {
        var pictures = new List<(int, byte[])> { (16, FakePng(1)), (48, FakePng(7)), (256, FakePng(42)) };

        var ico = IconFile.Pack(pictures);

        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        Assert.Equal(3, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));
        // A side is stored in one byte, which cannot hold 256, so the format writes 0 for it.
        int[] expectedSideBytes = [16, 48, 0];
        for (var i = 0; i < pictures.Count; i++)
        {
            // Entries of 16 bytes follow the 6-byte header, so the second starts at byte 22.
            var entry = ico.AsSpan(6 + 16 * i, 16);
            Assert.Equal(expectedSideBytes[i], entry[0]);
            Assert.Equal(expectedSideBytes[i], entry[1]);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            var length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            var offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            Assert.Equal(pictures[i].Item2, ico.AsSpan(offset, length).ToArray());
        }
        // Header, three entries and three pictures make 6 + 48 + 30 = 84 bytes, with no padding
        // between them.
        Assert.Equal(6 + 16 * 3 + 3 * 10, ico.Length);
    }

    /// <summary>
    /// Each row breaks one rule only: the bad sides come with a valid signature, the bad pictures
    /// with a valid side.
    /// </summary>
    public static TheoryData<string, int, byte[]> Refused() => new()
    {
        { "a side of 0", 0, FakePng(1) },
        { "a side over 256", 512, FakePng(1) },
        { "a picture that is no PNG", 32, "BM not a png"u8.ToArray() },
        { "an empty picture", 32, [] },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_picture_an_icon_cannot_hold_is_refused(string what, int side, byte[] png)
    {
        var error = Assert.ThrowsAny<ArgumentException>(() => IconFile.Pack([(side, png)]));
        Assert.False(string.IsNullOrEmpty(error.Message), what);
    }

    [Fact]
    public void An_icon_without_pictures_is_refused() => Assert.ThrowsAny<ArgumentException>(() => IconFile.Pack([]));
}
