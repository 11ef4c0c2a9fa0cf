using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace GearMerge.IconFiles;

/// <summary>Square RGBA pixels as the bytes of a PNG file: one compressed image chunk, rows unfiltered.</summary>
public static class PngFile
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private const byte EightBits = 8;
    private const byte Rgba = 6;

    /// <summary>The PNG of <paramref name="rgba"/>, <paramref name="size"/> pixels square, rows from the top.</summary>
    public static byte[] Encode(byte[] rgba, int size)
    {
        if (rgba.Length != size * size * 4)
            throw new ArgumentException($"{rgba.Length} bytes are not {size} x {size} RGBA pixels", nameof(rgba));
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, size);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), size);
        header[8] = EightBits;
        header[9] = Rgba;
        // Bytes 10 to 12 stay 0: deflate, the standard filters, not interlaced.
        using var file = new MemoryStream();
        file.Write(Signature);
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", Compressed(rgba, size));
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    private static byte[] Compressed(byte[] rgba, int size)
    {
        using var compressed = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var stride = size * 4;
            for (var y = 0; y < size; y++)
            {
                // Each row starts with its filter: none.
                zlib.WriteByte(0);
                zlib.Write(rgba, y * stride, stride);
            }
        }
        return compressed.ToArray();
    }

    private static void WriteChunk(Stream file, string type, byte[] data)
    {
        var typeAndData = new byte[4 + data.Length];
        Encoding.ASCII.GetBytes(type, typeAndData);
        data.CopyTo(typeAndData, 4);
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        file.Write(number);
        file.Write(typeAndData);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc32.Of(typeAndData));
        file.Write(number);
    }
}
