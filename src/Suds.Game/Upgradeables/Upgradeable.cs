/*
 * Tracks one upgrade's level and reads its price and effect from a Settings table. Levels count
 * from 1 while the arrays count from 0, so lookups go through LevelIndex. Upgrade moves the level
 * through the Level setter, which checks the range, stores the value and then raises OnUpgrade.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using Suds.Engine;

namespace Suds.Game.Upgradeables;

/// <summary>A levelled upgrade: a level from 1 to a maximum, with a price and an effect per level.</summary>
public class Upgradeable
{
    private int _level;
    private readonly Settings _settings;

    public Upgradeable()
    {
        _level = 1;
        _settings = new Settings();
    }

    /// <summary>
    /// The level is stored as given, with no range check and no signal, so pass one from 1 to
    /// maxLevel.
    /// </summary>
    public Upgradeable(Settings settings, int level)
    {
        _settings = settings;
        _level = level;
    }

    public Signal OnUpgrade { get; } = new();

    public int LevelIndex => _level - 1;

    public int Level
    {
        get => _level;
        set
        {
            if (value <= 0) throw new ArgumentOutOfRangeException(nameof(value), "Level cannot be less than 1");
            if (value > MaxLevel)
            {
                throw new ArgumentOutOfRangeException(nameof(value),
                    string.Format(CultureInfo.InvariantCulture, "Level cannot be greater than max level ({0}>{1})",
                        value, MaxLevel));
            }
            _level = value;
            // Raised after the level is stored, so listeners read the new one; assigning the
            // current level again raises it too.
            OnUpgrade.Raise();
        }
    }

    public int MaxLevel => _settings.maxLevel;

    public bool IsMaxLevel => _level == _settings.maxLevel;

    /// <summary>
    /// At level 3 this reads costs[2]. It throws when the table has no entry for the current level,
    /// so check IsMaxLevel first if the top level has no price.
    /// </summary>
    public int Cost
    {
        get
        {
            if (LevelIndex >= _settings.costs.Length)
            {
                throw new ArgumentOutOfRangeException(nameof(LevelIndex),
                    string.Format(CultureInfo.InvariantCulture, "There's no settings for level {0} ({1}>{2})", Level,
                        LevelIndex, _settings.costs.Length));
            }
            return _settings.costs[LevelIndex];
        }
    }

    public float Value => _settings.values[LevelIndex];

    /// <summary>What the next level gives; the top level's own value at the top.</summary>
    public float NextValue => _settings.values[Math.Min(_level, _settings.maxLevel - 1)];

    /// <summary>
    /// Does nothing at the top level, and takes no money: payment is up to the caller.
    /// </summary>
    public void Upgrade()
    {
        if (_level < _settings.maxLevel) Level = _level + 1;
    }

    /// <summary>One upgrade's table, as the settings asset holds it.</summary>
    public sealed class Settings
    {
        /// <summary>
        /// JsonRequired makes loading fail when a field is absent, rather than leaving 0 or an
        /// empty array.
        /// </summary>
        [JsonRequired] public int maxLevel;
        [JsonRequired] public int[] costs = [];
        [JsonRequired] public float[] values = [];
    }
}
