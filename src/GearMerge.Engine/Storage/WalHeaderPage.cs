using System.Buffers.Binary;

namespace GearMerge.Engine.Storage;

/// <summary>
/// Reads the newest committed copy of a database's first page from its -wal file, byte by byte, with no SQLite
/// connection: even a read-only one writes the -shm index beside the file, and a save this game refuses must be left
/// exactly as it is. Frames count only as SQLite counts them: with the log's salts, their running checksums right,
/// and ended by a commit.
/// </summary>
internal static class WalHeaderPage
{
    private const int HeaderLength = 32;
    private const int FrameHeaderLength = 24;
    private const uint MagicLittleEndian = 0x377f0682;
    private const uint MagicBigEndian = 0x377f0683;

    /// <summary>The first <paramref name="length"/> bytes of the newest committed first page in the log; null when it has none.</summary>
    public static byte[]? Read(string walPath, int length)
    {
        using var file = new FileStream(walPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        var header = new byte[HeaderLength];
        if (file.ReadAtLeast(header, HeaderLength, throwOnEndOfStream: false) < HeaderLength)
            return null;
        var magic = BinaryPrimitives.ReadUInt32BigEndian(header);
        if (magic is not (MagicLittleEndian or MagicBigEndian))
            return null;
        var bigEndian = magic == MagicBigEndian;
        var pageSize = (int)BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(8));
        if (pageSize is < 512 or > 65536 || (pageSize & (pageSize - 1)) != 0 || length > pageSize)
            return null;
        uint s0 = 0, s1 = 0;
        Checksum(header.AsSpan(0, 24), bigEndian, ref s0, ref s1);
        if (s0 != BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(24)) || s1 != BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(28)))
            return null;
        var salts = header.AsSpan(16, 8).ToArray();

        var frame = new byte[FrameHeaderLength + pageSize];
        byte[]? committed = null, pending = null;
        while (file.ReadAtLeast(frame, frame.Length, throwOnEndOfStream: false) == frame.Length)
        {
            if (!frame.AsSpan(8, 8).SequenceEqual(salts))
                break;
            Checksum(frame.AsSpan(0, 8), bigEndian, ref s0, ref s1);
            Checksum(frame.AsSpan(FrameHeaderLength), bigEndian, ref s0, ref s1);
            if (s0 != BinaryPrimitives.ReadUInt32BigEndian(frame.AsSpan(16)) || s1 != BinaryPrimitives.ReadUInt32BigEndian(frame.AsSpan(20)))
                break;
            if (BinaryPrimitives.ReadUInt32BigEndian(frame) == 1)
                pending = frame.AsSpan(FrameHeaderLength, length).ToArray();
            // A frame with the database's size after it ends a transaction: what came before it is committed.
            if (BinaryPrimitives.ReadUInt32BigEndian(frame.AsSpan(4)) != 0)
                committed = pending ?? committed;
        }
        return committed;
    }

    /// <summary>SQLite's running checksum of the log, over 32-bit words in the byte order its magic number says.</summary>
    private static void Checksum(ReadOnlySpan<byte> data, bool bigEndian, ref uint s0, ref uint s1)
    {
        for (var i = 0; i + 8 <= data.Length; i += 8)
        {
            var x0 = bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(data[i..]) : BinaryPrimitives.ReadUInt32LittleEndian(data[i..]);
            var x1 = bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(data[(i + 4)..]) : BinaryPrimitives.ReadUInt32LittleEndian(data[(i + 4)..]);
            s0 += x0 + s1;
            s1 += x1 + s0;
        }
    }
}
