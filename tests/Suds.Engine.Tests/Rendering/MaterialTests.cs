/*
 * Checks how a material's float properties read when unset, and that a clone takes over the values
 * set so far but shares no later change with its source.
 */
namespace Suds.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void APropertyNeverSetReadsItsFallbackOnTheMaterialAndItsCopy()
    {
        var material = new Material("paint", Rgba.White);
        // Cloned while nothing is set, so the copy too must cope with having no properties.
        var copy = material.Clone();

        foreach (var m in new[] { material, copy })
        {
            Assert.False(m.HasFloat(Material.AlphaProperty));
            Assert.Equal(0.5f, m.GetFloat(Material.AlphaProperty, 0.5f));
        }
    }

    [Fact]
    public void ACopyStartsWithTheOriginalsPropertiesAndThenGoesItsOwnWay()
    {
        var material = new Material("paint", Rgba.White);
        material.SetFloat(Material.AlphaProperty, 0.25f);

        var copy = material.Clone();
        copy.SetFloat(Material.AlphaProperty, 1f);
        copy.SetFloat("_Dirt", 0.75f);
        var blank = new Material("glass", Rgba.White);
        var blankCopy = blank.Clone();
        blankCopy.SetFloat(Material.AlphaProperty, 0.1f);

        // Checked after the copy wrote the same property, so shared storage would give 1 here.
        Assert.Equal(0.25f, material.GetFloat(Material.AlphaProperty));
        Assert.False(material.HasFloat("_Dirt"));
        Assert.Equal(1f, copy.GetFloat(Material.AlphaProperty));
        Assert.Equal(0.75f, copy.GetFloat("_Dirt"));
        // The blank material had no properties to copy; the first one set on its clone must not
        // appear on it.
        Assert.False(blank.HasFloat(Material.AlphaProperty));
    }
}
