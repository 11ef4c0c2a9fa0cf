using System.Buffers.Binary;

namespace GearMerge.IconFiles;

/// <summary>
/// A Windows .ico file: a directory of images, each stored as a whole PNG, which Windows reads at every size
/// since Vista.
/// </summary>
public static class IcoFile
{
    private const int HeaderSize = 6;
    private const int EntrySize = 16;
    private const ushort IconType = 1;

    /// <summary>The .ico holding these PNGs, each with its pixel size (1 to 256).</summary>
    public static byte[] Encode(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        var directorySize = HeaderSize + EntrySize * images.Count;
        var file = new byte[directorySize + images.Sum(image => image.Png.Length)];
        var span = file.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], IconType);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], checked((ushort)images.Count));
        var offset = directorySize;
        for (var i = 0; i < images.Count; i++)
        {
            var (size, png) = images[i];
            if (size is < 1 or > 256)
                throw new ArgumentOutOfRangeException(nameof(images), size, "an icon's image is 1 to 256 pixels wide");
            var entry = span[(HeaderSize + EntrySize * i)..];
            // 256 does not fit the byte: 0 stands for it.
            entry[0] = (byte)(size % 256);
            entry[1] = (byte)(size % 256);
            // entry[2], the palette's size, and entry[3] stay 0.
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], png.Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            png.CopyTo(span[offset..]);
            offset += png.Length;
        }
        return file;
    }
}
