/*
 * Builds the race screen's overlay panels once, hidden, and hands them to GameUI, which owns them
 * from then on. Each public method lays a full-screen veil under the host, fills it with widgets
 * whose presses call methods of GameUI, switches the veil off and stores it in a GameUI field. The
 * class keeps no changing state, so a second call makes a second panel and replaces the stored
 * reference. GameUI's panels object, Tips and controlImages must exist before the calls. PauseFlow
 * later shows the pause root, and reads Tips and StarterUI to decide whether pausing is allowed.
 */
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Content;

namespace Skidora.Game.RaceUI;

/// <summary>The race screen's panels over the HUD: mode tips, the control chooser, pause, results and the energy offer.</summary>
public static class RacePanelsBuilder
{
    private static readonly Colour Dialog = new(0.07f, 0.08f, 0.11f, 0.94f);
    private static readonly Colour Veil = new(0f, 0f, 0f, 0.55f);
    private static readonly Colour StarOff = new(0.25f, 0.27f, 0.32f, 1f);
    private static readonly Colour Secondary = new(0.3f, 0.32f, 0.38f, 1f);

    /// <summary>
    /// The position in this table is the tip's index in GameUI.Tips, so reordering the rows changes
    /// which slot each text lands in. A line break inside a body is a forced one; wrapping may add
    /// more.
    /// </summary>
    private static readonly (string TitleEn, string TitleZh, string BodyEn, string BodyZh)[] TipTexts =
    [
        ("TIME-ELAPSE", "倒计时", "Beat the clock: finish a full lap before the time runs out.\nGreen for three stars, yellow for two, red for one.", "在时间用完之前跑完一圈。\n绿色三星，黄色两星，红色一星。"),
        ("CLASSIC RACE", "经典竞速", "Race five rivals over the laps.\nFirst place wins three stars.", "与五名对手竞速跑完所有圈数。\n第一名获得三星。"),
        ("RACE TO WIN A CAR", "奖品赛", "Beat your rival to the line and the car is yours.", "率先冲过终点，赢得这辆车。"),
        ("KNOCK-OUT", "出局", "The last car is knocked out when the clock runs out.\nStay out of last place!", "倒计时结束时最后一名出局。\n不要落在最后！"),
        ("BOSS RACE", "对决", "One rival, one chance.\nWin to open the next chapter.", "一名对手，一次机会。\n获胜即可开启下一章。"),
    ];

    /// <summary>
    /// Makes one panel per row of TipTexts. GameUI.Tips needs at least that many slots, now five,
    /// or the store at the end of the loop throws.
    /// </summary>
    public static void Tips(SceneObject host, GameUI ui)
    {
        for (int i = 0; i < TipTexts.Length; i++)
        {
            (string titleEn, string titleZh, string bodyEn, string bodyZh) = TipTexts[i];
            UiRect veil = UiKit.Screen(host, "Tip " + titleEn, Veil);
            UiImage box = DialogBox(veil, new Vector2(760f, 380f));
            UiKit.Bilingual(box, titleEn, titleZh, 48, UiKit.Accent, TextAlign.Centre, UiAnchors.Top, new Vector2(0f, -30f), new Vector2(700f, 60f), bold: true);
            (UiText en, UiText zh) = UiKit.Bilingual(box, bodyEn, bodyZh, 28, Colour.White, TextAlign.Centre, UiAnchors.Centre, new Vector2(0f, 10f), new Vector2(680f, 140f));
            // Both languages are separate labels, so wrapping has to be turned on for each; a body
            // is held to 680 units inside the 760 wide box.
            en.Wrap = zh.Wrap = true;
            // The tips share one handler, and it is not told which tip was confirmed.
            UiKit.Button(box, "GOT IT", "知道了", ui.ConfirmTip, UiAnchors.Bottom, new Vector2(0f, 30f), new Vector2(260f, 70f)).Rect().Pivot = UiAnchors.Bottom;
            // Has to start hidden: PauseFlow.TipShown counts an active tip as open and then
            // refuses to pause, whether by key or on lost focus.
            veil.SceneObject.SetActive(false);
            ui.Tips[i] = veil.SceneObject;
        }
    }

