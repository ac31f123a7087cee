namespace Skidora.Game.Race;

/// <summary>One car's standing in a race, and the share of its wheel samples on the ground that slid past the tyre-mark line.</summary>
public sealed record CarSnapshot(
    int Index,
    bool IsPlayer,
    int Rank,
    int Lap,
    float RaceTime,
    int Respawns,
    int Wrecks,
    bool Eliminated,
    float SlidingShare);
