/*
 * Lays out the main panel and connects its four buttons to the menu's own methods. Build draws the
 * dark band first, then the title block, then the buttons from a small table, and finishes with
 * the version and hint lines. Parts the menu needs later are stored on it along the way. The panel
 * is left active, whereas the garage and level builders switch theirs off.
 */
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.RaceUI;

namespace Skidora.Game.Menu;

/// <summary>
/// The main panel: the game's emblem and title down the left, the four ways on (race, garage, settings,
/// exit), and the version in the corner. The showroom car stands free on the right.
/// </summary>
public static class MainPanelBuilder
{
    public static void Build(UiParent canvas, MainMenu menu)
    {
        UiRect panel = Ui.Rect(canvas, "MainPanel");
        menu.menuPanels.MainMenu = panel.SceneObject;

        // A dark band down the left edge, so the title and buttons read over any part of the showroom.
        UiImage band = Ui.Image(panel, "Band", MenuKit.Glass with { A = 0.72f }, UiAnchors.BottomLeft, Vector2.Zero, new Vector2(470f, 0f));
        // Anchored to the bottom and top of the left edge, the band takes its height from the
        // window; the size's 0 adds nothing to that, and only the width of 470 is fixed.
        band.Rect.AnchorMax = new Vector2(0f, 1f);
        band.Rect.Pivot = new Vector2(0f, 0f);
        band.RaycastTarget = false;
        UiImage edge = Ui.Image(band.Rect, "Edge", MenuKit.Accent with { A = 0.45f }, UiAnchors.BottomRight, Vector2.Zero, new Vector2(2f, 0f));
        edge.Rect.AnchorMax = new Vector2(1f, 1f);
        // The right-hand pivot keeps the 2 unit line inside the band, from 468 to 470.
        edge.Rect.Pivot = new Vector2(1f, 0f);
        edge.RaycastTarget = false;

        Title(panel, menu);

        (string Name, string En, string Zh, Action Click, Colour Colour, float Y)[] buttons =
        [
            ("PlayButton", "RACE", "比赛", () => menu.CurrentPanel((int)Panels.SelectClass), MenuKit.Accent, -268f),
            ("GarageButton", "GARAGE", "车库", () => menu.CurrentPanel((int)Panels.SelectVehicle), MenuKit.Secondary, -356f),
            ("SettingsButton", "SETTINGS", "设置", () => menu.SettingActive(true), MenuKit.Secondary, -432f),
            ("ExitButton", "EXIT", "退出", menu.ClickExitButton, MenuKit.Secondary with { A = 0.7f }, -508f),
        ];
        foreach ((string name, string en, string zh, Action click, Colour colour, float y) in buttons)
        {
            // The name decides which entry is the main one. Renaming "PlayButton" in the table
            // alone would shrink the button and leave raceButton unset.
            bool main = name == "PlayButton";
            UiButton button = MenuKit.Button(panel, name, en, zh, click, UiAnchors.TopLeft, new Vector2(56f, y), new Vector2(360f, main ? 76f : 62f), colour,
                main ? 34 : MenuKit.ButtonSize);
            // With a top-left pivot each Y in the table is a button's top edge. RACE runs from
            // -268 to -344 and GARAGE starts at -356, a gap of 12; the 62 high buttons below are
            // 14 apart. Changing a height means moving the rows under it.
            button.Rect().Pivot = new Vector2(0f, 1f);
            if (main)
            {
                menu.raceButton = button;
            }
        }

        // Empty here; the text is left for the menu to fill in through VersionNum.
        menu.VersionNum = MenuKit.Plain(panel, "Version", "", MenuKit.SmallSize, MenuKit.Faint, TextAlign.Left, UiAnchors.BottomLeft, new Vector2(56f, 22f), new Vector2(300f, 26f));
        MenuKit.Texts(panel, "Hint", "Enter  select     Esc  back     Drag  turn the car", "回车 选择     Esc 返回     拖动 旋转车辆", MenuKit.SmallSize, MenuKit.Faint,
            TextAlign.Right, UiAnchors.BottomRight, new Vector2(-24f, 22f), new Vector2(700f, 26f));
    }

    private static void Title(UiRect panel, MainMenu menu)
    {
        UiImage logo = Ui.Image(panel, "Logo", MenuKit.Accent, UiAnchors.TopLeft, new Vector2(52f, -56f), new Vector2(96f, 96f), MenuSprites.Logos[0]);
        logo.RaycastTarget = false;
        logo.PreserveAspect = true;
        menu.LogolObject = logo;
        // The menu gets both the image and the whole set of logos, so it can swap the picture. The
        // first one is read above, so the set must hold at least one.
        menu.GameLogols = MenuSprites.Logos;

        // One label serves both languages, since the name is the same in each; the subtitle and
        // tagline below need a pair.
        UiText title = MenuKit.Plain(panel, "Title", "SKIDORA", 64, Colour.White, TextAlign.Left, UiAnchors.TopLeft, new Vector2(160f, -52f), new Vector2(300f, 72f), bold: true);
        title.ShadowOffset = new Vector2(2f, -3f);
        MenuKit.Texts(panel, "Subtitle", "ARCADE RACING", "街机赛车", 24, MenuKit.Accent, TextAlign.Left, UiAnchors.TopLeft, new Vector2(164f, -124f), new Vector2(300f, 30f), bold: true);
        MenuKit.Texts(panel, "Tagline", "Twenty chapters. Sixty cars. One finish line at a time.", "二十个章节，六十辆赛车，一条又一条终点线。", MenuKit.SmallSize, MenuKit.Dim,
            TextAlign.Left, UiAnchors.TopLeft, new Vector2(56f, -172f), new Vector2(380f, 56f)).Wrap();
    }
}
