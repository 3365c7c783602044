using System.Text;

namespace Overtake.WinResources;

/// <summary>
/// The strings of a version block (VS_VERSIONINFO: a tree of length-prefixed nodes, each a UTF-16 key and a value,
/// aligned to four bytes), read from and written back into the bytes that hold it.
/// </summary>
internal static class VersionBlock
{
    /// <summary>Every string of the block's string tables, as key and value, with where the value's characters lie.</summary>
    public static List<(string Key, string Value, int ValueOffset, int ValueChars)> Strings(byte[] bytes, int offset, int length)
    {
        var found = new List<(string, string, int, int)>();
        Walk(bytes, offset, offset, offset + length, 0, found);
        return found;
    }

    /// <summary>
    /// Writes <paramref name="value"/> over the string under <paramref name="key"/> in place; the new value must be
    /// no longer than the old (a shorter one is padded with NULs, which readers stop at). False when there is no
    /// such string or the value does not fit.
    /// </summary>
    public static bool Replace(byte[] bytes, int offset, int length, string key, string value)
    {
        var replaced = false;
        foreach (var (name, _, at, chars) in Strings(bytes, offset, length))
        {
            if (name != key || value.Length > chars) continue;
            Array.Clear(bytes, at, chars * 2);
            Encoding.Unicode.GetBytes(value, 0, value.Length, bytes, at);
            replaced = true;
        }
        return replaced;
    }

    // Depth 0 is VS_VERSIONINFO, 1 StringFileInfo or VarFileInfo, 2 a string table, 3 its strings.
    private static void Walk(byte[] bytes, int origin, int at, int end, int depth, List<(string, string, int, int)> found)
    {
        while (at + 6 <= end)
        {
            var length = bytes[at] | bytes[at + 1] << 8;
            if (length < 6 || at + length > end) return;
            var valueLength = bytes[at + 2] | bytes[at + 3] << 8;
            var text = (bytes[at + 4] | bytes[at + 5] << 8) == 1;
            var keyStart = at + 6;
            var keyEnd = keyStart;
            while (keyEnd + 1 < at + length && (bytes[keyEnd] | bytes[keyEnd + 1]) != 0) keyEnd += 2;
            var key = Encoding.Unicode.GetString(bytes, keyStart, keyEnd - keyStart);
            var value = Align(keyEnd + 2, origin);
            if (depth == 3)
            {
                var chars = text ? valueLength : valueLength / 2;
                chars = System.Math.Min(chars, (at + length - value) / 2);
                var shown = Encoding.Unicode.GetString(bytes, value, System.Math.Max(0, chars) * 2).TrimEnd('\0');
                found.Add((key, shown, value, System.Math.Max(0, chars)));
            }
            else if (depth == 0 || (depth == 1 && key == "StringFileInfo") || depth == 2)
            {
                var children = Align(value + (depth == 0 ? valueLength : 0), origin);
                Walk(bytes, origin, children, at + length, depth + 1, found);
            }
            at = Align(at + length, origin);
        }
    }

    // Nodes and values start on four-byte boundaries counted from the block's start.
    private static int Align(int position, int origin) => origin + ((position - origin + 3) & ~3);
}
