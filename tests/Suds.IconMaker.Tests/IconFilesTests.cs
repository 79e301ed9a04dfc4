/*
 * Finds the committed icon files by climbing from the test's folder to the one holding Suds.slnx,
 * takes each container apart by hand and compares its pictures with fresh drawings. The .ico and
 * .icns tests only cut out each picture's bytes; IsTheDrawing decodes them and checks size and
 * pixels. Because pixels are compared, not files, a picture compressed differently still passes.
 */
using System.Buffers.Binary;
using System.Text;

namespace Suds.IconMaker.Tests;

/// <summary>
/// The icon files in the repository hold what the drawing makes now, at the sizes each system
/// asks for: a drawing changed without writing the files again, or a file packed wrongly, fails.
/// </summary>
public sealed class IconFilesTests
{
    private static string InRepository(string path)
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(folder.FullName, "Suds.slnx"))) folder = folder.Parent!;
        return Path.Combine(folder.FullName, path);
    }

    private static void IsTheDrawing(byte[] png, int size)
    {
        var (decodedSize, rgba) = PngFile.Decode(png);
        Assert.Equal(size, decodedSize);
        Assert.True(IconPicture.Draw(size).AsSpan().SequenceEqual(rgba),
            $"the {size} px picture is not what the drawing makes");
    }

    [Fact]
    public void TheWindowIconIsTheDrawing()
    {
        IsTheDrawing(File.ReadAllBytes(InRepository(IconFiles.WindowPng)), IconFiles.WindowSize);
    }

    [Fact]
    public void TheWindowsIcoHoldsEachSizeAsItsDirectorySays()
    {
        var ico = File.ReadAllBytes(InRepository(IconFiles.WindowsIco));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        Assert.Equal((0, 1),
            (BinaryPrimitives.ReadUInt16LittleEndian(ico), BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2))));
        var sizes = new List<int>();
        for (var i = 0; i < count; i++)
        {
            // Entries of 16 bytes follow the 6-byte header, so the second starts at byte 22.
            var entry = ico.AsSpan(6 + 16 * i);
            // One byte cannot hold 256, so the format writes it as 0.
            var size = entry[0] == 0 ? 256 : entry[0];
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            // Counted from the start of the file, not from the entry.
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            IsTheDrawing(ico[offset..(offset + length)], size);
            sizes.Add(size);
        }

        Assert.Equal([16, 24, 32, 48, 64, 256], sizes);
    }

    [Fact]
    public void TheMacIcnsHoldsEachSizeUnderItsType()
    {
        var icns = File.ReadAllBytes(InRepository(IconFiles.MacIcns));
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var types =
            new Dictionary<string, int> { ["icp4"] = 16, ["icp5"] = 32, ["icp6"] = 64, ["ic07"] = 128, ["ic08"] = 256,
            ["ic09"] = 512 };
        var seen = new List<string>();
        // The first block follows the 4-byte name and 4-byte total. A block's length includes its
        // own 8-byte header, hence the picture runs from at + 8 to at + length.
        for (var at = 8; at < icns.Length;)
        {
            var type = Encoding.ASCII.GetString(icns, at, 4);
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            IsTheDrawing(icns[(at + 8)..(at + length)], types[type]);
            seen.Add(type);
            at += length;
        }

        // A missing, repeated or reordered block fails here even when its picture is right.
        Assert.Equal(types.Keys, seen);
    }
}