    /// <summary>
    /// Both branches fill the same two controlImages slots with the same two handlers, so the code
    /// after them need not know the device. Slot 0 goes with ControlModeButtons and slot 1 with
    /// ControlModeAccel, even on the desktop, where they stand for keyboard and gamepad.
    /// </summary>
    public static void ControlChooser(SceneObject host, GameUI ui)
    {
        UiRect veil = UiKit.Screen(host, "Control chooser", new Colour(0.02f, 0.03f, 0.05f, 0.92f));
        UiKit.Bilingual(veil, "CHOOSE YOUR CONTROLS", "选择操控方式", 50, Colour.White, TextAlign.Centre, UiAnchors.Top, new Vector2(0f, -90f), new Vector2(1000f, 70f), bold: true);
        if (GameEngine.Current.Input.IsPhone)
        {
            // What is kept is the highlight that Choice returns, not the button, so switching a
            // slot off unmarks the choice but leaves it on screen and pressable.
            ui.controlImages[0] = Choice(veil, "BUTTONS", "按键", "Steer with the on-screen arrows", "用屏幕上的方向键转向", new Vector2(-220f, 20f), new Vector2(360f, 240f), ui.ControlModeButtons);
            ui.controlImages[1] = Choice(veil, "TILT", "重力感应", "Steer by tilting the phone", "倾斜手机来转向", new Vector2(220f, 20f), new Vector2(360f, 240f), ui.ControlModeAccel);
            UiKit.Bilingual(veil, "You can change this later in the settings.", "稍后可在设置中更改。", 22, UiKit.Dim, TextAlign.Centre, UiAnchors.Bottom, new Vector2(0f, 30f), new Vector2(800f, 34f));
        }
        else
        {
            // On the desktop both ways always work: the choice says which the first race's controls card shows.
            ui.controlImages[0] = Choice(veil, ControlsCard.KeyboardTitle, ControlsCard.KeyboardTitleChinese, ControlsCard.Keyboard, ControlsCard.KeyboardChinese,
                new Vector2(-250f, 10f), new Vector2(440f, 300f), ui.ControlModeButtons);
            ui.controlImages[1] = Choice(veil, ControlsCard.GamepadTitle, ControlsCard.GamepadTitleChinese, ControlsCard.Gamepad, ControlsCard.GamepadChinese,
                new Vector2(250f, 10f), new Vector2(440f, 300f), ui.ControlModeAccel);
            UiKit.Bilingual(veil, "Keyboard and gamepad both work at any time; your controls are shown as the race starts.",
                "键盘和手柄随时都可以使用，比赛开始时会显示操作说明。", 22, UiKit.Dim, TextAlign.Centre, UiAnchors.Bottom, new Vector2(0f, 30f), new Vector2(1100f, 34f));
        }

        // Choice builds its highlight switched on, so one must go off here; this leaves the first
        // choice marked when the panel opens.
        ui.controlImages[1]!.SetActive(false);
        UiKit.Button(veil, "CONFIRM", "确定", ui.ConfirmControl, UiAnchors.Bottom, new Vector2(0f, 80f), new Vector2(300f, 76f), UiKit.Accent, 32).Rect().Pivot = UiAnchors.Bottom;
        veil.SceneObject.SetActive(false);
        // PauseFlow refuses to pause while this object is active, which is why the veil is hidden
        // before it is stored.
        ui.StarterUI = veil.SceneObject;
    }

