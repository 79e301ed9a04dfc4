/*
 * Packs square RGBA pictures into PNG bytes and unpacks them again. Encode puts a filter byte
 * before each row, compresses the rows and writes three chunks through Chunk, which adds length
 * and checksum. Decode walks the chunks, checks each with the same Crc, then inflates the IDAT
 * data and drops the filter bytes. It assumes the layout Encode writes and does not check colour
 * type, height or filters.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Suds.IconMaker;

/// <summary>Writes and reads the one kind of PNG the icon needs: 8-bit RGBA, unfiltered rows.</summary>
public static class PngFile
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[] CrcTable = MakeCrcTable();

    public static byte[] Encode(int size, byte[] rgba)
    {
        var rows = new MemoryStream();
        // Must be disposed before rows is read, because closing the stream writes out the last
        // compressed bytes.
        using (var zlib = new ZLibStream(rows, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            for (var y = 0; y < size; y++)
            {
                zlib.WriteByte(0); // no filter
                zlib.Write(rgba, y * size * 4, size * 4);
            }
        }

        // The last three bytes stay 0: the standard compression and filter methods, and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, size);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), size);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        var png = new MemoryStream();
        png.Write(Signature);
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", rows.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <returns>The size and the RGBA rows of a PNG that <see cref="Encode"/> wrote.</returns>
    public static (int Size, byte[] Rgba) Decode(byte[] png)
    {
        if (!png.AsSpan(0, Signature.Length).SequenceEqual(Signature)) throw new InvalidDataException("not a PNG");
        // The width sits after the 8-byte signature and the first chunk's 4-byte length and 4-byte
        // type. It serves as the height too.
        var size = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16));
        var compressed = new MemoryStream();
        for (var at = Signature.Length; at < png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = Encoding.ASCII.GetString(png, at + 4, 4);
            // The checksum covers type and data but not the length.
            if (Crc(png.AsSpan(at + 4,
                4 + length)) != BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length)))
            {
                throw new InvalidDataException($"{type}: bad CRC");
            }
            if (type == "IDAT") compressed.Write(png, at + 8, length);
            // Length, type and CRC take 4 bytes each: a 13-byte header chunk at 8 leads to 33.
            at += 12 + length;
        }

        compressed.Position = 0;
        var rows = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionMode.Decompress)) zlib.CopyTo(rows);
        var raw = rows.ToArray();
        var rgba = new byte[size * size * 4];
        // Raw rows are one byte longer than pixel rows. At size 16, row 1 starts at 65, so its
        // pixels are copied from 66 to 64.
        for (var y = 0; y < size; y++) Array.Copy(raw, y * (size * 4 + 1) + 1, rgba, y * size * 4, size * 4);
        return (size, rgba);
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        // Type and data are joined so that one Crc call covers both.
        var typed = new byte[4 + data.Length];
        Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed, 4);
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(typed));
        png.Write(word);
    }

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc ^ 0xFFFFFFFFu;
    }

    /// <summary>
    /// Works out the eight bit steps for each byte value once, so Crc needs only one lookup per
    /// byte.
    /// </summary>
    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }

        return table;
    }
}
