using Skidora.Engine;

namespace Skidora.Game.Menu;

/// <summary>
/// Scene 0, the menu: the showroom with the turntable and the garage's cars, the camera carrying the
/// menu controller, and the interface over it in draw order (panels, the counters, the dialogs and
/// notices, the reward, the fade and the loading screen on top).
/// </summary>
public sealed class MenuSceneBuilder : SceneBuilder
{
    public MenuSceneBuilder()
        : base("menu")
    {
    }

    public override void Build(Scene scene)
    {
        ShowroomBuilder.Showroom room = ShowroomBuilder.Build(scene);
        MainMenu menu = MenuCameraBuilder.Build(room);

        Canvas canvas = Ui.Canvas("Menu Canvas");
        MainPanelBuilder.Build(canvas, menu);
        GaragePanelBuilder.Build(canvas, menu);
        LevelScreenBuilder.Build(canvas, menu);
        TopBarBuilder.Build(canvas, menu);

        // Enter presses the first of these on screen: the notices before the dialogs under them.
        var confirms = new List<UiButton>();
        NoticesBuilder.Build(canvas, menu, confirms);
        var dialogs = new List<UiButton>();
        RaceStartDialogsBuilder.Build(canvas, menu, dialogs);
        dialogs.Reverse();
        confirms.AddRange(dialogs);
        SettingsPanelBuilder.Build(canvas, menu);
        RewardPanelBuilder.Build(canvas, menu);
        LoadingScreenBuilder.Build(canvas, menu);
        menu.confirmButtons = confirms.ToArray();
    }
}
