using System.Buffers.Binary;

namespace Overtake.Game.Tests.Ads;

/// <summary>Writes uncompressed 24-bit BMP files, the simplest picture a test can make by hand.</summary>
public static class TinyBitmap
{
    /// <summary>A solid picture of that size; <paramref name="claimedWidth"/> and <paramref name="claimedHeight"/>, when given, go in the header instead.</summary>
    public static byte[] Make(int width, int height, int? claimedWidth = null, int? claimedHeight = null)
    {
        var row = (width * 3 + 3) & ~3;
        var data = new byte[54 + row * height];
        data[0] = (byte)'B';
        data[1] = (byte)'M';
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(2), data.Length);
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(10), 54);
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(14), 40);
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(18), claimedWidth ?? width);
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(22), claimedHeight ?? height);
        BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(26), 1);
        BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(28), 24);
        for (var i = 54; i < data.Length; i++) data[i] = 0x80;
        return data;
    }
}
