using Suds.IconMaker;

// Run from the repository's root: dotnet run --project tools/Suds.IconMaker
var root = args.Length > 0 ? args[0] : Directory.GetCurrentDirectory();
foreach (var (path, bytes) in IconFiles.All())
{
    var full = Path.Combine(root, path);
    Directory.CreateDirectory(Path.GetDirectoryName(full)!);
    File.WriteAllBytes(full, bytes);
    Console.WriteLine($"wrote {path} ({bytes.Length} bytes)");
}
