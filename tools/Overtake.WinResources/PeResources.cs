using System.Text;

namespace Overtake.WinResources;

/// <summary>
/// The resource section of a Windows executable (PE32 or PE32+), read from its bytes: the raw data of each resource
/// by type and id, found through the section table, so it works on any machine, Windows or not.
/// </summary>
internal sealed class PeResources
{
    /// <summary>Resource type of the version block (VS_VERSIONINFO).</summary>
    public const int VersionType = 16;

    /// <summary>Resource type of the application manifest.</summary>
    public const int ManifestType = 24;

    /// <summary>Resource type of one icon image; the group that lists them is type 14.</summary>
    public const int IconType = 3;

    private readonly byte[] file;
    private readonly List<(uint Rva, uint Size, uint FileOffset)> sections = new();
    private readonly uint resourceRva;
    private readonly uint resourceOffset;

    /// <summary>Reads the headers; throws <see cref="InvalidDataException"/> when the bytes are no PE file or hold no resources.</summary>
    public PeResources(byte[] file)
    {
        this.file = file;
        if (file.Length < 0x40 || file[0] != 'M' || file[1] != 'Z') throw new InvalidDataException("not an MZ executable");
        var pe = (int)U32(0x3C);
        if (pe <= 0 || pe + 24 > file.Length || U32(pe) != 0x00004550) throw new InvalidDataException("no PE header");
        var sectionCount = U16(pe + 6);
        var optionalSize = U16(pe + 20);
        var optional = pe + 24;
        var magic = U16(optional);
        var directories = optional + (magic == 0x20B ? 112 : magic == 0x10B ? 96 : throw new InvalidDataException($"unknown optional header 0x{magic:X}"));
        resourceRva = U32(directories + 2 * 8);
        var table = optional + optionalSize;
        for (var i = 0; i < sectionCount; i++)
        {
            var at = table + i * 40;
            sections.Add((U32(at + 12), System.Math.Max(U32(at + 8), U32(at + 16)), U32(at + 20)));
        }
        if (resourceRva == 0) throw new InvalidDataException("no resource section");
        resourceOffset = ToOffset(resourceRva);
    }

    /// <summary>Every resource of <paramref name="type"/>: its numeric id (or -1 for a named one), and where its data lies in the file.</summary>
    public IReadOnlyList<(int Id, int Offset, int Length)> Find(int type)
    {
        var found = new List<(int, int, int)>();
        foreach (var (typeId, typeEntry) in Entries(resourceOffset))
        {
            if (typeId != type || (typeEntry & 0x80000000) == 0) continue;
            foreach (var (id, idEntry) in Entries(resourceOffset + (typeEntry & 0x7FFFFFFF)))
            {
                if ((idEntry & 0x80000000) == 0) continue;
                foreach (var (_, languageEntry) in Entries(resourceOffset + (idEntry & 0x7FFFFFFF)))
                {
                    if ((languageEntry & 0x80000000) != 0) continue;
                    var data = (int)(resourceOffset + languageEntry);
                    found.Add((id, (int)ToOffset(U32(data)), (int)U32(data + 4)));
                }
            }
        }
        return found;
    }

    /// <summary>The manifest's text, or null when there is none.</summary>
    public string? Manifest()
    {
        var manifests = Find(ManifestType);
        if (manifests.Count == 0) return null;
        var (_, offset, length) = manifests[0];
        return Encoding.UTF8.GetString(file, offset, length).TrimStart('\uFEFF');
    }

    private IEnumerable<(int Id, uint Entry)> Entries(uint directory)
    {
        var named = U16((int)directory + 12);
        var numbered = U16((int)directory + 14);
        for (var i = 0; i < named + numbered; i++)
        {
            var at = (int)directory + 16 + i * 8;
            var name = U32(at);
            yield return ((name & 0x80000000) != 0 ? -1 : (int)name, U32(at + 4));
        }
    }

    private uint ToOffset(uint rva)
    {
        foreach (var (start, size, offset) in sections)
            if (rva >= start && rva < start + size) return rva - start + offset;
        throw new InvalidDataException($"address 0x{rva:X} lies in no section");
    }

    private ushort U16(int at) => (ushort)(file[at] | file[at + 1] << 8);

    private uint U32(int at) => (uint)(file[at] | file[at + 1] << 8 | file[at + 2] << 16 | file[at + 3] << 24);
}
