using System.Globalization;
using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.Race;

/// <summary>
/// The waypoint path: its direct children are the nodes. <see cref="Prepare"/> numbers, grounds and links
/// them (the track builder runs it once; the result is the scene's path). <see cref="CloseLoop"/> mends an
/// open loop at race start, because a driver without a next node would have no target.
/// </summary>
public sealed class AIPath : Behaviour
{
    public int roadLayer = PhysicsLayers.All;
    public Colour pathColor = new(1f, 0.5f, 0f, 1f);

    public void Prepare()
    {
        Node root = Node;
        for (int i = 0; i < root.ChildCount; i++)
        {
            Node child = root.GetChild(i);
            int k = i + 1;
            AINode node = child.Owner.GetComponent<AINode>() ?? child.Owner.AddComponent<AINode>();
            node.GizmosColor = pathColor;
            if (Physics.Raycast(child.Position, Vector3.UnitY, 500f, roadLayer, out RaycastHit up))
            {
                child.Position = up.Point + new Vector3(0f, 2f, 0f);
            }
            else if (Physics.Raycast(child.Position, -Vector3.UnitY, 500f, roadLayer, out RaycastHit down))
            {
                child.Position = down.Point + new Vector3(0f, 2f, 0f);
            }

            string name = k.ToString(CultureInfo.InvariantCulture);
            if (child.Owner.Name != name)
            {
                child.Owner.Name = name;
            }

            if (i + 1 < root.ChildCount)
            {
                node.nextNode = root.GetChild(i + 1);
            }
        }

        for (int i = 0; i < root.ChildCount; i++)
        {
            Node child = root.GetChild(i);
            Node? next = child.Owner.GetComponent<AINode>()?.nextNode;
            if (next is not null && Vector3.DistanceSquared(next.Position, child.Position) > 1e-6f)
            {
                child.LookAt(next.Position);
            }
        }
    }

    /// <summary>
    /// Follows the path from <paramref name="first"/>; if it ends before coming back, the last node is linked
    /// to the first (with a log line). Returns the number of nodes on the loop.
    /// </summary>
    public static int CloseLoop(Node first, Log log)
    {
        var seen = new HashSet<Node>();
        Node current = first;
        while (seen.Add(current))
        {
            AINode? node = current.Owner.GetComponent<AINode>();
            if (node is null)
            {
                log.Warn($"Waypoint '{current.Owner.Name}' has no node settings; the path is cut there.");
                return seen.Count;
            }

            if (node.nextNode is null)
            {
                log.Warn($"The waypoint path is open after '{current.Owner.Name}'; it is closed back to '{first.Owner.Name}'.");
                node.nextNode = first;
                return seen.Count;
            }

            current = node.nextNode;
        }

        return seen.Count;
    }
}
