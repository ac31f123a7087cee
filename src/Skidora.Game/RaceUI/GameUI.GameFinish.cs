using Skidora.Engine;

namespace Skidora.Game.RaceUI;

public sealed partial class GameUI
{
    /// <summary>The results panel.</summary>
    public sealed class GameFinish
    {
        public SceneObject? root;

        /// <summary>How the race ended for the player ("RACE COMPLETE", "KNOCKED OUT").</summary>
        public UiText? title;

        /// <summary>Where the player finished, in a race with a ranking.</summary>
        public UiText? position;

        public UiText? yourTime;

        public UiText? penaltyTime;

        public UiText? bestTime;

        public UiText? racePrize;

        public UiText? driftPrize;

        public UiText? totalPrize;

        public StarClass stars = new();
    }
}
