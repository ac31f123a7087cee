using Skidora.Engine;

namespace Skidora.Game.RaceUI;

public sealed partial class GameUI
{
    /// <summary>The pause panel with its sound and music toggles.</summary>
    public sealed class GamePuased
    {
        public SceneObject? root;

        public UiToggle? audioToggle;

        public UiToggle? musicToggle;
    }
}
