using System.Buffers.Binary;
using System.Reflection.PortableExecutable;

namespace GearMerge.Desktop.Tests.Packaging;

/// <summary>
/// The resources a Windows program carries (its icons, version, manifest), read off its file's resource
/// directory: three levels deep, by type, by number and by language.
/// </summary>
public static class PeResources
{
    public const int Icon = 3;
    public const int GroupIcon = 14;

    public sealed record Resource(int Type, int Id, byte[] Data);

    /// <summary>Every resource with a numbered type and number, in every language it comes in.</summary>
    public static IReadOnlyList<Resource> Read(string program)
    {
        using var pe = new PEReader(File.OpenRead(program));
        var table = pe.PEHeaders.PEHeader!.ResourceTableDirectory;
        if (table.Size == 0)
            return [];
        var directory = pe.GetSectionData(table.RelativeVirtualAddress).GetContent(0, table.Size).ToArray();
        var resources = new List<Resource>();
        foreach (var (type, ofType) in Entries(directory, 0))
            foreach (var (id, ofId) in Entries(directory, Subdirectory(ofType)))
                foreach (var (_, leaf) in Entries(directory, Subdirectory(ofId)))
                {
                    // A leaf gives its data's place in the image and its length.
                    var rva = BinaryPrimitives.ReadInt32LittleEndian(directory.AsSpan(leaf));
                    var length = BinaryPrimitives.ReadInt32LittleEndian(directory.AsSpan(leaf + 4));
                    if (type >= 0 && id >= 0)
                        resources.Add(new Resource(type, id, pe.GetSectionData(rva).GetContent(0, length).ToArray()));
                }
        return resources;
    }

    /// <summary>
    /// A directory's entries: each one's number (-1 for a named one) and where its subdirectory or leaf lies;
    /// the named entries come before the numbered ones.
    /// </summary>
    private static IEnumerable<(int Id, int At)> Entries(byte[] directory, int at)
    {
        var count = BinaryPrimitives.ReadUInt16LittleEndian(directory.AsSpan(at + 12)) + BinaryPrimitives.ReadUInt16LittleEndian(directory.AsSpan(at + 14));
        for (var i = 0; i < count; i++)
        {
            var name = BinaryPrimitives.ReadUInt32LittleEndian(directory.AsSpan(at + 16 + 8 * i));
            var place = BinaryPrimitives.ReadUInt32LittleEndian(directory.AsSpan(at + 20 + 8 * i));
            yield return ((name & 0x8000_0000) != 0 ? -1 : (int)name, (int)place);
        }
    }

    private static int Subdirectory(int place) =>
        (place & 0x8000_0000) != 0 ? place & 0x7FFF_FFFF : throw new InvalidDataException("a resource leaf where a directory was expected");
}
