/*
 * Builds the black fade and the hidden loading screen, and leaves the menu references to the parts
 * it drives later: the fade's animator, the bar, the percentage, the tips and the screen itself.
 * Nothing here advances the progress or chooses a tip; the bar starts at 0 and the first tip is
 * the active one. The track picture and its two name texts go to a ChapterMapPicture on the
 * track's own object instead.
 */
using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.Menu;

/// <summary>
/// The way into a race: the screen fades to black, then the loading screen shows the chapter's track, a
/// bar with its percentage and one tip picked at random.
/// </summary>
public static class LoadingScreenBuilder
{
    /// <summary>
    /// Build makes one text pair per entry, so the list can grow without other changes here.
    /// Figures such as 14 stars and 10 minutes are plain text tied to no constant, so a change to
    /// those rules must be repeated in both languages.
    /// </summary>
    private static readonly (string En, string Zh)[] Tips =
    [
        ("Hold the brake into a sharp corner and let the car slide: drifts pay coins.", "在急弯前踩住刹车让车滑行：漂移可以赚金币。"),
        ("Nitro is strongest on a long straight. Save it for the last lap.", "氮气在长直道上最有用。把它留到最后一圈。"),
        ("Off the road the car slows down and the clock keeps running.", "驶出赛道会减速，而时间不会停。"),
        ("Each chapter needs 14 stars from the chapters before it.", "每个章节需要之前章节的14颗星。"),
        ("Win the prize race of a chapter to take its prize car home.", "赢得章节的奖品赛，就能把奖品车开回家。"),
        ("Fuel refills by itself, one unit every 10 minutes.", "燃料会自动恢复，每10分钟1个。"),
        ("A car of the chapter's class keeps up with its rivals. Check the garage.", "与章节等级相同的车辆才能跟上对手。去车库看看。"),
        ("Knock-out: stay out of last place when the clock runs out.", "淘汰赛：倒计时结束时不要落在最后。"),
    ];

    public static void Build(UiParent canvas, MainMenu menu)
    {
        Fade(canvas, menu);

        UiRect screen = Ui.Panel(canvas, "Loading", UiAnchors.BottomLeft, UiAnchors.TopRight, new Colour(0.03f, 0.035f, 0.05f, 1f));
        // Given no sprite, MenuKit.Icon leaves the image disabled, so the track stays invisible
        // until it gets a picture and is enabled.
        UiImage track = MenuKit.Icon(screen, "Track", null, MenuKit.Accent with { A = 0.22f }, UiAnchors.Centre, new Vector2(0f, 60f), 420f);
        ChapterMapPicture picture = track.SceneObject.AddComponent<ChapterMapPicture>();
        picture.image = track;
        MenuKit.Texts(screen, "Title", "GET READY", "准备出发", 56, Colour.White, TextAlign.Centre, UiAnchors.Centre, new Vector2(0f, 72f), new Vector2(900f, 70f), bold: true);
        (picture.englishName, picture.chineseName) = MenuKit.Texts(screen, "Track", "", "", 28, MenuKit.Accent, TextAlign.Centre, UiAnchors.Centre, new Vector2(0f, 20f),
            new Vector2(900f, 40f), bold: true);

        UiImage barTrack = Ui.Image(screen, "Bar Track", new Colour(1f, 1f, 1f, 0.12f), UiAnchors.Bottom, new Vector2(0f, 150f), new Vector2(720f, 14f));
        barTrack.Rect.Pivot = UiAnchors.Centre;
        barTrack.CornerRadius = 7f;
        // Same place and size as the track beneath. The rectangle keeps its full width and
        // FillAmount sets how much is drawn: 0.5 shows 360 of the 720 units.
        UiImage bar = Ui.Image(screen, "LoadingBar", MenuKit.Accent, UiAnchors.Bottom, new Vector2(0f, 150f), new Vector2(720f, 14f));
        bar.Rect.Pivot = UiAnchors.Centre;
        bar.CornerRadius = 7f;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        menu.menuGUI.loadingBar = bar;
        menu.progressPrec = MenuKit.Plain(screen, "Percent", "0%", 26, Colour.White, TextAlign.Right, UiAnchors.Bottom, new Vector2(360f, 186f), new Vector2(160f, 34f), bold: true);
        // The right-hand pivot at x = 360, half the bar's width, ends the number flush with the
        // bar however many digits it has. The LOADING caption mirrors this at -360.
        menu.progressPrec.Rect.Pivot = new Vector2(1f, 0.5f);
        MenuKit.Texts(screen, "Loading", "LOADING", "加载中", MenuKit.SmallSize, MenuKit.Dim, TextAlign.Left, UiAnchors.Bottom, new Vector2(-360f, 186f), new Vector2(300f, 30f), bold: true)
            .Pivot(new Vector2(0f, 0.5f));

        var tips = new SceneObject?[Tips.Length];
        for (int i = 0; i < Tips.Length; i++)
        {
            // All tips share one spot, so two active at once would print over each other.
            UiRect tip = Ui.Rect(screen, "Tip" + (i + 1), UiAnchors.Bottom, new Vector2(0f, 80f), new Vector2(900f, 60f));
            tip.Pivot = UiAnchors.Centre;
            MenuKit.Texts(tip, "Text", "TIP:  " + Tips[i].En, "提示：" + Tips[i].Zh, MenuKit.BodySize, MenuKit.Dim).Wrap();
            tip.SceneObject.SetActive(i == 0);
            tips[i] = tip.SceneObject;
        }

        menu.TipsText = tips;
        screen.SceneObject.SetActive(false);
        menu.menuGUI.loading = screen.SceneObject;
    }

    /// <summary>The black over everything: the menu opens out of it and a race start fades into it.</summary>
    private static void Fade(UiParent canvas, MainMenu menu)
    {
        UiImage black = Ui.Image(canvas, "Fade", Colour.Black);
        // The image covers the menu, so it must let the pointer through to the controls below.
        black.RaycastTarget = false;
        UiAnimator fade = black.SceneObject.AddComponent<UiAnimator>();
        fade.AddState("Open", UiAnimation.FadeOut(0.5f));
        // The state is named for the scene and the animation for the black image, so "FadeOut"
        // plays FadeIn. At 0.8 of FadeSeconds the black is complete with a fifth of that time
        // left: a 1 second fade is dark at 0.8.
        fade.AddState("FadeOut", UiAnimation.FadeIn(MainMenu.FadeSeconds * 0.8f));
        fade.AddTransition(null, "FadeOut", "FadeOut", true);
        menu.FadeBackGround = fade;
    }
}
