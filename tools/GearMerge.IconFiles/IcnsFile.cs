using System.Buffers.Binary;
using System.Text;

namespace GearMerge.IconFiles;

/// <summary>A macOS .icns file: "icns", its length, then one entry per image, each a four-letter type and a PNG.</summary>
public static class IcnsFile
{
    private const int HeaderSize = 8;

    public static byte[] Encode(IReadOnlyList<(string Type, byte[] Png)> images)
    {
        var file = new byte[HeaderSize + images.Sum(image => HeaderSize + image.Png.Length)];
        var span = file.AsSpan();
        Encoding.ASCII.GetBytes("icns", span);
        // Lengths are big-endian and count their own header.
        BinaryPrimitives.WriteInt32BigEndian(span[4..], file.Length);
        var at = HeaderSize;
        foreach (var (type, png) in images)
        {
            if (type.Length != 4)
                throw new ArgumentException($"\"{type}\" is not a four-letter icon type", nameof(images));
            Encoding.ASCII.GetBytes(type, span[at..]);
            BinaryPrimitives.WriteInt32BigEndian(span[(at + 4)..], HeaderSize + png.Length);
            png.CopyTo(span[(at + HeaderSize)..]);
            at += HeaderSize + png.Length;
        }
        return file;
    }
}
