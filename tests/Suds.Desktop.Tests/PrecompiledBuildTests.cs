using System.Reflection.PortableExecutable;

namespace Suds.Desktop.Tests;

/// <summary>
/// The game as built, not only as published, carries its code compiled ahead: a start that compiles
/// the game's own methods shows the car park about a sixth later.
/// </summary>
public sealed class PrecompiledBuildTests
{
    [Theory]
    [InlineData("suds.dll")]
    [InlineData("Suds.Game.dll")]
    [InlineData("Suds.Engine.dll")]
    [InlineData("Raylib-cs.dll")]
    [InlineData("System.CommandLine.dll")]
    public void EveryManagedAssemblyBesideTheGameHoldsNativeCode(string file)
    {
        var path = Path.Combine(Path.GetDirectoryName(SudsProcess.AssemblyPath)!, file);
        using var reader = new PEReader(File.OpenRead(path));
        // The runtime header of an image compiled ahead points at the header of its native code.
        Assert.True(reader.PEHeaders.CorHeader!.ManagedNativeHeaderDirectory.Size > 0, $"{file} holds no native code");
    }

    [Fact]
    public void NoOtherManagedAssemblyLiesBesideTheGame()
    {
        var beside = Directory.GetFiles(Path.GetDirectoryName(SudsProcess.AssemblyPath)!, "*.dll")
            .Select(Path.GetFileName)
            .Order(StringComparer.Ordinal);
        // A new library beside the game joins the table above, so that it is checked as well.
        Assert.Equal(["Raylib-cs.dll", "Suds.Engine.dll", "Suds.Game.dll", "System.CommandLine.dll", "suds.dll"], beside);
    }
}
