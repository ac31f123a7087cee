using Skidora.Engine;

namespace Skidora.Game.Vehicle;

public sealed partial class VehicleControl
{
    /// <summary>The physics layer of a car put back on the course: it meets the road, barriers and markers but no car.</summary>
    public const int GhostLayer = 14;

    /// <summary>Seconds of game time a car put back passes through other cars.</summary>
    public const float GhostSeconds = 3f;

    /// <summary>The car was just put back and other cars pass through it.</summary>
    public bool isGhost => Respawn.IsGhost;

    /// <summary>
    /// Puts the car on <paramref name="from"/> or a clear waypoint a little further on, <paramref name="lift"/>
    /// above it and turned the way of travel. <paramref name="stop"/> puts it at rest; otherwise it keeps its
    /// speed, now along the road.
    /// </summary>
    public void PutBackOnCourse(Node from, float lift, bool stop) => Respawn.PutBackOnCourse(from, lift, stop);
}
