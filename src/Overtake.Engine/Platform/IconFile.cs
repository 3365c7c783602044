using System.Buffers.Binary;

namespace Overtake.Engine.Platform;

/// <summary>
/// Writes a Windows icon (.ico) that holds PNG pictures, one per size, as Windows Vista and later read them: the
/// executable's icon in Explorer and the task bar comes from it.
/// </summary>
public static class IconFile
{
    private const int HeaderBytes = 6;
    private const int EntryBytes = 16;
    private const int LargestSide = 256;

    /// <summary>
    /// The .ico file's bytes for square PNG pictures given as (side in pixels, PNG bytes), smallest first by
    /// convention; a side must be 1 to 256 pixels and every picture a PNG.
    /// </summary>
    public static byte[] Pack(IReadOnlyList<(int Side, byte[] Png)> pictures)
    {
        if (pictures.Count is 0 or > ushort.MaxValue) throw new ArgumentException($"an icon holds 1 to {ushort.MaxValue} pictures, not {pictures.Count}", nameof(pictures));
        var length = HeaderBytes + EntryBytes * pictures.Count;
        for (var i = 0; i < pictures.Count; i++)
        {
            var (side, png) = pictures[i];
            if (side is < 1 or > LargestSide) throw new ArgumentOutOfRangeException(nameof(pictures), $"an icon picture is 1 to {LargestSide} pixels wide, not {side}");
            if (png.Length < 8 || png[0] != 0x89 || png[1] != (byte)'P' || png[2] != (byte)'N' || png[3] != (byte)'G')
                throw new ArgumentException($"the {side}-pixel icon picture is not a PNG", nameof(pictures));
            length += png.Length;
        }
        var bytes = new byte[length];
        var span = bytes.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1); // 1: icon (2 would be a cursor)
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)pictures.Count);
        var offset = HeaderBytes + EntryBytes * pictures.Count;
        for (var i = 0; i < pictures.Count; i++)
        {
            var (side, png) = pictures[i];
            var entry = span.Slice(HeaderBytes + EntryBytes * i, EntryBytes);
            // A byte holds the side; 0 stands for 256.
            entry[0] = (byte)(side == LargestSide ? 0 : side);
            entry[1] = entry[0];
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            png.CopyTo(span[offset..]);
            offset += png.Length;
        }
        return bytes;
    }
}
