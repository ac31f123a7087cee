/*
 * Checks that AIPath.CloseLoop returns the number of nodes on a chain, links an open end back to
 * the first node with a log line, and leaves a chain that already loops as it is.
 */
using Skidora.Engine;
using Skidora.Game.Race;

namespace Skidora.Game.Tests.Race;

public class AIPathTests
{
    private static AINode[] Nodes(int count)
    {
        // Names count from 1, so the open end of four nodes is logged as '4'. The loop below stops
        // one short, which leaves the last node without a next one.
        AINode[] nodes = [.. Enumerable.Range(1, count).Select(i => new SceneObject(i.ToString()).AddComponent<AINode>())];
        for (int i = 0; i + 1 < count; i++)
        {
            nodes[i].nextNode = nodes[i + 1].Node;
        }

        return nodes;
    }

    [Fact]
    public void AnOpenLoopIsClosedBackToTheFirstNodeWithALogLine()
    {
        using var rig = new RaceRig();
        AINode[] nodes = Nodes(4);
        Assert.Equal(4, AIPath.CloseLoop(nodes[0].Node, rig.Engine.Log));
        Assert.Same(nodes[0].Node, nodes[3].nextNode);
        Assert.Contains(rig.Engine.Log.Recent, l => l.Contains("open after '4'"));
    }

    [Fact]
    public void AClosedLoopIsLeftAsItIs()
    {
        using var rig = new RaceRig();
        AINode[] nodes = Nodes(3);
        nodes[2].nextNode = nodes[1].Node; // loops back into the middle: still a loop the cars can follow
        int before = rig.Engine.Log.Recent.Count;
        Assert.Equal(3, AIPath.CloseLoop(nodes[0].Node, rig.Engine.Log));
        Assert.Same(nodes[1].Node, nodes[2].nextNode);
        Assert.Equal(before, rig.Engine.Log.Recent.Count);
    }
}
