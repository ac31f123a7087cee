/*
 * Supplies a car with pedal and steering commands that a test sets by hand. PlacedAt stores the
 * waypoint it is handed and counts the call, so a test can check where a car was put and how
 * often.
 */
using Skidora.Engine;
using Skidora.Game.Vehicle;

namespace Skidora.Game.Tests.Vehicle;

/// <summary>A driver component with fixed commands, standing in for the computer driver.</summary>
internal sealed class FakeDriver : Behaviour, IVehicleDriver
{
    public float AIAccel { get; set; }

    public float AISteer { get; set; }

    public bool AIBrake { get; set; }

    public bool isBraking { get; set; }

    public bool isInCollision { get; set; }

    public Node? currentNode { get; set; }

    public int Placed { get; private set; }

    public void PlacedAt(Node node)
    {
        currentNode = node;
        Placed++;
    }

    /// <summary>
    /// Rises in proportion to speed: 60 gives 0.2 and 300 gives 1.
    /// </summary>
    public float BrakeAmount(float speed) => speed / 300f;
}
