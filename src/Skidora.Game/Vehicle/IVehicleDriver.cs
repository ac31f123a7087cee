using Skidora.Engine;

namespace Skidora.Game.Vehicle;

/// <summary>
/// What a car reads from and writes to the driver component on the same object (the computer driver, which
/// also gives the player's car brake assist and keeps its waypoint). The car finds it at set-up.
/// </summary>
public interface IVehicleDriver
{
    /// <summary>Throttle handed to the car while it is driven by the computer.</summary>
    float AIAccel { get; }

    /// <summary>Steering handed to the car while it is driven by the computer.</summary>
    float AISteer { get; }

    /// <summary>Brake command handed to a computer car.</summary>
    bool AIBrake { get; }

    /// <summary>A braking pulse or the brake assist is acting; the nitro follow-up sets it too.</summary>
    bool isBraking { get; set; }

    /// <summary>Written by the car's contact handling.</summary>
    bool isInCollision { get; set; }

    /// <summary>The waypoint the car is on: where a respawn or a reset puts it.</summary>
    Node? currentNode { get; }

    /// <summary>The car was put back on the course at <paramref name="node"/>: drive on from there.</summary>
    void PlacedAt(Node node);

    /// <summary>The braking amount at a speed (the driver's brake curve).</summary>
    float BrakeAmount(float speed);
}
