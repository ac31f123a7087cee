using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.Menu;

/// <summary>
/// The reward shown on the way back from a race: the coins counting up, then the stars the race won.
/// Its objects mark the phases (counting, stars) and chime when they come on.
/// </summary>
public static class RewardPanelBuilder
{
    public static void Build(UiParent canvas, MainMenu menu)
    {
        (UiRect veil, UiImage box) = MenuKit.Dialog(canvas, "RewardPanel", new Vector2(560f, 380f), Colour.Clear);
        UiRect b = box.Rect;

        // The first text inside the panel: the counting amount.
        UiText amount = MenuKit.Plain(b, "RewardAmount", "+ 0", 56, MenuKit.Gold, TextAlign.Centre, UiAnchors.Top, new Vector2(30f, -110f), new Vector2(440f, 64f), bold: true);
        amount.Rect.Pivot = UiAnchors.Top;
        MenuKit.Stripe(box, MenuKit.Gold);
        MenuKit.Texts(b, "Title", "RACE REWARD", "比赛奖励", MenuKit.HeadingSize, Colour.White, TextAlign.Centre, UiAnchors.Top, new Vector2(0f, -40f), new Vector2(500f, 46f), bold: true)
            .Pivot(UiAnchors.Top);
        MenuKit.Icon(b, "Coin", MenuSprites.Coin, MenuKit.Gold, UiAnchors.Top, new Vector2(-150f, -142f), 44f);

        UiRect row = Ui.Rect(b, "Stars", UiAnchors.Top, new Vector2(0f, -250f), new Vector2(300f, 100f));
        row.Pivot = UiAnchors.Centre;
        row.SceneObject.AddComponent<UiAnimator>().AddState("Idle", UiAnimation.Hold()).AddState("Pop", UiAnimation.PopIn(0.35f));
        // Three dark stars stay behind the won ones, so two stars read as two of three.
        for (int i = 0; i < 3; i++)
        {
            MenuKit.Star(row, "Slot" + (i + 1), UiAnchors.Centre, StarPosition(i), StarSize(i));
        }

        var stars = new SceneObject?[3];
        for (int i = 0; i < 3; i++)
        {
            UiImage star = MenuKit.Star(row, "Star" + (i + 1), UiAnchors.Centre, StarPosition(i), StarSize(i));
            star.Colour = MenuKit.Gold;
            star.SceneObject.SetActive(false);
            stars[i] = star.SceneObject;
        }

        menu.Stars = stars;

        UiRect counting = Ui.Rect(b, "Counting", UiAnchors.Bottom, new Vector2(0f, 34f), new Vector2(400f, 30f));
        MenuKit.Texts(counting, "Text", "Counting your winnings...", "正在清点奖励……", MenuKit.SmallSize, MenuKit.Dim);
        counting.SceneObject.SetActive(false);
        menu.rewardingSounds.RewardProgress = counting.SceneObject;

        var done = new SceneObject("Reward Done", b.Node);
        TopBarBuilder.Chime(done);
        done.SetActive(false);
        menu.rewardingSounds.RewardConfirm = done;

        UiRect starLine = Ui.Rect(b, "Well Driven", UiAnchors.Bottom, new Vector2(0f, 34f), new Vector2(400f, 30f));
        MenuKit.Texts(starLine, "Text", "Well driven!", "开得漂亮！", MenuKit.BodySize, MenuKit.Accent, bold: true);
        TopBarBuilder.Chime(starLine.SceneObject);
        starLine.SceneObject.SetActive(false);
        menu.rewardingSounds.StarConfirm = starLine.SceneObject;

        veil.SceneObject.SetActive(false);
        menu.RewardPanel = veil.SceneObject;
    }

    private static Vector2 StarPosition(int i) => new((i - 1) * 96f, i == 1 ? 8f : -4f);

    private static float StarSize(int i) => i == 1 ? 92f : 76f;
}
