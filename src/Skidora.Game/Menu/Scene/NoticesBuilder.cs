/*
 * Builds the menu's pop-up notices and wires them to MainMenu. MenuKit.Notice returns a veil and
 * the box on it: buttons go in the box, while the veil's SceneObject is stored in a MainMenu field
 * and is what the buttons switch off. Build also puts one button per notice into the caller's
 * confirms list, whose order decides which one Enter presses when several notices are on screen.
 * Creation order matters too, since later notices draw over earlier ones.
 */
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.RaceUI;
using Skidora.Game.Services;

namespace Skidora.Game.Menu;

/// <summary>
/// The menu's notices, each saying what happened and what to do next: too few coins, diamonds or stars,
/// no fuel, and the news of a won car or a new chapter.
/// </summary>
public static class NoticesBuilder
{
    public static void Build(UiParent canvas, MainMenu menu, List<UiButton> confirms)
    {
        // Gathers the reward labels, which are created blank; they reach the menu as an array at
        // the end of Build, so a label has to be added before that.
        var rewardLabels = new List<UiText>();

        (UiRect coins, UiImage coinsBox) = MenuKit.Notice(canvas, "NotEnoughCoins", MenuSprites.Coin, MenuKit.Gold, "NOT ENOUGH COINS", "金币不足",
            "Win races to earn coins: places, drifts and knocks all pay. A rewarded video pays", "赢得比赛来获得金币：名次、漂移和撞击都有奖励。观看奖励视频可获得", 370f);
        rewardLabels.Add(RewardLine(coinsBox));
        // The ad manager is looked up on the click, not now, because the menu scene builds its ads
        // after the notices. If there is none by then, the button just closes the notice.
        confirms.Add(WithVideo(coinsBox, coins, "CoinsVideoButton", "CoinsOkButton", () => AdsManager._adManager?.initRewardedAd(false)));
        menu.menuPanels.EnoughMoney = coins.SceneObject;

        (UiRect diamonds, UiImage diamondsBox) = MenuKit.Notice(canvas, "NotEnoughDiamonds", MenuSprites.Diamond, MenuKit.Diamond, "NOT ENOUGH DIAMONDS", "钻石不足",
            "This paint costs more diamonds than you have. Watch a video for 500 diamonds, or pick the car's own colour again to cancel the order.", "这次喷漆需要的钻石超过了你拥有的。观看视频可获得500钻石，或再次选择车辆原来的颜色取消订单。");
        // Passes true where the coins notice passes false; this flag is all that tells the two
        // requests apart.
        confirms.Add(WithVideo(diamondsBox, diamonds, "DiamondsVideoButton", "DiamondsOkButton", () => AdsManager._adManager?.initRewardedAd(true)));
        menu.notEnought = diamonds.SceneObject;

        (UiRect stars, UiImage starsBox) = MenuKit.Notice(canvas, "NotEnoughStars", HudSprites.Star, MenuKit.Gold, "MORE STARS NEEDED", "星星不足",
            "Win stars in the earlier chapters to open this one. Stars needed:", "在之前的章节中赢得星星来开启本章。所需星星：", 360f);
        // Left blank for the menu to fill in; it sits under the sentence that ends in "Stars
        // needed:".
        menu.requiredStars = MenuKit.Plain(starsBox.Rect, "RequiredStars", "", 40, MenuKit.Gold, TextAlign.Centre, UiAnchors.Top, new Vector2(0f, -200f), new Vector2(200f, 48f), bold: true);
        menu.requiredStars.Rect.Pivot = UiAnchors.Top;
        confirms.Add(Close(starsBox, stars, "StarsOkButton"));
        menu.notEnoughtStars = stars.SceneObject;

        (UiRect fuel, UiImage fuelBox) = MenuKit.Notice(canvas, "NoFuel", MenuSprites.Fuel, MenuKit.Fuel, "OUT OF FUEL", "燃料耗尽",
            "Every race uses 1 fuel. Your tank refills by itself, one unit every 10 minutes, even while the game is closed. A video fills it to 2 units now.", "每场比赛消耗1燃料。油箱会自动加满，每10分钟1个，关闭游戏时也一样。观看视频可立即加到2个。", 360f);
        confirms.Add(WithVideo(fuelBox, fuel, "FuelVideoButton", "FuelOkButton", () => AdsManager._adManager?.EnergyReward()));
        menu.EnergyRewardPanel = fuel.SceneObject;

        // The chapter's news is built first, so a won car (announced with it) shows on top and is closed first.
        (UiRect chapter, UiImage chapterBox) = MenuKit.Notice(canvas, "NewChapterUnlock", HudSprites.Star, MenuKit.Accent, "NEW CHAPTER OPEN!", "新章节已开启！",
            "You beat the boss. A new track and faster rivals are waiting in the next chapter.", "你击败了对手。下一章有新的赛道和更快的对手在等你。");
        // Put at the front, ahead of the notices already listed, to match its place above them on
        // screen.
        confirms.Insert(0, Close(chapterBox, chapter, "NewChapterOkButton"));
        menu.NewChapterUnlock = chapter.SceneObject;

        (UiRect car, UiImage carBox) = MenuKit.Notice(canvas, "NewCarUnlocked", HudSprites.Star, MenuKit.Accent, "NEW CAR WON!", "赢得新车！",
            "The prize car is in your garage now, ready to race.", "奖品车已经停在你的车库里，随时可以比赛。");
        UiButton[] carRow = MenuKit.ButtonRow(carBox,
            ("NewCarShowButton", "SHOW ME", "去看看", () =>
            {
                // Hides the notice first, then opens the vehicle panel, and then asks for the won
                // car, so the panel is already current when the car is shown.
                car.SceneObject.SetActive(false);
                menu.CurrentPanel((int)Panels.SelectVehicle);
                menu.ShowUnclockedCar();
            }, MenuKit.Accent),
            ("NewCarOkButton", "LATER", "稍后", () => car.SceneObject.SetActive(false), MenuKit.Secondary));
        // Inserted at 0 after the chapter's button, so the list ends up as car, chapter, coins,
        // diamonds, stars, fuel. With both news notices open, Enter answers the car first and the
        // chapter next. Here Enter stands for SHOW ME, not LATER.
        confirms.Insert(0, carRow[0]);
        menu.NewCarUnlocked = car.SceneObject;

        menu.rewardText = rewardLabels.ToArray();
    }

