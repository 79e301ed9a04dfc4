/*
 * Checks the per-world table that gives physics layers their names: the fixed entries, lookups in
 * both directions, masks built from names, and which namings are refused. Each test builds its own
 * table or scenes, so no name given in one can reach another.
 */
using Suds.Engine.Physics;

namespace Suds.Engine.Tests.Physics;

public class LayersTests
{
    [Fact]
    public void TheFixedLayersHaveTheirNamesAndIndices()
    {
        var names = new LayerNames();

        Assert.Equal(Layers.Default, names.IndexOf("Default"));
        Assert.Equal(Layers.IgnoreRaycast, names.IndexOf("Ignore Raycast"));
        Assert.Equal("Ignore Raycast", names.NameOf(Layers.IgnoreRaycast));
        // An unnamed index and one past the last bit of an int mask both give null instead of
        // throwing.
        Assert.Null(names.NameOf(Layers.FirstFree));
        Assert.Equal(-1, names.IndexOf("no such layer"));
        Assert.Null(names.NameOf(32));
    }

    [Fact]
    public void AMaskHasOneBitPerNamedLayerAndRejectsUnknownNames()
    {
        var names = new LayerNames();
        names.Name(5, "Walls");

        // Shifts bind tighter than the bitwise or, so the expected value is (1 << Default) | (1 <<
        // 5).
        Assert.Equal(1 << Layers.Default | 1 << 5, names.Mask("Default", "Walls"));
        Assert.False(Layers.Contains(Layers.RaycastDefault, Layers.IgnoreRaycast));
        Assert.True(Layers.Contains(Layers.RaycastDefault, 5));
        Assert.Throws<ArgumentException>(() => names.Mask("Default", "Wallz"));
    }

    [Fact]
    public void EachWorldNamesItsOwnLayers()
    {
        var first = new Scene().Physics.LayerNames;
        var second = new Scene().Physics.LayerNames;

        first.Name(Layers.FirstFree, "Walls");
        // Giving a layer the name it already has is accepted, so this repeat must not throw.
        first.Name(Layers.FirstFree, "Walls");

        Assert.Equal(Layers.FirstFree, first.IndexOf("Walls"));
        Assert.Equal(-1, second.IndexOf("Walls"));
    }

    [Theory]
    [InlineData(Layers.Default, "Walls", typeof(ArgumentOutOfRangeException))]
    [InlineData(Layers.IgnoreRaycast, "Walls", typeof(ArgumentOutOfRangeException))]
    [InlineData(Layers.Count, "Walls", typeof(ArgumentOutOfRangeException))]
    [InlineData(Layers.FirstFree, "Floors", typeof(InvalidOperationException))]
    [InlineData(Layers.FirstFree + 1, "Walls", typeof(InvalidOperationException))]
    [InlineData(Layers.FirstFree + 1, "Default", typeof(InvalidOperationException))]
    [InlineData(Layers.FirstFree + 1, " ", typeof(ArgumentException))]
    public void NamingAFixedOrTakenLayerOrATakenNameIsRefused(int layer, string name, Type error)
    {
        var names = new LayerNames();
        names.Name(Layers.FirstFree, "Walls");

        // IsType demands the exact type. In the first three rows "Walls" is taken as well, yet the
        // index error is the one expected.
        Assert.IsType(error, Record.Exception(() => names.Name(layer, name)));
        Assert.Equal(Layers.FirstFree, names.IndexOf("Walls"));
    }
}
