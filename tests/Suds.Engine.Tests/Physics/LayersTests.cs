using Suds.Engine.Physics;

namespace Suds.Engine.Tests.Physics;

public class LayersTests
{
    [Fact]
    public void TheFixedLayersHaveTheirNamesAndIndices()
    {
        Assert.Equal(0, Layers.IndexOf("Default"));
        Assert.Equal(Layers.IgnoreRaycast, Layers.IndexOf("Ignore Raycast"));
        Assert.Equal("Cars", Layers.NameOf(Layers.Cars));
        Assert.Equal(-1, Layers.IndexOf("no such layer"));
        Assert.Null(Layers.NameOf(32));
    }

    [Fact]
    public void AMaskHasOneBitPerNamedLayerAndRejectsUnknownNames()
    {
        Assert.Equal(1 << Layers.Default | 1 << Layers.Cars, Layers.Mask("Default", "Cars"));
        Assert.False(Layers.Contains(Layers.RaycastDefault, Layers.IgnoreRaycast));
        Assert.True(Layers.Contains(Layers.RaycastDefault, Layers.Cars));
        Assert.Throws<ArgumentException>(() => Layers.Mask("Default", "Carz"));
    }

    [Fact]
    public void DefiningALayerTwiceGivesTheSameFreeIndex()
    {
        var index = Layers.Define("Suds Layer Test");

        Assert.Equal(index, Layers.Define("Suds Layer Test"));
        Assert.InRange(index, Layers.Cars + 1, Layers.Count - 1);
        Assert.Equal(1 << index, Layers.Mask("Suds Layer Test"));
    }
}
