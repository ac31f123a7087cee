namespace Skidora.Game.State;

/// <summary>Who drives a car.</summary>
public enum VehicleMode
{
    Player = 0,
    AICar = 1,
}
