using Skidora.Engine;

namespace Skidora.Game.RaceUI;

public sealed partial class GameUI
{
    /// <summary>The HUD.</summary>
    public sealed class GamePlay
    {
        public SceneObject? root;

        /// <summary>On-screen pedals and steering buttons.</summary>
        public SceneObject? buttonsUI;

        /// <summary>Tilt-steering overlay.</summary>
        public SceneObject? accelUI;

        public UiImage? wrongWay;

        public UiImage? driftWheel;

        public UiImage? brakeWarning;

        public UiText? currentTime;

        public UiText? bestTime;

        public UiText? driftCoins;

        public UiText? driftText;

        /// <summary>The multiplier; its object has an animator that pops it.</summary>
        public UiText? driftXText;

        public UiText? penaltyText;
    }
}
