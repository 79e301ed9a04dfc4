using System.Buffers.Binary;
using System.Text;

namespace Suds.IconMaker;

/// <summary>
/// Every icon file the game and its release use, as paths from the repository's root: the
/// window's PNG (also the Linux desktop entry's), the Windows .ico and the macOS .icns, each
/// holding PNG pictures drawn at the sizes its system asks for.
/// </summary>
public static class IconFiles
{
    public const string WindowPng = "src/Suds.Desktop/Assets/Icon/suds.png";
    public const string WindowsIco = "packaging/suds.ico";
    public const string MacIcns = "packaging/suds.icns";
    public const int WindowSize = 256;

    public static IEnumerable<(string Path, byte[] Bytes)> All()
    {
        yield return (WindowPng, Png(WindowSize));
        yield return (WindowsIco, Ico([16, 24, 32, 48, 64, 256]));
        yield return (MacIcns,
            Icns([("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512)]));
    }

    public static byte[] Png(int size) => PngFile.Encode(size, IconPicture.Draw(size));

    // A directory of PNG pictures, which Windows has read since Vista.
    private static byte[] Ico(int[] sizes)
    {
        var pictures = sizes.Select(Png).ToArray();
        var file = new MemoryStream();
        var writer = new BinaryWriter(file);
        writer.Write((ushort)0);
        writer.Write((ushort)1); // an icon, not a cursor
        writer.Write((ushort)sizes.Length);
        var offset = 6 + 16 * sizes.Length;
        for (var i = 0; i < sizes.Length; i++)
        {
            writer.Write((byte)(sizes[i] % 256)); // 0 stands for 256
            writer.Write((byte)(sizes[i] % 256));
            writer.Write((byte)0); // no palette
            writer.Write((byte)0);
            writer.Write((ushort)1); // planes
            writer.Write((ushort)32); // bits per pixel
            writer.Write(pictures[i].Length);
            writer.Write(offset);
            offset += pictures[i].Length;
        }

        foreach (var picture in pictures) writer.Write(picture);
        return file.ToArray();
    }

    // Typed blocks of PNG pictures, every length big-endian and counting its own header.
    private static byte[] Icns((string Type, int Size)[] entries)
    {
        var blocks = entries.Select(entry => (entry.Type, Png: Png(entry.Size))).ToArray();
        var file = new byte[8 + blocks.Sum(block => 8 + block.Png.Length)];
        Encoding.ASCII.GetBytes("icns", file);
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(4), file.Length);
        var at = 8;
        foreach (var (type, png) in blocks)
        {
            Encoding.ASCII.GetBytes(type, file.AsSpan(at));
            BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(at + 4), 8 + png.Length);
            png.CopyTo(file, at + 8);
            at += 8 + png.Length;
        }

        return file;
    }
}
