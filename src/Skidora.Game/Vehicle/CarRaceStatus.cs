namespace Skidora.Game.Vehicle;

/// <summary>
/// What the player's car reports to the race interface, kept by the car: the nitro cool-down flag, the off-road
/// penalty, and the drift window with its points. The interface shows these (and counts the cool-down's and
/// the penalty's time); the car's controls and wheels set them.
/// </summary>
public sealed class CarRaceStatus
{
    /// <summary>A nitro burst was fired and its cool-down runs: the nitro key and button wait.</summary>
    public bool coolingDown;

    /// <summary>The car is off the road (costs time).</summary>
    public bool offRoad;

    /// <summary>The drift window is open: a slide scores.</summary>
    public bool driftOpen;

    /// <summary>Drift points gathered in the open window.</summary>
    public int driftPoints;
}
