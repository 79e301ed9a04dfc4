/*
 * Decodes a PNG file into plain rows of colour bytes, so that tests can look at single pixels or
 * count colours. Read checks the signature, walks the chunks, joins the image data, inflates it
 * and passes it to Unfilter, which rebuilds each row from its neighbours. The constructor is
 * private, so an image exists only once Read has decoded it whole. Formats it does not handle end
 * in an InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Suds.Desktop.Tests;

/// <summary>
/// Just enough PNG to check a screenshot: 8-bit RGB or RGBA, not interlaced. The image data is
/// one zlib stream split over IDAT chunks; each row starts with its filter type.
/// </summary>
public sealed class PngImage
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>
    /// Rows from the top down, Width * _channels bytes each, with the filter bytes already taken
    /// out.
    /// </summary>
    private readonly byte[] _pixels;
    private readonly int _channels;

    private PngImage(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        _channels = channels;
        _pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Red, green and blue of a pixel packed as 0xRRGGBB.</summary>
    public int Rgb(int x, int y)
    {
        // With a width of 10 and 4 channels, pixel (2, 1) starts at (10 + 2) * 4 = 48. Both
        // coordinates must lie inside the image: an x past the width lands in the next row.
        var i = (y * Width + x) * _channels;
        return (_pixels[i] << 16) | (_pixels[i + 1] << 8) | _pixels[i + 2];
    }

    /// <summary>
    /// Alpha does not count, as Rgb leaves it out: pixels that differ only in alpha are one colour.
    /// </summary>
    public int CountDistinctColors()
    {
        var colors = new HashSet<int>();
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++) colors.Add(Rgb(x, y));
        }

        return colors.Count;
    }

    public static PngImage Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (!bytes.AsSpan(0, Signature.Length).SequenceEqual(Signature))
        {
            throw new InvalidDataException("not a PNG file");
        }

        int width = 0, height = 0, channels = 0;
        // The zlib stream may be cut anywhere between two IDAT chunks, so the pieces are joined
        // before any is inflated.
        using var compressed = new MemoryStream();
        for (var at = Signature.Length; at < bytes.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            // The length counts the data alone. IHDR holds 13 bytes, so the position goes from 8
            // to 33.
            at += 12 + length; // length, type, data, CRC
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                var (bitDepth, colorType, interlace) = (data[8], data[9], data[12]);
                if (bitDepth != 8 || interlace != 0)
                {
                    throw new InvalidDataException($"unsupported bit depth {bitDepth} or interlace {interlace}");
                }
                channels = colorType switch
                {
                    2 => 3,
                    6 => 4,
                    _ => throw new InvalidDataException($"unsupported colour type {colorType}"),
                };
            }
            else if (type == "IDAT")
            {
                compressed.Write(data);
            }
            else if (type == "IEND")
            {
                break;
            }
        }

        // Without a header the channels are still 0, and every size below would come out as 0 too.
        if (channels == 0) throw new InvalidDataException("no IHDR chunk");
        // Writing left the position at the end, where the decompressor would find nothing to read.
        compressed.Position = 0;
        var stride = width * channels;
        // Each row has one extra byte for its filter: 1280 by 720 in RGBA takes 5121 * 720 =
        // 3,687,120 bytes.
        var raw = new byte[(stride + 1) * height];
        using (var zlib = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            // A single Read may return fewer bytes than asked; this one fills the buffer or throws
            // when the data ends early.
            zlib.ReadExactly(raw);
        }

        return new PngImage(width, height, channels, Unfilter(raw, width, height, channels));
    }

    /// <summary>
    /// Rows go from top to bottom and bytes from left to right, because each prediction uses bytes
    /// that are already rebuilt.
    /// </summary>
    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var source = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            // The first row has nothing above it, which PNG counts as zeros.
            var above = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (var i = 0; i < stride; i++)
            {
                // The same channel of the pixel to the left, so 3 or 4 bytes back; the first pixel
                // has none and takes 0.
                var left = i >= channels ? row[i - channels] : 0;
                int up = above[i];
                var upLeft = i >= channels ? above[i - channels] : 0;
                var predicted = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"unknown row filter {filter}"),
                };
                // PNG adds modulo 256 and the cast keeps the low byte: 200 + 100 gives 44.
                row[i] = (byte)(source[i] + predicted);
            }
        }

        return pixels;
    }

    /// <summary>
    /// Picks whichever of left, up and upper left is nearest to a + b - c, with ties going in that
    /// order. For 10, 20 and 15 the estimate is 15, so it returns c.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
