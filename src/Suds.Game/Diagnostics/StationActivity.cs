namespace Suds.Game.Diagnostics;

/// <summary>What a wash station is doing in a frame, for the economy report.</summary>
public enum StationActivity
{
    /// <summary>No dirty car in the bay.</summary>
    Idle,

    /// <summary>A dirty car waits and the station's soap is gone.</summary>
    WaitingForSoap,

    /// <summary>A dirty car and soap, but nobody holds the hand bay's hose.</summary>
    WaitingForHands,

    Washing,
}