    /// <summary>
    /// PauseFlow shows and hides this panel through gamePuased.root. Until that is assigned its
    /// null check skips the panel, though the clock and the sound are still stopped.
    /// </summary>
    public static void Pause(SceneObject host, GameUI ui)
    {
        UiRect veil = UiKit.Screen(host, "Pause", Veil);
        UiImage box = DialogBox(veil, new Vector2(520f, 520f));
        UiKit.Bilingual(box, "PAUSED", "暂停", 56, Colour.White, TextAlign.Centre, UiAnchors.Top, new Vector2(0f, -26f), new Vector2(480f, 70f), bold: true);
        ui.EnergyText = UiKit.Text(box, "Energy", "5 / 5", 26, UiKit.Gold, TextAlign.Left, UiAnchors.Top, new Vector2(8f, -104f), new Vector2(110f, 34f), bold: true);
        // With its pivot at the left edge the amount starts 8 units right of the centre line, and
        // the FUEL label, pivoted at its right edge, ends 8 units left of it. The pair meets
        // around the centre with a gap of 16, whatever the text's length.
        ui.EnergyText.Rect.Pivot = new Vector2(0f, 1f);
        (UiText fuelEn, UiText fuelZh) = UiKit.Bilingual(box, "FUEL", "燃料", 26, UiKit.Dim, TextAlign.Right, UiAnchors.Top, new Vector2(-8f, -104f), new Vector2(110f, 34f), bold: true);
        fuelEn.Rect.Pivot = fuelZh.Rect.Pivot = new Vector2(1f, 1f);

        UiToggle audio = Ui.Toggle(box, "", true, null, UiAnchors.Top, new Vector2(-170f, -160f), new Vector2(160f, 44f), name: "Sound toggle");
        UiKit.Bilingual(audio, "Sound", "音效", 28, Colour.White, TextAlign.Left, UiAnchors.Left, new Vector2(56f, 0f), new Vector2(120f, 44f));
        // Added after the toggle is built with the value true, so that starting value cannot reach
        // the handler; the music toggle below follows the same order.
        audio.OnValueChanged.Add(ui.DisableAudio);
        UiToggle music = Ui.Toggle(box, "", true, null, UiAnchors.Top, new Vector2(30f, -160f), new Vector2(160f, 44f), name: "Music toggle");
        UiKit.Bilingual(music, "Music", "音乐", 28, Colour.White, TextAlign.Left, UiAnchors.Left, new Vector2(56f, 0f), new Vector2(120f, 44f));
        music.OnValueChanged.Add(ui.DisableMusic);

        // The top pivot makes the offset the button's upper edge. Three buttons 66 high at steps
        // of 80 leave gaps of 14, and the last ends at 396 + 66 = 462 in a box 520 high.
        UiKit.Button(box, "RESUME", "继续", ui.ResumeGame, UiAnchors.Top, new Vector2(0f, -236f), new Vector2(360f, 66f), UiKit.Accent, 30).Rect().Pivot = UiAnchors.Top;
        // Calls the same handler as the restart button on the results panel, so a change to
        // RestartGame reaches both.
        ui.restButton = UiKit.Button(box, "RESTART  (1 FUEL)", "重新开始 (1燃料)", ui.RestartGame, UiAnchors.Top, new Vector2(0f, -316f), new Vector2(360f, 66f), fontSize: 26);
        ui.restButton.Rect().Pivot = UiAnchors.Top;
        ui.menuButton = UiKit.Button(box, "MENU", "菜单", ui.MainMenu, UiAnchors.Top, new Vector2(0f, -396f), new Vector2(360f, 66f), Secondary);
        ui.menuButton.Rect().Pivot = UiAnchors.Top;
        veil.SceneObject.SetActive(false);
        ui.panels.gamePuased.root = veil.SceneObject;
        ui.panels.gamePuased.audioToggle = audio;
        ui.panels.gamePuased.musicToggle = music;
    }

