/*
 * Holds one station's seconds split by activity, with each part required in JSON, so a report
 * lacking one fails to load rather than reading it as zero.
 */
using System.Text.Json.Serialization;

namespace Suds.Game.Diagnostics;

/// <summary>The seconds one station spent open in each <see cref="StationActivity"/>.</summary>
public readonly record struct StationTimes(
    [property: JsonRequired] double Idle,
    [property: JsonRequired] double WaitingForSoap,
    [property: JsonRequired] double WaitingForHands,
    [property: JsonRequired] double Washing)
{
    public double Open => Idle + WaitingForSoap + WaitingForHands + Washing;

    /// <summary>
    /// Washing is the fallback arm, so a value outside the enum also returns its seconds.
    /// </summary>
    public double SecondsOf(StationActivity activity) => activity switch
    {
        StationActivity.Idle => Idle,
        StationActivity.WaitingForSoap => WaitingForSoap,
        StationActivity.WaitingForHands => WaitingForHands,
        _ => Washing,
    };
}
