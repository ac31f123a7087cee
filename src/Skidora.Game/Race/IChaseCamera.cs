using Skidora.Engine;

namespace Skidora.Game.Race;

/// <summary>The chase camera as the scene controller sees it: it registers under <see cref="ChaseCamera.StaticKey"/> and takes the player's car.</summary>
public interface IChaseCamera
{
    void Follow(Node target, IReadOnlyList<Node> cameraSwitchView, float distance, float height, float angle);
}
