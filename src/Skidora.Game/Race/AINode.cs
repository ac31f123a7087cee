using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.Race;

/// <summary>One waypoint of the computer drivers' closed path. It faces its successor, so its rotation is the direction of travel.</summary>
public sealed class AINode : Behaviour
{
    public Node? nextNode;
    public NodeSetting nodeSetting = new();
    public Colour GizmosColor = Colour.White;

    public bool IsBraking => nodeSetting.brakeing;

    /// <summary>A braking node is a node whose setting says so; a plain node or no node is not.</summary>
    public static bool IsBrakingNode(Node? node) => node?.Owner.GetComponent<AINode>()?.nodeSetting.brakeing == true;

    protected override void OnStart()
    {
        // A tall, deep box so that a car passing on either side of the node still touches it.
        BoxCollider? box = GetComponent<BoxCollider>();
        if (box is not null)
        {
            box.Size = new Vector3(box.Size.X, 10f, 10f);
        }
    }
}
