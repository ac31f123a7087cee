using System.Numerics;
using Skidora.Engine;
using Skidora.Game.RaceUI;

namespace Skidora.Game.Menu;

/// <summary>
/// The level screen: a veil over the showroom, the back button and title, the stars won so far, one panel
/// per chapter (only the current one shows) and the arrows that browse the chapters.
/// </summary>
public static class LevelScreenBuilder
{
    public static void Build(UiParent canvas, MainMenu menu)
    {
        UiRect screen = Ui.Panel(canvas, "LevelPanel", UiAnchors.BottomLeft, UiAnchors.TopRight, MenuKit.Veil with { A = 0.5f });
        menu.menuPanels.SelectLevel = screen.SceneObject;
        PanelHeader.Build(screen, "LevelBackButton", "SELECT A LEVEL", "选择关卡", menu.GoBack);

        UiImage stars = MenuKit.GlassCard(screen, "Star Total", UiAnchors.TopLeft, new Vector2(384f, -22f), new Vector2(130f, 48f), MenuKit.Glass, 24f);
        stars.RaycastTarget = false;
        UiImage icon = MenuKit.Star(stars.Rect, "Star", UiAnchors.Left, new Vector2(28f, 0f), 30f);
        icon.Colour = MenuKit.Gold;
        menu.currentStarText = MenuKit.Plain(stars.Rect, "StarCount", "0", 26, Colour.White, TextAlign.Right, UiAnchors.Right, new Vector2(-20f, 0f), new Vector2(70f, 40f), bold: true);
        menu.currentStarText.Rect.Pivot = new Vector2(1f, 0.5f);

        var levels = new List<LevelSetting>();
        var chapters = new SceneObject?[MainMenu.ChapterCount];
        for (int c = 1; c <= MainMenu.ChapterCount; c++)
        {
            chapters[c - 1] = ChapterPanelBuilder.Build(screen, menu, c, levels);
            chapters[c - 1]!.SetActive(c == 1);
        }

        menu.Chapters = chapters;
        menu.levelSetting = levels.ToArray();
        menu.weatherUI = WeatherSelectors(screen, menu);

        // On the chapter panel's edges, so they stay beside it in any window.
        float edge = ChapterPanelBuilder.Width * 0.5f + 4f;
        menu.PrevChapterButton = MenuKit.IconButton(screen, "PrevChapterButton", HudSprites.Arrow, 90f, null, UiAnchors.Centre, new Vector2(-edge, ChapterPanelBuilder.CentreY), 56f);
        menu.NextChapterButton = MenuKit.IconButton(screen, "NextChapterButton", HudSprites.Arrow, -90f, null, UiAnchors.Centre, new Vector2(edge, ChapterPanelBuilder.CentreY), 56f);
        screen.SceneObject.SetActive(false);
    }

    /// <summary>
    /// One selector per weather under the map (its third child is the mark of the chosen one). They sit on
    /// the level screen, not on a chapter, and apply to the chapter on show. Children: the button's own
    /// (empty) label, the icon, the mark, the caption.
    /// </summary>
    private static SceneObject?[] WeatherSelectors(UiRect screen, MainMenu menu)
    {
        (string En, string Zh)[] names = [("Sunny", "晴天"), ("Rain", "雨天"), ("Evening", "黄昏"), ("Night", "夜晚"), ("Snow", "雪天")];
        var selectors = new SceneObject?[names.Length];
        Texture[] icons = MenuSprites.Weathers;
        for (int i = 0; i < names.Length; i++)
        {
            UiButton selector = Ui.Button(screen, "", null, UiAnchors.Centre, new Vector2(ChapterPanelBuilder.MapX + (i - 2) * 55f, ChapterPanelBuilder.WeatherRowY), new Vector2(50f, 50f),
                MenuKit.Secondary, name: "Weather" + i);
            selector.Rect().Pivot = UiAnchors.Centre;
            MenuKit.Style(selector, 12f);
            int weather = i;
            selector.OnClick.Add(() => menu.ChangeWeather(weather));
            MenuKit.Icon(selector.Rect(), "Icon", icons[i], Colour.White, UiAnchors.Centre, new Vector2(0f, 4f), 30f);
            UiImage mark = Ui.Image(selector.Rect(), "Mark", Colour.Clear, UiAnchors.Centre, Vector2.Zero, new Vector2(50f, 50f));
            mark.Rect.Pivot = UiAnchors.Centre;
            mark.CornerRadius = 12f;
            mark.Outline = MenuKit.Accent;
            mark.OutlineWidth = 3f;
            mark.RaycastTarget = false;
            mark.SceneObject.SetActive(i == 0);
            UiRect caption = Ui.Rect(selector.Rect(), "Caption", UiAnchors.Bottom, new Vector2(0f, -18f), new Vector2(80f, 20f));
            MenuKit.Texts(caption, "Name", names[i].En, names[i].Zh, 14, MenuKit.Dim);
            selectors[i] = selector.SceneObject;
        }

        return selectors;
    }
}
