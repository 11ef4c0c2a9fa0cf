using System.Buffers.Binary;
using System.Text;

namespace GearMerge.Desktop.Tests.Packaging;

/// <summary>
/// The pictures inside the icon files the downloads carry, each with the pixel size its file gives it. A file
/// whose directory points outside it, or names a type no system knows, fails to read.
/// </summary>
public static class IconImages
{
    public sealed record Image(string Name, int Size, byte[] Png);

    /// <summary>The pixel width of each .icns type that holds a PNG.</summary>
    public static readonly IReadOnlyDictionary<string, int> IcnsSizes = new Dictionary<string, int>
    {
        ["icp4"] = 16, ["icp5"] = 32, ["icp6"] = 64, ["ic07"] = 128, ["ic08"] = 256, ["ic09"] = 512,
        ["ic10"] = 1024, ["ic11"] = 32, ["ic12"] = 64, ["ic13"] = 256, ["ic14"] = 512,
    };

    /// <summary>A Windows .ico: a six-byte header, a sixteen-byte entry per image, then the images.</summary>
    public static IReadOnlyList<Image> OfIco(byte[] ico)
    {
        if (ico.Length < 6 || BinaryPrimitives.ReadUInt16LittleEndian(ico) != 0 || BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)) != 1)
            throw new InvalidDataException("not an .ico file");
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var images = new List<Image>();
        for (var i = 0; i < count; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            if (entry[0] != entry[1])
                throw new InvalidDataException($"image {i} of the .ico is not square");
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            if (offset < 6 + 16 * count || length <= 0 || offset + length > ico.Length)
                throw new InvalidDataException($"image {i} of the .ico lies outside the file");
            // 0 stands for 256, which the byte cannot hold.
            var size = entry[0] == 0 ? 256 : entry[0];
            images.Add(new Image($"{size}x{size}", size, ico[offset..(offset + length)]));
        }
        return images;
    }

    /// <summary>A macOS .icns: "icns" and its whole length, then entries that fill it exactly, each a type, its length and a PNG.</summary>
    public static IReadOnlyList<Image> OfIcns(byte[] icns)
    {
        if (icns.Length < 8 || Encoding.ASCII.GetString(icns, 0, 4) != "icns" || BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)) != icns.Length)
            throw new InvalidDataException("not an .icns file, or not its whole length");
        var images = new List<Image>();
        for (var at = 8; at < icns.Length;)
        {
            var type = Encoding.ASCII.GetString(icns, at, 4);
            var length = at + 8 <= icns.Length ? BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4)) : 0;
            if (length <= 8 || at + length > icns.Length)
                throw new InvalidDataException($"the .icns entry {type} lies outside the file");
            if (!IcnsSizes.TryGetValue(type, out var size))
                throw new InvalidDataException($"the .icns entry {type} is no PNG type a Mac knows");
            images.Add(new Image(type, size, icns[(at + 8)..(at + length)]));
            at += length;
        }
        return images;
    }
}
