using Skidora.Engine;

namespace Skidora.Game.Menu;

/// <summary>What the running menu shows, for reports and tests; null when the menu is not the active scene.</summary>
public sealed record MenuSnapshot(Panels Panel, int Chapter, int DisplayedCar, int Energy, string EnergyText, float CoinsShown)
{
    public static MenuSnapshot? Read(GameEngine engine)
    {
        MainMenu? menu = engine.GetStatic<MainMenu>(MainMenu.StaticKey);
        if (menu is null || menu.IsDestroyed || menu.SceneObject.Scene != engine.Scenes.ActiveScene)
        {
            return null;
        }

        return new MenuSnapshot(menu.ActivePanel, menu.ChapterShown, menu.DisplayedCar, menu.EnergyUnits,
            menu.EnergyText?.Text ?? EnergyClock.Label(menu.EnergyUnits, menu.EnergyCountdown), menu.CoinsShown);
    }
}
