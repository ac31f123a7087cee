using Skidora.Engine;

namespace Skidora.Game.RaceUI;

public sealed partial class GameUI
{
    /// <summary>The start panel: countdown, loading screen and the fade over everything.</summary>
    public sealed class GameStart
    {
        public SceneObject? root;

        /// <summary>The countdown label; its object carries the countdown's audio source.</summary>
        public UiText? startTimeUI;

        public SceneObject? loading;

        /// <summary>Filled from 0 to 1 while a scene loads.</summary>
        public UiImage? loadingBar;

        /// <summary>Fades the screen to black when its "FadeOut" parameter is set.</summary>
        public UiAnimator? FadeBackGround;
    }
}
