using Skidora.Engine;

namespace Skidora.Game.Menu;

/// <summary>Objects switched on and off to mark the phases of the coin and reward counters.</summary>
public sealed class RewardingSounds
{
    public SceneObject? RewardProgress;
    public SceneObject? RewardConfirm;
    public SceneObject? StarConfirm;
    public SceneObject? TopCoinProgress;
    public SceneObject? TopCoinConfirm;
}
