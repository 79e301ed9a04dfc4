/*
 * Measures the built scene through the bounds of its renderers, to catch looks that would be wrong
 * on screen. Bounds turns a box renderer into world corners, and both tests compare those. The car
 * test takes each pair of boxes in a template and looks for faces in one plane that overlap; the
 * cash test fills the piles on the plots and checks each bill against its pad.
 */
using System.Numerics;
using Suds.Engine;
using Suds.Game.Installers;
using Suds.Game.Money;
using Suds.Game.Progress;
using Suds.Game.Scenes;

namespace Suds.Game.Tests.Scenes;

/// <summary>What the scene data shows: pieces that stay clear of each other and things placed where a player sees
/// them.</summary>
public class SceneLooksTests
{
    private static SudsGame Start() =>
        SudsGame.Create(new MemoryPreferenceStore(), SettingsAsset.LoadFile(SettingsAsset.DefaultPath), seed: 1);

    // Every lot open, so every pad is there to be looked at.
    private static SudsGame EveryLotOpen()
    {
        // Only the lots' opening zones are stored as bought; the plots' own zones are left alone.
        var store = new MemoryPreferenceStore();
        foreach (var lot in CarParkLayout.Lots)
        {
            if (lot.Opening is { } opening) store.SetInt(ProgressKeys.BuyZone(opening.Id), 1);
        }

        return SudsGame.Create(store, SettingsAsset.LoadFile(SettingsAsset.DefaultPath), seed: 1);
    }

    private static (Vector3 Min, Vector3 Max) Bounds(MeshRenderer box)
    {
        // Half the scaled size goes to each side of the centre: size 2 at scale 0.5 reaches 0.5
        // each way. Rotation is not used, so this holds for boxes square to the axes.
        var half = box.Size * box.Transform.LossyScale / 2;
        var centre = box.Transform.Position + box.Center;
        return (centre - half, centre + half);
    }

    /// <summary>Two boxes whose faces lie in one plane and overlap there flicker in stripes as the camera
    /// moves.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void NoTwoBoxesOfACarShowAFaceInTheSamePlace(int template)
    {
        using var game = Start();
        // The car is made without rotation, which keeps its boxes square to the axes unless a part
        // is turned itself.
        var car = game.Scene.Instantiate(CarTemplates.All[template], new Vector3(0, 0, 30), Quaternion.Identity);
        var boxes = car.GetComponentsInChildren<MeshRenderer>().Where(r => r.Shape == PrimitiveShape.Box).ToArray();
        var clashes = new List<string>();
        for (var i = 0; i < boxes.Length; i++)
        {
            // Starting at i + 1 takes each pair once and never a box with itself.
            for (var j = i + 1; j < boxes.Length; j++)
            {
                var a = Bounds(boxes[i]);
                var b = Bounds(boxes[j]);
                for (var axis = 0; axis < 3; axis++)
                {
                    // Faces are in one plane when two boxes end level on the same side, or when
                    // one begins where the other ends.
                    var sharedPlane = Near(a.Min[axis], b.Min[axis]) || Near(a.Max[axis], b.Max[axis])
                        || Near(a.Max[axis], b.Min[axis]) || Near(a.Min[axis], b.Max[axis]);
                    if (sharedPlane && OverlapAcross(a, b, axis))
                    {
                        clashes.Add($"{boxes[i].GameObject.Name} and {boxes[j].GameObject.Name} across axis {axis}");
                    }
                }
            }
        }
        Assert.Empty(clashes);
    }

    private static bool Near(float a, float b) => MathF.Abs(a - b) < 1e-3f;

    private static bool OverlapAcross((Vector3 Min, Vector3 Max) a, (Vector3 Min, Vector3 Max) b, int axis)
    {
        for (var other = 0; other < 3; other++)
        {
            if (other == axis) continue;
            // The boxes must overlap by more than 0.001 on both other axes. Spans 0 to 1 and 1 to
            // 2 overlap by 0, so boxes that meet only at an edge are no clash.
            if (MathF.Min(a.Max[other], b.Max[other]) - MathF.Max(a.Min[other], b.Min[other]) <= 1e-3f) return false;
        }
        return true;
    }

    [Theory]
    [InlineData(3)]
    [InlineData(9)]
    [InlineData(20)]
    public void EveryBillOfACashPileLiesOnItsPadInFullView(int bills)
    {
        using var game = EveryLotOpen();
        game.RunFrame(FrameClock.HeadlessFrameTime);
        foreach (var plot in game.Objects.Plots)
        {
            plot.MoneyPile.AddMoney(bills);
        }
        // The bills get sixty frames to reach their places before they are measured.
        for (var i = 0; i < 60; i++) game.RunFrame(FrameClock.HeadlessFrameTime);

        foreach (var plot in game.Objects.Plots)
        {
            // The pad is a direct child named Pad. Children without a renderer give null, which
            // r?. passes over, and First throws if no pad is found.
            var pad =
                Bounds(plot.MoneyPile.Transform.Children.Select(c =>
                c.GameObject.GetComponent<MeshRenderer>()).First(r => r?.GameObject.Name == "Pad")!);
            var items = plot.MoneyPile.GetComponent<MoneyStackView>()!.Items;
            // Each bill added must be on show, so the counts in the cases have to stay within what
            // the view displays.
            Assert.Equal(bills, items.Count);
            foreach (var item in items)
            {
                var bill = Bounds(item.GetComponent<MeshRenderer>()!);
                // Only the underside is checked, as bills may lie on top of each other; sideways,
                // the whole bill has to be within the pad.
                Assert.True(bill.Min.Y >= pad.Max.Y - 1e-3f,
                    $"a bill at {item.Transform.Position} sinks into the pad (top {pad.Max.Y})");
                Assert.True(bill.Min.X >= pad.Min.X && bill.Max.X <= pad.Max.X && bill.Min.Z >= pad.Min.Z
                    && bill.Max.Z <= pad.Max.Z,
                    $"a bill at {item.Transform.Position} hangs off the pad ({pad.Min} to {pad.Max})");
            }
        }
    }
}
