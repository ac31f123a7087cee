namespace Skidora.Game.RaceUI;

/// <summary>
/// One row of the results table: the stars, the prize (<see cref="Factor"/> x VehicleID + <see cref="Base"/>)
/// and what else the row grants.
/// </summary>
public readonly record struct StarOutcome(int Stars, int Factor, int Base, float? FixedBestTime = null, bool PrizeCar = false, bool NextChapter = false)
{
    public int Prize(int vehicleId) => (int)Math.Clamp((long)vehicleId * Factor + Base, int.MinValue, int.MaxValue);
}
