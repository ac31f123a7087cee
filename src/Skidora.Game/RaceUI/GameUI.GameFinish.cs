using Skidora.Engine;

namespace Skidora.Game.RaceUI;

public sealed partial class GameUI
{
    /// <summary>The results panel.</summary>
    public sealed class GameFinish
    {
        public SceneObject? root;

        public UiText? yourTime;

        public UiText? penaltyTime;

        public UiText? bestTime;

        public UiText? racePrize;

        public UiText? driftPrize;

        public UiText? totalPrize;

        public StarClass stars = new();
    }
}
