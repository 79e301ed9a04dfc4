namespace Suds.Game.Cars;

/// <summary>Where a car is in its visit.</summary>
public enum State
{
    Input = 0,
    Output = 1,
    WaitingForWash = 2,
    ToWash = 3,
    ToOutput = 4,
}
