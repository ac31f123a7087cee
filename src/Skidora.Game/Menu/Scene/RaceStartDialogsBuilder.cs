/*
 * Builds the three dialogs that lead from a chosen level into a race, and hands their veils to
 * MainMenu, which decides when to show them. RACE on the start panel calls menu.CheckMinRaceCar,
 * while the go-ahead buttons of the fuel confirmation and the class advice both call
 * menu.StartGame. Each dialog adds its go-ahead button to confirms in build order. The scene
 * builder later reverses that list, so Enter tries the dialog drawn on top first.
 */
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.RaceUI;

namespace Skidora.Game.Menu;

/// <summary>
/// The steps between picking a level and the race: the start panel (the chapter's map and the mode's tip),
/// the fuel confirmation, and the advice when the car's class is below the chapter's.
/// </summary>
public static class RaceStartDialogsBuilder
{
    /// <summary>
    /// The position matters: entry i becomes the object "Tip" + (i + 1) and slot i of
    /// menu.raceToolTip. Moving an entry changes which text the menu gets for that index.
    /// </summary>
    private static readonly (string TitleEn, string TitleZh, string BodyEn, string BodyZh)[] Tips =
    [
        ("TIME-ELAPSE", "倒计时", "Beat the clock: finish a lap before the time runs out. Green for three stars, yellow for two, red for one.", "在时间用完之前跑完一圈。绿色三星，黄色两星，红色一星。"),
        ("CLASSIC RACE", "经典竞速", "Race five rivals over the laps. First place wins three stars.", "与五名对手竞速跑完所有圈数。第一名获得三星。"),
        ("RACE TO WIN A CAR", "奖品赛", "Beat your rival to the line and the prize car is yours.", "率先冲过终点，赢得这辆奖品车。"),
        ("KNOCK-OUT", "出局", "The last car is knocked out each time the clock runs out. Stay out of last place!", "每次倒计时结束时最后一名出局。不要落在最后！"),
        ("BOSS RACE", "对决", "One rival, one chance. Win to open the next chapter.", "一名对手，一次机会。获胜即可开启下一章。"),
        ("FREE RIDE", "自由驾驶", "No rivals and no clock: learn the track at your own pace.", "没有对手，没有时限：按自己的节奏熟悉赛道。"),
    ];

    public static void Build(UiParent canvas, MainMenu menu, List<UiButton> confirms)
    {
        // Later dialogs draw over earlier ones, so the confirmation and the advice can appear
        // above a start panel that is still open. Keep this order in step with confirms: reversed,
        // it reads advice, confirmation, start panel.
        StartPanel(canvas, menu, confirms);
        ConsumeEnergy(canvas, menu, confirms);
        LowRaceCar(canvas, menu, confirms);
    }

    private static void StartPanel(UiParent canvas, MainMenu menu, List<UiButton> confirms)
    {
        (UiRect veil, UiImage box) = MenuKit.Dialog(canvas, "StartGamePanel", new Vector2(820f, 430f));
        UiRect b = box.Rect;
        // The first weather's picture is just the starting one; the image is kept in menu.MapImage
        // so that it can be changed later.
        UiImage map = Ui.Image(b, "Map", Colour.White, UiAnchors.TopLeft, new Vector2(30f, -40f), new Vector2(260f, 260f), ChapterMaps.Weathers[0]);
        map.CornerRadius = 16f;
        map.RaycastTarget = false;
        menu.MapImage = map;
        // Created without a texture on top of the map; the ChapterMapPicture component receives
        // this image to work on.
        UiImage track = MenuKit.Icon(map.Rect, "Track", null, MenuKit.Accent, UiAnchors.Centre, Vector2.Zero, 230f);
        track.SceneObject.AddComponent<ChapterMapPicture>().image = track;

        var tips = new SceneObject?[Tips.Length];
        for (int i = 0; i < Tips.Length; i++)
        {
            (string titleEn, string titleZh, string bodyEn, string bodyZh) = Tips[i];
            // The tips all share one spot beside the map, so no more than one may be active at a
            // time; the loop leaves just the first one on.
            UiRect tip = Ui.Rect(b, "Tip" + (i + 1), UiAnchors.TopLeft, new Vector2(320f, -40f), new Vector2(470f, 260f));
            MenuKit.Texts(tip, "Title", titleEn, titleZh, MenuKit.HeadingSize, MenuKit.Accent, TextAlign.Left, UiAnchors.TopLeft, Vector2.Zero, new Vector2(470f, 46f), bold: true);
            MenuKit.Texts(tip, "Body", bodyEn, bodyZh, MenuKit.BodySize, Colour.White, TextAlign.Left, UiAnchors.TopLeft, new Vector2(0f, -60f), new Vector2(470f, 130f)).Wrap();
            tip.SceneObject.SetActive(i == 0);
            tips[i] = tip.SceneObject;
        }

        menu.raceToolTip = tips;
        MenuKit.Icon(b, "Fuel", MenuSprites.Fuel, MenuKit.Fuel, UiAnchors.TopLeft, new Vector2(334f, -272f), 24f);
        MenuKit.Texts(b, "Cost", "A race uses 1 fuel", "每场比赛消耗1燃料", MenuKit.SmallSize, MenuKit.Dim, TextAlign.Left, UiAnchors.TopLeft, new Vector2(354f, -258f), new Vector2(420f, 28f));

        // RACE leaves this panel open here and passes control to the menu's check, while BACK
        // simply hides the veil.
        UiButton[] row = MenuKit.ButtonRow(box,
            ("StartRaceButton", "RACE", "开始比赛", menu.CheckMinRaceCar, MenuKit.Accent),
            ("StartCancelButton", "BACK", "返回", () => veil.SceneObject.SetActive(false), MenuKit.Secondary));
        // row[0] is RACE, as the row comes back in the order given; swapping the two buttons above
        // would make Enter go back.
        confirms.Add(row[0]);
        // The dialog starts hidden. The menu holds the veil rather than the box, so switching it
        // covers the backdrop and the contents together.
        veil.SceneObject.SetActive(false);
        menu.StartGamePanel = veil.SceneObject;
    }