    /// <summary>
    /// Lays out the results with placeholder contents: a default title, dark stars and empty lines,
    /// to be filled in through the fields of gameFinish.
    /// </summary>
    public static void Results(SceneObject host, GameUI ui)
    {
        UiRect veil = UiKit.Screen(host, "Results", Veil);
        UiImage box = DialogBox(veil, new Vector2(700f, 640f));
        // The fields are filled through this local, so GameFinish has to be a reference type for
        // the writes to reach the GameUI.
        GameUI.GameFinish finish = ui.panels.gameFinish;
        // One label and not a bilingual pair, so whoever changes the title must pick the language
        // in the text itself.
        finish.title = UiKit.Text(box, "Title", RaceOutcomeText.Title(chinese: false, knockedOut: false), 50, Colour.White, TextAlign.Centre, UiAnchors.Top, new Vector2(0f, -24f), new Vector2(660f, 64f), bold: true);
        finish.stars.Star1 = Star(box, 1, new Vector2(-150f, -160f), 110f);
        // Larger than its neighbours: it covers 70 units each side of the centre, and theirs begin
        // at 150 - 55 = 95, which leaves 25 between them.
        finish.stars.Star2 = Star(box, 2, new Vector2(0f, -150f), 140f);
        finish.stars.Star3 = Star(box, 3, new Vector2(150f, -160f), 110f);

        finish.position = Line(box, "Position", -262f, 30, UiKit.Gold);
        finish.yourTime = Line(box, "Your time", -306f, 30, Colour.White);
        finish.bestTime = Line(box, "Best time", -346f, 26, UiKit.Dim);
        finish.penaltyTime = Line(box, "Penalty", -382f, 22, UiKit.Dim);
        finish.racePrize = Line(box, "Race prize", -428f, 26, Colour.White);
        finish.driftPrize = Line(box, "Drift prize", -464f, 26, Colour.White);
        // Centred on its offset and 46 high, it ends at 508 + 23 = 531. The buttons' tops lie at
        // 640 - 28 - 66 = 546, so a further line needs a taller box.
        finish.totalPrize = Line(box, "Total prize", -508f, 36, UiKit.Gold);

        ui.gameFinishedRestButton = UiKit.Button(box, "RESTART", "重新开始", ui.RestartGame, UiAnchors.Bottom, new Vector2(-150f, 28f), new Vector2(260f, 66f), Secondary);
        ui.gameFinishedRestButton.Rect().Pivot = UiAnchors.Bottom;
        ui.gameFinisheMenuButton = UiKit.Button(box, "MENU", "菜单", ui.MainMenu, UiAnchors.Bottom, new Vector2(150f, 28f), new Vector2(260f, 66f), UiKit.Accent);
        ui.gameFinisheMenuButton.Rect().Pivot = UiAnchors.Bottom;
        veil.SceneObject.SetActive(false);
        finish.root = veil.SceneObject;
    }

    /// <summary>
    /// The fuel amounts are plain words in the captions, so a change to the cost or the reward must
    /// be repeated here in both languages.
    /// </summary>
    public static void EnergyOffer(SceneObject host, GameUI ui)
    {
        UiRect veil = UiKit.Screen(host, "Energy offer", Veil);
        UiImage box = DialogBox(veil, new Vector2(620f, 340f));
        UiKit.Bilingual(box, "OUT OF FUEL", "燃料不足", 48, UiKit.Accent, TextAlign.Centre, UiAnchors.Top, new Vector2(0f, -30f), new Vector2(560f, 60f), bold: true);
        (UiText en, UiText zh) = UiKit.Bilingual(box, "A restart costs one fuel unit.\nWatch a video to fill up two units.", "重新开始需要1个燃料。\n观看视频可获得2个燃料。", 26, Colour.White, TextAlign.Centre, UiAnchors.Centre, new Vector2(0f, 10f), new Vector2(560f, 100f));
        en.Wrap = zh.Wrap = true;
        UiButton watch = UiKit.Button(box, "WATCH VIDEO", "观看视频", ui.WatchEnergyVideo, UiAnchors.Bottom, new Vector2(-135f, 28f), new Vector2(240f, 64f), UiKit.Accent);
        // Set apart from the caption, so rewording the button leaves the object's name alone.
        watch.SceneObject.Name = "EnergyVideoButton";
        watch.Rect().Pivot = UiAnchors.Bottom;
        UiButton close = UiKit.Button(box, "CLOSE", "关闭", ui.CloseEnergyOffer, UiAnchors.Bottom, new Vector2(135f, 28f), new Vector2(240f, 64f), Secondary);
        close.SceneObject.Name = "EnergyOfferCloseButton";
        close.Rect().Pivot = UiAnchors.Bottom;
        veil.SceneObject.SetActive(false);
        ui.EnergyRewardPanel = veil.SceneObject;
    }

