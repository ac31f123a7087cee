using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Race;

namespace Skidora.Game.Vehicle;

/// <summary>
/// Where a car is put back on the course: its waypoint, or the first waypoint a little further on that no
/// other car stands on, so a car put back never lands on (or just in front of) a car stopped there.
/// </summary>
public static class RespawnSpot
{
    /// <summary>A waypoint is taken when no other car is this close to it (horizontally).</summary>
    public const float ClearRadius = 8f;

    /// <summary>How many waypoints past its own a car may be put (12 apart: up to about 70 m on).</summary>
    public const int MostNodesOn = 6;

    /// <param name="holdAt">
    /// The player's live checkpoint: the search stops at the first waypoint from which the car collects it,
    /// so a reset never carries the player past a checkpoint.
    /// </param>
    public static Node Find(Node from, VehicleControl self, IReadOnlyList<VehicleControl> cars, Vector3? holdAt = null)
    {
        Node node = from;
        for (int i = 0; i <= MostNodesOn; i++)
        {
            if (IsClear(node.Position, self, cars)
                || (holdAt is Vector3 hold && Vector3.Distance(node.Position, hold) <= CheckPoint.CollectDistance))
            {
                return node;
            }

            if (node.Owner.GetComponent<AINode>()?.nextNode is not Node next)
            {
                break;
            }

            node = next;
        }

        // Every spot taken (a pile-up): the car goes on its own waypoint and passes through the others until clear.
        return from;
    }

    public static bool IsClear(Vector3 spot, VehicleControl self, IReadOnlyList<VehicleControl> cars, float radius = ClearRadius)
    {
        for (int i = 0; i < cars.Count; i++)
        {
            VehicleControl other = cars[i];
            if (other == self || other.IsDestroyed)
            {
                continue;
            }

            Vector3 d = other.Node.Position - spot;
            if (d.X * d.X + d.Z * d.Z < radius * radius && MathF.Abs(d.Y) < 6f)
            {
                return false;
            }
        }

        return true;
    }
}