    /// <summary>"+10,000" under a notice's text: the coins a rewarded video pays.</summary>
    private static UiText RewardLine(UiImage box)
    {
        MenuKit.Icon(box.Rect, "Coin", MenuSprites.Coin, MenuKit.Gold, UiAnchors.Top, new Vector2(-70f, -250f), 30f);
        UiText amount = MenuKit.Plain(box.Rect, "RewardAmount", "", 32, MenuKit.Gold, TextAlign.Left, UiAnchors.Top, new Vector2(34f, -250f), new Vector2(180f, 40f), bold: true);
        // With a centred pivot the offset is the label's middle: its left edge is at 34 - 90 =
        // -56, just right of the coin.
        amount.Rect.Pivot = UiAnchors.Centre;
        return amount;
    }

    /// <summary>A "watch video" button (closes the notice, then plays the video) beside OK; returns OK, the one Enter presses.</summary>
    private static UiButton WithVideo(UiImage box, UiRect veil, string videoName, string okName, Action watch) =>
        MenuKit.ButtonRow(box,
            (videoName, "WATCH VIDEO", "观看视频", () =>
            {
                // Closing comes before the video, so the notice is gone whether or not a video
                // starts.
                veil.SceneObject.SetActive(false);
                watch();
            }, MenuKit.Accent),
            (okName, "OK", "好的", () => veil.SceneObject.SetActive(false), MenuKit.Secondary))[1];

    /// <summary>
    /// The single-button form: ButtonRow returns its buttons in the order given, so [0] is this OK.
    /// </summary>
    private static UiButton Close(UiImage box, UiRect veil, string name) =>
        MenuKit.ButtonRow(box, (name, "OK", "好的", () => veil.SceneObject.SetActive(false), MenuKit.Accent))[0];
}