    /// <summary>
    /// Returns the box as the parent for the panel's contents, whose anchors and offsets are then
    /// measured from it and not from the screen.
    /// </summary>
    private static UiImage DialogBox(UiRect veil, Vector2 size)
    {
        UiImage box = UiKit.Backing(veil, "Dialog", UiAnchors.Centre, Vector2.Zero, size, Dialog, 22f);
        box.Rect.Pivot = UiAnchors.Centre;
        // Lets the box itself take the pointer, so a press between its buttons stops there.
        box.RaycastTarget = true;
        UiImage stripe = UiKit.Backing(box, "Stripe", UiAnchors.Top, Vector2.Zero, new Vector2(size.X, 6f), UiKit.Accent, 3f);
        stripe.Rect.Pivot = UiAnchors.Top;
        return box;
    }

    /// <summary>
    /// Stacks button, highlight, face and captions, and returns the highlight's object for the
    /// caller to switch on and off.
    /// </summary>
    private static SceneObject Choice(UiRect parent, string en, string zh, string hintEn, string hintZh, Vector2 position, Vector2 size, Action choose)
    {
        UiButton button = Ui.Button(parent, "", choose, UiAnchors.Centre, position, size, Dialog, name: "Choice " + en);
        button.Rect().Pivot = UiAnchors.Centre;
        // Twelve units larger than the button, so 6 show on each side as a border: a 360 by 240
        // choice gets a highlight of 372 by 252.
        UiImage highlight = UiKit.Backing(button, "Highlight", UiAnchors.Centre, Vector2.Zero, size + new Vector2(12f, 12f), UiKit.Accent, 14f);
        highlight.Rect.Pivot = UiAnchors.Centre;
        // A child of the highlight, so it disappears with it; the button's own background, in the
        // same colour, then shows behind the captions.
        UiImage face = UiKit.Backing(highlight, "Face", UiAnchors.Centre, Vector2.Zero, size, Dialog, 12f);
        face.Rect.Pivot = UiAnchors.Centre;

        // Drawn before the captions, so they stay readable with the highlight on or off.
        UiKit.Bilingual(button, en, zh, 40, Colour.White, TextAlign.Centre, UiAnchors.Top, new Vector2(0f, -24f), new Vector2(size.X - 20f, 60f), bold: true);
        UiKit.Bilingual(button, hintEn, hintZh, 22, UiKit.Dim, TextAlign.Centre, UiAnchors.Centre, new Vector2(0f, -36f), new Vector2(size.X - 20f, size.Y - 110f));
        return highlight.SceneObject;
    }

    /// <summary>
    /// The index only goes into the object's name; the caller decides which of the stars fields
    /// receives the image.
    /// </summary>
    private static UiImage Star(UiImage box, int index, Vector2 position, float size)
    {
        UiImage star = Ui.Image(box, "Star" + index, StarOff, UiAnchors.Top, position, new Vector2(size, size), HudSprites.Star);
        // Offsets mark the star's middle, so stars of different sizes line up by their centres and
        // scaling works about that point.
        star.Rect.Pivot = UiAnchors.Centre;
        star.RaycastTarget = false;
        // States are picked by these strings, so code that plays the pop must spell the name the
        // same way.
        star.SceneObject.AddComponent<UiAnimator>().AddState("Idle", UiAnimation.Hold()).AddState("Pop", UiAnimation.PopIn(0.35f));
        AudioSource voice = SoundBuses.Route(star.SceneObject.AddComponent<AudioSource>(), SoundBuses.Interface);
        voice.SpatialBlend = 0f;
        // PlayStar gets its source and clip here, so both must be set before the star is first
        // played.
        PlayStar play = star.SceneObject.AddComponent<PlayStar>();
        play.StarAudio = voice;
        play.StarAudioClip = SoundKit.Star;
        return star;
    }

    /// <summary>
    /// Starts empty and is centred on y, in a row 10 units higher than the font. Sizes from 30 up
    /// are bold, which sets the position, the player's time and the total apart from the rest.
    /// </summary>
    private static UiText Line(UiImage box, string name, float y, int size, Colour colour)
    {
        UiText text = UiKit.Text(box, name, "", size, colour, TextAlign.Centre, UiAnchors.Top, new Vector2(0f, y), new Vector2(640f, size + 10f), bold: size >= 30);
        text.Rect.Pivot = UiAnchors.Centre;
        return text;
    }
}
