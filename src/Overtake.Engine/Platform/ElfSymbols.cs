using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Overtake.Engine.Platform;

/// <summary>
/// Finds a function that a loaded ELF shared object holds but does not export, through the object's full symbol
/// table. The address is placed by an exported anchor of the same object, so a table that does not match the loaded
/// copy gives nothing rather than a wrong address. Linux only; called at start-up, never per frame.
/// </summary>
internal static class ElfSymbols
{
    private const int SymbolTableType = 2;
    private const int FunctionType = 2;

    /// <summary>
    /// The address of <paramref name="symbol"/> in the loaded object whose file name starts with
    /// <paramref name="filePrefix"/>, placed by its exported <paramref name="anchor"/>; 0 when any step fails.
    /// </summary>
    public static nint Find(string filePrefix, string anchor, string symbol)
    {
        try
        {
            var path = LoadedPath(filePrefix);
            if (path is null || !NativeLibrary.TryLoad(path, out var handle)) return 0;
            if (!NativeLibrary.TryGetExport(handle, anchor, out var anchorAddress)) return 0;
            var image = File.ReadAllBytes(path);
            var anchorValue = FunctionValue(image, anchor);
            var symbolValue = FunctionValue(image, symbol);
            if (anchorValue == 0 || symbolValue == 0) return 0;
            return (nint)((long)anchorAddress - (long)anchorValue + (long)symbolValue);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or IndexOutOfRangeException)
        {
            return 0;
        }
    }

    private static string? LoadedPath(string filePrefix)
    {
        if (!File.Exists("/proc/self/maps")) return null;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var slash = line.IndexOf('/');
            if (slash < 0) continue;
            var path = line[slash..];
            if (Path.GetFileName(path).StartsWith(filePrefix, StringComparison.Ordinal)) return path;
        }
        return null;
    }

    // A 64-bit little-endian object: section headers, the symbol table and its string table.
    private static ulong FunctionValue(byte[] image, string name)
    {
        if (image.Length < 64 || image[0] != 0x7f || image[1] != (byte)'E' || image[4] != 2 || image[5] != 1) return 0;
        var sectionOffset = (long)BinaryPrimitives.ReadUInt64LittleEndian(image.AsSpan(0x28));
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(image.AsSpan(0x3A));
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(image.AsSpan(0x3C));
        for (var s = 0; s < sectionCount; s++)
        {
            var header = image.AsSpan((int)(sectionOffset + s * sectionSize));
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableType) continue;
            var offset = (int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            var size = (int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            var entrySize = (int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x38..]);
            var strings = image.AsSpan((int)(sectionOffset + link * sectionSize));
            var stringsOffset = (int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
            var value = Lookup(image, offset, size, entrySize, stringsOffset, name);
            if (value != 0) return value;
        }
        return 0;
    }

    private static ulong Lookup(byte[] image, int offset, int size, int entrySize, int stringsOffset, string name)
    {
        if (entrySize < 24) return 0;
        for (var at = offset; at + entrySize <= offset + size; at += entrySize)
        {
            var entry = image.AsSpan(at);
            if ((entry[4] & 0xf) != FunctionType) continue;
            var value = BinaryPrimitives.ReadUInt64LittleEndian(entry[8..]);
            if (value == 0) continue;
            var start = stringsOffset + (int)BinaryPrimitives.ReadUInt32LittleEndian(entry);
            if (NameIs(image, start, name)) return value;
        }
        return 0;
    }

    private static bool NameIs(byte[] image, int start, string name)
    {
        if (start + name.Length >= image.Length || image[start + name.Length] != 0) return false;
        for (var i = 0; i < name.Length; i++)
            if (image[start + i] != name[i]) return false;
        return true;
    }
}
