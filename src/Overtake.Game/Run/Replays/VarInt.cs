namespace Overtake.Game.Run.Replays;

/// <summary>Variable-length integers (7 bits a byte, low first) and zigzag signs: small numbers take one byte.</summary>
internal static class VarInt
{
    public static void Write(BinaryWriter writer, ulong value)
    {
        while (value >= 0x80)
        {
            writer.Write((byte)(value | 0x80));
            value >>= 7;
        }
        writer.Write((byte)value);
    }

    public static void WriteSigned(BinaryWriter writer, long value) => Write(writer, (ulong)((value << 1) ^ (value >> 63)));

    /// <summary>Reads one; throws <see cref="InvalidDataException"/> on a number longer than 64 bits.</summary>
    public static ulong Read(BinaryReader reader)
    {
        ulong value = 0;
        for (var shift = 0; shift < 64; shift += 7)
        {
            var b = reader.ReadByte();
            value |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80) return value;
        }
        throw new InvalidDataException("a number runs past 64 bits");
    }

    public static long ReadSigned(BinaryReader reader)
    {
        var raw = Read(reader);
        return (long)(raw >> 1) ^ -(long)(raw & 1);
    }

    /// <summary>Reads a count and refuses one above <paramref name="limit"/>, so a damaged length cannot ask for a huge buffer.</summary>
    public static int ReadCount(BinaryReader reader, int limit, string what)
    {
        var count = Read(reader);
        if (count > (ulong)limit) throw new InvalidDataException($"{what}: {count} is more than {limit}");
        return (int)count;
    }
}
