namespace Suds.Game.Autoplay;

/// <summary>A goal of buying one thing: done once a purchase has been made since it was entered.</summary>
internal abstract class AutoplayPurchaseState(AutoPlayer player, AutoplayGoal goal, float seconds)
    : AutoplayState(player, goal, seconds)
{
    private int _purchasesAtStart;

    protected AutoplayPurchase Purchase { get; private set; }

    protected bool Bought => Player.Purchases != _purchasesAtStart;

    public AutoplayState For(AutoplayPurchase purchase)
    {
        Purchase = purchase;
        return this;
    }

    public override void Enter()
    {
        _purchasesAtStart = Player.Purchases;
        base.Enter();
    }
}
