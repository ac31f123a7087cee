using Skidora.Engine;
using Skidora.Game.State;

namespace Skidora.Game.Menu;

/// <summary>
/// A level button: shows its mode's name on the furthest open level only, and on a press asks the menu to
/// choose the level (the star gate, the start panel, the stored level slot).
/// </summary>
public sealed class RaceMode : Behaviour
{
    public raceMode mode;

    /// <summary>Copied from the menu when the button starts.</summary>
    public SceneObject? StartGamePanel;

    /// <summary>The label that names the mode.</summary>
    public UiText? label;

    protected override void OnStart()
    {
        MainMenu? menu = MainMenu._mainMenu;
        int lang = Engine.Store.GetInt(Keys.Language);
        if (label is not null)
        {
            label.Text = LevelRules.Label(mode, lang);
            if (menu is not null)
            {
                for (int i = 0; i < menu.levelSetting.Length; i++)
                {
                    if (menu.levelSetting[i].panel?.SceneObject == SceneObject && menu.UnlockedLevels != i + 1)
                    {
                        label.Text = "";
                    }
                }
            }
        }

        StartGamePanel = menu?.StartGamePanel;
        GetComponent<UiButton>()?.OnClick.Add(() => MainMenu._mainMenu?.SelectLevel(mode));
    }
}
