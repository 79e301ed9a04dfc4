/*
 * Checks how MoneyStackView shows a pile as item objects and, once the pile outgrows its layers,
 * as a label with the total. The view follows the pile's events: added money makes items pop in at
 * the next free places, and taken money sends them to the player before they are destroyed. Tests
 * change the pile, then step the world in small slices to look at the animations at known moments.
 */
using System.Numerics;
using Suds.Engine;
using Suds.Game.Money;
using Suds.Game.UI;
using Suds.Game.Tests.Fixtures;

namespace Suds.Game.Tests.Money;

public class MoneyStackViewTests
{
    /// <summary>
    /// The builder does nothing, so the items are bare objects and only their transforms and
    /// lifetime matter here.
    /// </summary>
    private static readonly Template Item = new("Money", _ => { });

    private static TestWorld Build(out MoneyStack pile, out MoneyStackView view, out Transform player)
    {
        MoneyStack p = null!;
        MoneyStackView v = null!;
        Transform pl = null!;
        var world = new TestWorld(w =>
        {
            var pileObject = w.Create("MoneyPile", new Vector3(2, 0, 0));
            p = pileObject.AddComponent<MoneyStack>();
            v = pileObject.AddComponent<MoneyStackView>();
            v.moneyTemplate = Item;
            var plate = w.Create("Total", parent: pileObject.Transform);
            // The label's rect is resized to fit its text, and a test reads its Size back, so the
            // plate needs this component.
            plate.AddComponent<UiRect>();
            v.totalLabel = plate.AddComponent<UiText>();
            pl = w.Create("Player", new Vector3(-3, 0, 1)).Transform;
        });
        world.Step();
        (pile, view, player) = (p, v, pl);
        return world;
    }

    /// <summary>
    /// Places are 0.5 apart, five to a row and five rows to a layer. Index 31 is 25 + 6: one full
    /// layer gives y 0.5, one full row gives z 0.5, and the one item left over gives x 0.5.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0f, 0f)]
    [InlineData(2, 1f, 0f, 0f)]
    [InlineData(4, 2f, 0f, 0f)]
    [InlineData(5, 0f, 0f, 0.5f)]
    [InlineData(24, 2f, 0f, 2f)]
    [InlineData(25, 0f, 0.5f, 0f)]
    [InlineData(31, 0.5f, 0.5f, 0.5f)]
    public void ItemsFillRowsThenRowsThenLayers(int index, float x, float y, float z)
    {
        using var world = Build(out _, out var view, out _);
        Assert.Equal(new Vector3(x, y, z), view.GetMoneyPosition(index));
    }

    [Fact]
    public void AddedItemsPopInAtTheNextFreePlaces()
    {
        using var world = Build(out var pile, out var view, out _);
        pile.AddMoney(3);
        Assert.Equal(3, view.Items.Count);
        Assert.Equal(new[] { 0f, 0.5f, 1f }, view.Items.Select(i => i.Transform.LocalPosition.X));
        // Items start at scale zero, so before any step they exist but cannot be seen.
        Assert.All(view.Items, i => Assert.Equal(Vector3.Zero, i.Transform.LocalScale));
        world.StepSeconds(0.3f);
        Assert.All(view.Items, i => Assert.Equal(Vector3.One, i.Transform.LocalScale));
        pile.AddMoney(0);
        Assert.Equal(3, view.Items.Count);
    }

    [Fact]
    public void TakenItemsJumpThenFlyIntoThePlayerAndVanish()
    {
        using var world = Build(out var pile, out var view, out var player);
        pile.AddMoney(4);
        // Lets the pop-in finish first, so the timings below measure only the jump and the flight.
        world.StepSeconds(0.3f, 0.01f);
        // A copy is needed because the view's list is emptied the moment the money is taken, while
        // the objects live on.
        var items = view.Items.ToArray();
        pile.MoveMoneyToPlayer(player);
        Assert.Empty(view.Items);

        // The jump reaches 0.5 to 1.23 units at 2.5 units a second, then the flight takes 0.25 s.
        world.StepSeconds(0.44f, 0.01f);
        // Even the shortest jump, 0.5 / 2.5 = 0.2 s, ends its flight at 0.45 s, just after this
        // moment.
        Assert.All(items, i => Assert.False(i.IsDestroyed));
        Assert.All(items, i => Assert.True(i.Transform.Position.Y >= 0.5f));
        // The longest path takes 1.23 / 2.5 + 0.25 = 0.742 s, and 0.44 + 0.32 = 0.76 s covers it.
        world.StepSeconds(0.32f, 0.01f);
        Assert.All(items, i => Assert.True(i.IsDestroyed));

        // With the old items gone from the list, counting starts again from place zero.
        pile.AddMoney(1);
        Assert.Equal(Vector3.Zero, view.Items[0].Transform.LocalPosition);
    }

    [Fact]
    public void APileBiggerThanItsLayersStopsGrowingAndShowsItsTotalUntilTaken()
    {
        using var world = Build(out var pile, out var view, out var player);
        var full = view.MaxShownItems;
        var label = view.totalLabel!;
        // Exactly full still shows every bill as an item, so no total is needed until one more
        // arrives.
        pile.AddMoney(full);
        Assert.False(label.GameObject.ActiveSelf);

        pile.AddMoney(1);
        pile.AddMoney(100000);
        Assert.Equal(full, view.Items.Count);
        Assert.Equal(view.GetMoneyPosition(full - 1), view.Items[^1].Transform.LocalPosition);
        Assert.True(label.GameObject.ActiveSelf);
        // The label gives the worth of the whole pile, not of the bills left out: full + 1 +
        // 100000 bills at $10 each.
        Assert.Equal("$" + (full + 100001) * 10, label.Text);
        Assert.Equal(LabelPlate.Width(label.Text.Length), label.GetComponent<UiRect>()!.Size.X);

        var objects = world.Scene.AllObjects().Count;
        pile.MoveMoneyToPlayer(player);
        Assert.False(label.GameObject.ActiveSelf);
        Assert.Empty(view.Items);
        world.StepSeconds(1f, 0.01f);
        // Taking the pile removes exactly the shown items, so the bills beyond them had no objects
        // and nothing is left over.
        Assert.Equal(objects - full, world.Scene.AllObjects().Count);
    }

    /// <summary>
    /// A view that subscribed again on being shown without letting go first would handle each event
    /// twice.
    /// </summary>
    [Fact]
    public void AHiddenAndShownViewHoldsOneSubscriptionToEachEvent()
    {
        using var world = Build(out var pile, out var view, out _);
        view.GameObject.SetActive(false);
        view.GameObject.SetActive(true);
        Assert.Equal(1, pile.OnMoneyAdded.Count);
        Assert.Equal(1, pile.OnPlayerTakeMoney.Count);
    }
}
