using Suds.Engine;
using Suds.Engine.Physics;
using Suds.Game.Player;
using Suds.Game.Progress;
using Suds.Game.Shopping;
using Suds.Game.Wallets;

namespace Suds.Game.Money;

/// <summary>A station's pile of money items; the player takes all of it by walking in.</summary>
public sealed class MoneyStack : Component, ITriggerListener
{
    /// <summary>
    /// A pile bigger than this is credited in this many even shares, so a pile left growing for
    /// hours is in the wallet within seconds, as a small one is.
    /// </summary>
    public const int MaxCreditSteps = 150;

    public int oneMoneyValue = 10;
    private int _moneyCount;
    private int _moneyInFlight; // taken by the player, not yet credited
    private string? _countKey;
    private bool _saidFull;
    private Wallet _wallet = null!;

    public Signal<int> OnMoneyAdded { get; } = new();

    public Signal<Transform> OnPlayerTakeMoney { get; } = new();

    public int MoneyCount => _moneyCount;

    /// <summary>Items taken by the player and not yet credited.</summary>
    public int MoneyInFlight => _moneyInFlight;

    public void Construct(Wallet wallet) => _wallet = wallet;

    /// <summary>
    /// Brings back the items stored under <paramref name="key"/> and from now on stores the
    /// pile there, with the items still flying to the wallet, so neither is lost on a restart.
    /// </summary>
    public void KeepCountUnder(string key)
    {
        _countKey = key;
        var count = StoredRange.Read(Scene.Preferences, key, 0, 0, int.MaxValue, Scene.Log.Write);
        if (count > 0) Pile(count, carriedOver: true);
    }

    /// <summary>Bills a washed car paid.</summary>
    public void AddMoney(int amount) => Pile(amount, carriedOver: false);

    private void Pile(int amount, bool carriedOver)
    {
        var piled = (int)Math.Min(amount, (long)int.MaxValue - _moneyCount);
        _moneyCount += piled;
        // What a full pile cannot hold is lost, but counted, and said once until the pile is taken.
        var refused = (long)(amount - piled) * oneMoneyValue;
        _wallet.Ledger.Pile((long)amount * oneMoneyValue, carriedOver, refused);
        if (refused > 0 && !_saidFull)
        {
            _saidFull = true;
            Scene.Log.Write($"A money pile is full at {PriceText.Format((long)_moneyCount * oneMoneyValue)}; pay " +
                "past it is lost until it is taken.");
        }

        StoreCount();
        OnMoneyAdded.Raise(amount);
    }

    public void MoveMoneyToPlayer(Transform playerTransform)
    {
        if (_moneyCount < 1) return;
        StartRoutine(AddingMoneyToWallet(_moneyCount));
        _moneyCount = 0;
        _saidFull = false;
        StoreCount();
        OnPlayerTakeMoney.Raise(playerTransform);
    }

    public void OnTriggerEnter(Collider other)
    {
        var player = other.GameObject.GetComponent<PlayerMovement>();
        if (player is not null) MoveMoneyToPlayer(player.Transform);
    }

    /// <summary>
    /// One item's value now, then one more every two frames; a pile of more than
    /// <see cref="MaxCreditSteps"/> items goes in that many even shares. Stopped early (the game
    /// quits, the pile is hidden), it credits what is left at once, so no bill is lost in the air.
    /// </summary>
    private IEnumerator<Wait> AddingMoneyToWallet(int moneyCount)
    {
        _moneyInFlight = (int)Math.Min((long)_moneyInFlight + moneyCount, int.MaxValue);
        var steps = Math.Min(moneyCount, MaxCreditSteps);
        var step = 0;
        var credited = 0;
        try
        {
            while (credited < moneyCount)
            {
                step++;
                var due = (int)((long)moneyCount * step / steps);
                Credit(due - credited);
                credited = due;
                yield return Wait.NextFrame;
                yield return Wait.NextFrame;
            }
        }
        finally
        {
            if (credited < moneyCount) Credit(moneyCount - credited);
        }
    }

    private void Credit(int items)
    {
        _moneyInFlight = Math.Max(0, _moneyInFlight - items);
        _wallet.Earn((long)items * oneMoneyValue);
        StoreCount();
    }

    private void StoreCount()
    {
        if (_countKey is not null)
        {
            Scene.Preferences.SetInt(_countKey, (int)Math.Min((long)_moneyCount + _moneyInFlight, int.MaxValue));
        }
    }
}
