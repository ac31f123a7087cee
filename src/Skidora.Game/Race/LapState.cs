namespace Skidora.Game.Race;

/// <summary>What a lap step reads and writes: the car's finish bookkeeping, the checkpoint counts and the race's end flag.</summary>
public struct LapState
{
    public int finishID;
    public int currentLap;
    public int currentColliderID;
    public float remainDistance;

    /// <summary>Checkpoints since the player's car last left the finish line.</summary>
    public int Points;

    /// <summary>Checkpoints since the player's last counted lap.</summary>
    public int checkPointsNum;

    public bool gameFinished;
}
