/*
 * Checks how a DirtyCar stores a dirt level, draws it on the mud and the progress bar, and
 * announces it. Build assembles a car from a body, a mud child and a bar child, and keeps the
 * parts in the local Car class. It adds the event handlers after the first step, so Events leaves
 * out anything raised during start-up. The tests then write to Dirtiness and compare the level,
 * the drawing and the events.
 */
using Suds.Engine;
using Suds.Game.Cars;
using Suds.Game.Tests.Fixtures;
using Suds.Game.UI;

namespace Suds.Game.Tests.Cars;

public class DirtyCarTests
{
    /// <summary>
    /// Within these tests this name hides the game's own Car type.
    /// </summary>
    private sealed class Car
    {
        public DirtyCar Dirt = null!;
        public MeshRenderer Mud = null!;
        public Progressbar Bar = null!;
        public UiImage Fill = null!;
        public List<string> Events = new();
    }

    private static TestWorld Build(Car car, bool withMud = true)
    {
        var world = new TestWorld(w =>
        {
            var body = w.Create("car");
            var shell = body.AddComponent<MeshRenderer>();
            // Two materials keep the shell from being taken for the mud: SetMudRenderer passes
            // over such renderers and settles on the child with a single material.
            shell.SetSharedMaterials(new Material("paint", Rgba.White), new Material("glass", Rgba.Black));
            var mudObject = w.Create("mud", parent: body.Transform);
            car.Mud = mudObject.AddComponent<MeshRenderer>();
            car.Mud.SetSharedMaterials(new Material("mud", new Rgba(110, 80, 50)));
            var barObject = w.Create("bar", parent: body.Transform);
            car.Fill = barObject.AddComponent<UiImage>();
            car.Bar = barObject.AddComponent<Progressbar>();
            car.Bar.image = car.Fill;
            car.Dirt = body.AddComponent<DirtyCar>();
            car.Dirt._mudProgressbar = car.Bar;
            if (withMud) car.Dirt.SetMudRenderer();
        });
        world.Step();
        car.Dirt.OnGetCleaner.Add(() => car.Events.Add("cleaner"));
        car.Dirt.OnCleaned.Add(() => car.Events.Add("cleaned"));
        return world;
    }

    [Fact]
    public void ANewCarIsFullyDirtyWithItsBarHidden()
    {
        var car = new Car();
        using var world = Build(car);
        Assert.Equal(1f, car.Dirt.Dirtiness);
        Assert.True(car.Dirt.IsDirty);
        Assert.False(car.Dirt.IsClean);
        // The bar stays hidden even though the car is fully dirty; it appears with the first write
        // that leaves some dirt.
        Assert.False(car.Bar.GameObject.ActiveSelf);
        Assert.Same(car.Mud, car.Dirt.MudRenderer);
    }

    /// <summary>
    /// The event follows the clamped level, not the direction of change: -0.5 becomes 0 and raises
    /// "cleaned", while 2 becomes 1 and raises "cleaner" although nothing got cleaner. The fill is
    /// one minus the level. Alpha is not proportional: half the dirt gives 0.3019, about 35% of the
    /// full 0.8538.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f, 0f, 1f, false, "cleaned")]
    [InlineData(2f, 1f, 0.8538f, 0f, true, "cleaner")]
    [InlineData(0.5f, 0.5f, 0.3019f, 0.5f, true, "cleaner")]
    [InlineData(0f, 0f, 0f, 1f, false, "cleaned")]
    public void AWriteClampsRedrawsAndRaisesExactlyOneEvent(float written, float stored, float alpha, float fill,
        bool barShown, string raised)
    {
        var car = new Car();
        using var world = Build(car);
        car.Dirt.Dirtiness = written;
        Assert.Equal(stored, car.Dirt.Dirtiness);
        Assert.Equal(alpha, car.Mud.Material.GetFloat(Material.AlphaProperty), 3);
        Assert.Equal(fill, car.Fill.FillAmount, 5);
        Assert.Equal(barShown, car.Bar.GameObject.ActiveSelf);
        Assert.Equal(new[] { raised }, car.Events);
    }

    /// <summary>
    /// The event marks a write, not a change, so handlers must cope with hearing it more than once.
    /// </summary>
    [Fact]
    public void ACleanCarAnnouncesCleanAgainOnEveryWrite()
    {
        var car = new Car();
        using var world = Build(car);
        car.Dirt.Dirtiness = 0;
        car.Dirt.Dirtiness = 0;
        Assert.Equal(new[] { "cleaned", "cleaned" }, car.Events);
    }

    [Fact]
    public void EachCarDrawsItsMudOnItsOwnMaterialCopy()
    {
        var shared = new Material("mud", Rgba.White);
        var first = new Car();
        var second = new Car();
        using var worldA = Build(first);
        using var worldB = Build(second);
        // Both cars now share one material, so a write that altered it directly would show up on
        // the second car as well.
        first.Mud.SetSharedMaterials(shared);
        second.Mud.SetSharedMaterials(shared);
        first.Dirt.Dirtiness = 0.5f;
        Assert.False(shared.HasFloat(Material.AlphaProperty));
        Assert.False(second.Mud.Material.HasFloat(Material.AlphaProperty));
    }

    [Fact]
    public void WithoutAMudRendererWritesStillClampAndAnnounceButDrawNothing()
    {
        var car = new Car();
        using var world = Build(car, withMud: false);
        car.Dirt.Dirtiness = 0.5f;
        Assert.False(car.Bar.GameObject.ActiveSelf);
        // A drawn level of 0.5 would have set the fill to 0.5, so 1 shows that the bar, like the
        // mud, is left alone.
        Assert.Equal(1f, car.Fill.FillAmount);
        Assert.Equal(new[] { "cleaner" }, car.Events);
        car.Dirt.Dirtiness = -1;
        Assert.Equal(0f, car.Dirt.Dirtiness);
        Assert.Equal(new[] { "cleaner", "cleaned" }, car.Events);
    }

    [Fact]
    public void SetMudRendererSkipsRenderersWithSeveralMaterials()
    {
        var car = new Car();
        using var world = Build(car, withMud: false);
        // Now neither the shell nor the mud has a single material, so nothing qualifies.
        car.Mud.SetSharedMaterials(new Material("a", Rgba.White), new Material("b", Rgba.White));
        car.Dirt.SetMudRenderer();
        Assert.Null(car.Dirt.MudRenderer);
    }

    [Fact]
    public void NotANumberLeavesTheLevelAlone()
    {
        var car = new Car();
        using var world = Build(car);
        // Starting from 0.4 shows that NaN resets the level to neither 0 nor 1. An ordinary clamp
        // would let NaN through, because its comparisons are false.
        car.Dirt.Dirtiness = 0.4f;
        car.Dirt.Dirtiness = float.NaN;
        Assert.Equal(0.4f, car.Dirt.Dirtiness);
        Assert.True(car.Dirt.IsDirty);
    }

    [Fact]
    public void TheBarRisesSixUnitsAboveTheCarWhateverItsScale()
    {
        var car = new Car();
        using var world = Build(car);
        // At scale 2, a plain local height of 6 would put the bar at 12 in the world.
        car.Dirt.Transform.LocalScale = new System.Numerics.Vector3(2, 2, 2);
        car.Dirt.RiseProgress();
        Assert.Equal(6f, car.Bar.Transform.Position.Y, 4);
    }
}
