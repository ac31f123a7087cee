using Skidora.Engine;

namespace Skidora.Game.Menu;

public sealed partial class MainMenu
{
    /// <summary>The panels <see cref="CurrentPanel"/> switches, and the notice that the coins do not suffice.</summary>
    public sealed class MenuPanels
    {
        public SceneObject? MainMenu;
        public SceneObject? SelectVehicle;
        public SceneObject? SelectLevel;
        public SceneObject? EnoughMoney;
        public SceneObject? Settings;
    }
}
