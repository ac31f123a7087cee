namespace Skidora.Game.Race;

/// <summary>One car's standing in a race.</summary>
public sealed record CarSnapshot(
    int Index,
    bool IsPlayer,
    int Rank,
    int Lap,
    float RaceTime,
    int Respawns,
    int Wrecks,
    bool Eliminated);
