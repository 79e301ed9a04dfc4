using System.Globalization;

namespace Suds.Game.Installers;

/// <summary>The values a setting may take: from <see cref="Min"/> (or just above it) to <see cref="Max"/>.</summary>
public readonly record struct SettingsRange(float Min, float Max, bool AboveMin = false)
{
    public bool Holds(float value) => (AboveMin ? value > Min : value >= Min) && value <= Max;

    /// <summary>What is wrong with a value the range does not hold, in a few words.</summary>
    public string Describe(float value)
    {
        if (value > Max) return Words($"must be at most {Max}, not {value}");
        if (AboveMin) return Words($"must be greater than {Min}");
        return Min == 0 ? "must not be negative" : Words($"must be at least {Min}");
    }

    private static string Words(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
