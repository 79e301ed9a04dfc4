using Suds.Engine;
using Suds.Engine.Physics;
using Suds.Game.Player;
using Suds.Game.Wallets;

namespace Suds.Game.Money;

/// <summary>A station's pile of money items; the player takes all of it by walking in.</summary>
public sealed class MoneyStack : Component, ITriggerListener
{
    public int oneMoneyValue = 10;
    private int _moneyCount;
    private Wallet _wallet = null!;

    public Signal<int> OnMoneyAdded { get; } = new();

    public Signal<Transform> OnPlayerTakeMoney { get; } = new();

    public int MoneyCount => _moneyCount;

    public void Construct(Wallet wallet) => _wallet = wallet;

    public void AddMoney(int amount)
    {
        _moneyCount += amount;
        OnMoneyAdded.Raise(amount);
    }

    public void MoveMoneyToPlayer(Transform playerTransform)
    {
        if (_moneyCount < 1) return;
        StartRoutine(AddingMoneyToWallet(_moneyCount));
        _moneyCount = 0;
        OnPlayerTakeMoney.Raise(playerTransform);
    }

    public void OnTriggerEnter(Collider other)
    {
        var player = other.GameObject.GetComponent<PlayerMovement>();
        if (player is not null) MoveMoneyToPlayer(player.Transform);
    }

    /// <summary>One item's value now, then one more every two frames.</summary>
    private IEnumerator<Wait> AddingMoneyToWallet(int moneyCount)
    {
        for (var i = 0; i < moneyCount; i++)
        {
            _wallet.Balance += oneMoneyValue;
            yield return Wait.NextFrame;
            yield return Wait.NextFrame;
        }
    }
}
