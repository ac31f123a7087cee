namespace Skidora.Game.Menu;

/// <summary>The menu's panels, as the navigation buttons pass them to <see cref="MainMenu.CurrentPanel"/>.</summary>
public enum Panels
{
    MainMenu = 0,
    SelectVehicle = 1,
    SelectClass = 2,
    Settings = 3,
    SelectLevel = 4,
}
