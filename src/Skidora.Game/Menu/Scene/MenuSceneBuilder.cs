using Skidora.Engine;
using Skidora.Game.Content;

namespace Skidora.Game.Menu;

/// <summary>
/// Scene 0, the menu: the showroom with the turntable and the garage's cars, the camera carrying the
/// menu controller, and the interface over it in draw order (panels, the counters, the dialogs, the
/// settings, the notices, the reward, the fade and the loading screen on top), and the intro over everything.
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

        // Notices come after the dialogs, so one opened from a dialog (no fuel) shows over it. Enter presses
        // the first of these on screen: the notices before the dialogs under them.
        var dialogs = new List<UiButton>();
        RaceStartDialogsBuilder.Build(canvas, menu, dialogs);
        SettingsPanelBuilder.Build(canvas, menu);
        DesktopSettingsBuilder.Build(canvas, menu);
        ControlsPanelBuilder.Build(canvas, menu);
        var confirms = new List<UiButton>();
        NoticesBuilder.Build(canvas, menu, confirms);
        dialogs.Reverse();
        confirms.AddRange(dialogs);
        RewardPanelBuilder.Build(canvas, menu);
        LoadingScreenBuilder.Build(canvas, menu);
        menu.confirmButtons = confirms.ToArray();
        canvas.SceneObject.AddComponent<ConfirmFocus>();
        Services.AdsSceneBuilder.Build(menu);
        Services.NotificationManager.AddTo();
        IntroBuilder.Build(canvas);

        // Every button and toggle of the menu clicks (the intro's and the dialogs' too).
        ClickSounds.Attach(canvas.SceneObject);
    }
}
