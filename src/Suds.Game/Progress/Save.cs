using Suds.Engine;

namespace Suds.Game.Progress;

/// <summary>
/// Typed front to the preference store for the balance, the upgrade levels and the hired
/// washers. Keeps nothing but the start money: every read and write goes to the store.
/// </summary>
public sealed class Save
{
    /// <summary>Washer indices tested by <see cref="GetBoughtWashers"/>: one more than the shop sells.</summary>
    private const int WasherSlotsChecked = 4;

    private readonly IPreferenceStore _store;
    private readonly int _startMoney;

    public Save(IPreferenceStore store, int startMoney)
    {
        _store = store;
        _startMoney = startMoney;
    }

    public int Money
    {
        get => _store.GetInt(ProgressKeys.Money, _startMoney);
        set => _store.SetInt(ProgressKeys.Money, value);
    }

    public int SpeedLevel
    {
        get => _store.GetInt(ProgressKeys.SpeedLevel, 1);
        set => _store.SetInt(ProgressKeys.SpeedLevel, value);
    }

    public int StackSizeLevel
    {
        get => _store.GetInt(ProgressKeys.StackSizeLevel, 1);
        set => _store.SetInt(ProgressKeys.StackSizeLevel, value);
    }

    public int RevenueLevel
    {
        get => _store.GetInt(ProgressKeys.RevenueLevel, 1);
        set => _store.SetInt(ProgressKeys.RevenueLevel, value);
    }

    /// <summary>1 until the first-run tutorial has started.</summary>
    public int IsFirstTime
    {
        get => _store.GetInt(ProgressKeys.IsFirstTime, 1);
        set => _store.SetInt(ProgressKeys.IsFirstTime, value);
    }

    /// <summary>A stored level held to 1 … <paramref name="maxLevel"/> (see <see cref="StoredRange"/>).</summary>
    public int LevelInRange(string key, int maxLevel, Action<string> warn) =>
        StoredRange.Read(_store, key, 1, 1, maxLevel, warn);

    /// <summary>Brings every washer flag that a hand or an old build left outside 0 and 1 to the nearer one, saying
    /// so.</summary>
    public void CheckWasherFlags(Action<string> warn)
    {
        for (var i = 0; i < WasherSlotsChecked; i++) StoredRange.ReadFlag(_store, ProgressKeys.Washer(i), warn);
    }

    public void BuyWasher(int index) => _store.SetInt(ProgressKeys.Washer(index), 1);

    public bool IsWasherBought(int index) => _store.GetInt(ProgressKeys.Washer(index), 0) == 1;

    public int[] GetBoughtWashers()
    {
        var bought = new List<int>(WasherSlotsChecked);
        for (var i = 0; i < WasherSlotsChecked; i++)
        {
            if (IsWasherBought(i)) bought.Add(i);
        }
        return bought.ToArray();
    }
}