    /// <summary>
    /// NOT NOW hides just this veil, so a start panel still open beneath it comes back into view.
    /// No fuel is taken here; GO! only calls menu.StartGame.
    /// </summary>
    private static void ConsumeEnergy(UiParent canvas, MainMenu menu, List<UiButton> confirms)
    {
        (UiRect veil, UiImage box) = MenuKit.Notice(canvas, "ConsumeEnergy", MenuSprites.Fuel, MenuKit.Fuel, "READY?", "准备好了吗？",
            "This race uses 1 fuel. Fuel comes back by itself, one unit every 10 minutes.", "这场比赛消耗1燃料。燃料会自动恢复，每10分钟1个。");
        UiButton[] row = MenuKit.ButtonRow(box,
            ("GoButton", "GO!", "出发！", menu.StartGame, MenuKit.Accent),
            ("ConsumeCancelButton", "NOT NOW", "稍后", () => veil.SceneObject.SetActive(false), MenuKit.Secondary));
        confirms.Add(row[0]);
        menu.ConsumeEnergy = veil.SceneObject;
    }

    /// <summary>The class advice; its dialog's first child is the line the menu writes in the chosen language.</summary>
    private static void LowRaceCar(UiParent canvas, MainMenu menu, List<UiButton> confirms)
    {
        (UiRect veil, UiImage box) = MenuKit.Dialog(canvas, "LowRaceCar", new Vector2(640f, 330f), Colour.Clear);
        // Created blank and before anything else in the box, because the menu finds this label by
        // its position as first child.
        UiText advice = MenuKit.Plain(box.Rect, "Advice", "", 30, Colour.White, TextAlign.Centre, UiAnchors.Top, new Vector2(0f, -96f), new Vector2(600f, 44f), bold: true);
        advice.Rect.Pivot = UiAnchors.Top;
        // The stripe and the icon are added by hand after the advice; added earlier, they would
        // take the first child's place and the menu would reach the wrong object.
        MenuKit.Stripe(box, MenuKit.Gold);
        // Logos builds its whole array, so this read also draws the second emblem if it has not
        // been made yet.
        MenuKit.Icon(box.Rect, "Icon", MenuSprites.Logos[0], MenuKit.Gold, UiAnchors.Top, new Vector2(0f, -60f), 54f);
        (UiText en, UiText zh) = MenuKit.Texts(box.Rect, "Body", "Your car is from a lower class than this chapter's rivals. Race anyway, or pick a faster car in the garage.",
            "你的车辆等级低于本章的对手。仍然比赛，或者去车库选一辆更快的车。", MenuKit.BodySize, MenuKit.Dim, TextAlign.Centre, UiAnchors.Top, new Vector2(0f, -150f), new Vector2(560f, 80f));
        (en.Wrap, zh.Wrap) = (true, true);
        // Both language versions get the same wrapping and top pivot, so the text starts at -150
        // and grows downwards in either language.
        en.Rect.Pivot = zh.Rect.Pivot = UiAnchors.Top;
        UiButton[] row = MenuKit.ButtonRow(box,
            ("RaceAnywayButton", "RACE ANYWAY", "仍然比赛", menu.StartGame, MenuKit.Accent),
            ("LowCarGarageButton", "GARAGE", "去车库", () =>
            {
                // Both dialogs are hidden before the switch, because they draw above the garage
                // panel and would otherwise stay in front of it. The start panel is read from the
                // menu on the click and skipped if it is null.
                veil.SceneObject.SetActive(false);
                menu.StartGamePanel?.SetActive(false);
                menu.CurrentPanel((int)Panels.SelectVehicle);
            }, MenuKit.Secondary));
        // Enter means RACE ANYWAY here; going to the garage takes a press on its own button.
        confirms.Add(row[0]);
        veil.SceneObject.SetActive(false);
        menu.LowRaceCar = veil.SceneObject;
    }
}
