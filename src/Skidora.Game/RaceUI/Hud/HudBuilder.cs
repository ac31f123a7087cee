/*
 * Creates the objects of the race HUD under one "Game play" rect and hands the ones that change
 * during a race to GameUI, through its own fields, panels.gamePlay and carUI. Build comes first:
 * it sets panels.gamePlay.root, which GameUIBuilder then passes to the phone controls' builder and
 * to KeepClear. KeepClear finds panels by object name, so the names given in the creating methods
 * and those in FixedPanels have to agree. Nothing here updates the HUD; parts that appear only at
 * times are mostly built inactive, and other code switches them on.
 */
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Vehicle;

namespace Skidora.Game.RaceUI;

/// <summary>
/// The HUD, laid out to be read at a glance: time and laps along the top, the rank large at the top right,
/// speed, gear, revs and nitro reserve at the bottom right, the minimap at the bottom left, and the drift
/// meter and nitro burst low in the middle where the eyes rest on the car.
/// </summary>
public static class HudBuilder
{
    /// <summary>Height of the drift wheel's centre: low enough that its multiplier stays under the car.</summary>
    private const float DriftRowHeight = 92f;

    /// <summary>
    /// The private steps share nothing but the HUD rect and the fields they fill in ui, so their
    /// order matters for drawing alone: a later step covers an earlier one where they overlap. A
    /// second call on the same ui would point its fields at a new HUD and leave the first one on
    /// the host.
    /// </summary>
    public static void Build(SceneObject host, GameUI ui)
    {
        UiRect hud = Ui.Rect(host, "Game play");
        GameUI.GamePlay play = ui.panels.gamePlay;
        play.root = hud.SceneObject;

        TopLeft(hud, ui);
        TopCentre(hud, ui);
        TopRight(hud, ui);
        Warnings(hud, ui);
        Speedometer(hud, ui);
        DriftAndNitro(hud, ui);
        MinimapBuilder.Build(hud);
        Banners(hud, ui);
    }

    /// <summary>The fixed panels that the floating labels (badges, captions, pills, rewards) keep off.</summary>
    public static readonly IReadOnlyList<string> FixedPanels =
    [
        "Pause button", "Laps", "Penalty", "Times", "Window minutes", "Time up", "Elimination", "Rank", "Camera button", "Reset button",
        "Wrong way", "Brake warning", "Speedometer", "Gear box", "Nitro track", "Nitro label", "Minimap",
        "Drift wheel back", "Drift multiplier", "Drift coins", "Nitro burst",
    ];

    /// <summary>Lists the fixed panels (and the phone's pads) on the HUD root, once everything is on it.</summary>
    public static void KeepClear(UiRect hud)
    {
        // The list has to exist before GameUIBuilder adds the coin reward and the first race's
        // controls card to it: those calls use a null-conditional on HudKeepOut.Of, so without a
        // list they would be skipped silently. Each call adds another component, so one call per
        // HUD is enough.
        HudKeepOut keepOut = hud.SceneObject.AddComponent<HudKeepOut>();
        // Names match exactly and by case. A panel renamed in only one place raises no error; it
        // just drops out of the list and labels may cover it.
        var wanted = new HashSet<string>(FixedPanels, StringComparer.Ordinal);
        var stack = new Stack<Node>();
        stack.Push(hud.Node);
        // Walks the whole tree rather than the direct children, because a listed panel can sit
        // inside another one: "Drift multiplier" is a child of "Drift wheel back".
        while (stack.Count > 0)
        {
            Node node = stack.Pop();
            // The root is left out because it holds the whole HUD. The prefix keeps its trailing
            // space, so "Pad" must be a word of its own. Whether an object is active is not tested
            // here, so panels that start hidden, such as "Wrong way", are listed as well.
            if (node != hud.Node && (wanted.Contains(node.Owner.Name) || node.Owner.Name.StartsWith("Pad ", StringComparison.Ordinal)) && node.Owner.GetComponent<UiRect>() is UiRect rect)
            {
                keepOut.Add(rect);
            }

            // Children are pushed even when their parent was just added: the multiplier stands
            // above its disc, so the disc's rectangle does not cover it.
            for (int i = 0; i < node.ChildCount; i++)
            {
                stack.Push(node.GetChild(i));
            }
        }
    }

    private static void TopLeft(UiRect hud, GameUI ui)
    {
        // The button's caption is "II", so the object gets an explicit name for KeepClear to find.
        UiButton pause = Ui.Button(hud, "II", ui.PauseGame, UiAnchors.TopLeft, new Vector2(20f, -20f), new Vector2(64f, 64f), UiKit.HudPanel, 30, name: "Pause button");
        pause.SceneObject.GetComponent<UiImage>()!.CornerRadius = 14f;

        UiImage laps = UiKit.Backing(hud, "Laps", UiAnchors.TopLeft, new Vector2(100f, -20f), new Vector2(200f, 92f), UiKit.HudPanel);
        UiKit.Bilingual(laps, "LAP", "圈数", 20, UiKit.Dim, TextAlign.TopLeft, UiAnchors.TopLeft, new Vector2(16f, -8f), new Vector2(120f, 26f), bold: true);
        // Right-aligned before the slash while the lap total is left-aligned after it, so a second
        // digit grows away from the slash on either side and the slash stays put.
        ui.currentLapText = UiKit.Text(laps, "Current lap", "1", 54, Colour.White, TextAlign.BottomRight, UiAnchors.BottomLeft, new Vector2(10f, 6f), new Vector2(90f, 64f), bold: true);
        UiKit.Text(laps, "Lap slash", "/", 34, UiKit.Dim, TextAlign.BottomLeft, UiAnchors.BottomLeft, new Vector2(104f, 12f), new Vector2(20f, 44f));
        ui.maxLapText = UiKit.Text(laps, "Laps", "3", 34, UiKit.Dim, TextAlign.BottomLeft, UiAnchors.BottomLeft, new Vector2(124f, 12f), new Vector2(70f, 44f), bold: true);

        // Sits on the HUD and not in the laps panel, just under it: the panel starts 20 down and
        // is 92 high, so it ends at 112 and this line begins at 124. It starts empty, which shows
        // nothing.
        ui.panels.gamePlay.penaltyText = UiKit.Text(hud, "Penalty", "", 24, Colour.White, TextAlign.Left, UiAnchors.TopLeft, new Vector2(24f, -124f), new Vector2(300f, 32f), bold: true);
    }

    private static void TopCentre(UiRect hud, GameUI ui)
    {
        UiImage panel = UiKit.Backing(hud, "Times", UiAnchors.Top, new Vector2(0f, -16f), new Vector2(380f, 100f), UiKit.HudPanel);
        // With the pivot on the top edge the offset is the gap to the screen's top. The panel runs
        // from 16 to 116 down, and the mode's clock, the time-up notice and the knock-out clock
        // all start at 122, below it.
        panel.Rect.Pivot = UiAnchors.Top;
        GameUI.GamePlay play = ui.panels.gamePlay;
        play.currentTime = UiKit.Text(panel, "Time", "Time: 00:00.00", 38, Colour.White, TextAlign.Centre, UiAnchors.Top, new Vector2(0f, -8f), new Vector2(370f, 48f), bold: true);
        play.currentTime.Rect.Pivot = UiAnchors.Top;
        play.bestTime = UiKit.Text(panel, "Best", "Best: 00:00.00", 24, UiKit.Dim, TextAlign.Centre, UiAnchors.Top, new Vector2(0f, -56f), new Vector2(370f, 32f));
        play.bestTime.Rect.Pivot = UiAnchors.Top;

        // The clock of a time-elapse race: minutes, then the colon and the seconds below it, so all take its colour.
        UiText minutes = UiKit.Text(hud, "Window minutes", "00", 72, HudColours.Green, TextAlign.Right, UiAnchors.Top, new Vector2(-12f, -122f), new Vector2(110f, 84f), bold: true);
        // The pivot on the right edge puts the end of the minutes 12 left of the screen's centre.
        // The colon, 12 further right, is then centred on 0, and the seconds start 24 further
        // right, at +12, so the clock is symmetrical about the middle.
        minutes.Rect.Pivot = UiAnchors.TopRight;
        minutes.OutlineWidth = 3f;
        UiText colon = UiKit.Text(minutes, "Window colon", ":", 72, HudColours.Green, TextAlign.Centre, UiAnchors.Right, new Vector2(12f, 4f), new Vector2(24f, 84f), bold: true);
        colon.Rect.Pivot = UiAnchors.Centre;
        UiText secs = UiKit.Text(minutes, "Window seconds", "00", 72, HudColours.Green, TextAlign.Left, UiAnchors.Right, new Vector2(24f, 0f), new Vector2(110f, 84f), bold: true);
        secs.Rect.Pivot = UiAnchors.Left;
        secs.OutlineWidth = 3f;
        minutes.SceneObject.AddComponent<UiAnimator>().BoolStates(GameUI.TimeClick, "Calm", UiAnimation.Hold(), "Tick", UiAnimation.Pulse(0.5f, 0.18f));
        // The colon and seconds are children of the minutes, so this one switch hides or shows the
        // whole clock.
        minutes.SceneObject.SetActive(false);
        ui.elapseTimeMinutes = minutes;
        ui.elapseTimeSeconds = secs;

        // Where the clock was once the last window has run out: no more stars, the race goes on.
        UiImage timeUp = UiKit.Backing(hud, "Time up", UiAnchors.Top, new Vector2(0f, -122f), new Vector2(560f, 86f), UiKit.HudPanel, 18f);
        // Hangs from the same 122 as the clock it replaces and is 86 high, so it ends at 208, just
        // short of the message slot at 214. Making it taller would run it into the wrong-way sign.
        timeUp.Rect.Pivot = UiAnchors.Top;
        timeUp.RaycastTarget = false;
        UiKit.Bilingual(timeUp, TimeUpNotice.EnglishTitle, TimeUpNotice.ChineseTitle, 40, HudColours.Red, TextAlign.Centre, UiAnchors.Top, new Vector2(0f, -4f), new Vector2(540f, 46f), bold: true);
        UiKit.Bilingual(timeUp, TimeUpNotice.EnglishLine, TimeUpNotice.ChineseLine, 24, Colour.White, TextAlign.Centre, UiAnchors.Top, new Vector2(0f, -50f), new Vector2(540f, 30f));
        timeUp.SceneObject.AddComponent<UiAnimator>().AddState("Pop", UiAnimation.PopIn(0.3f));
        ui.timeUp = timeUp.SceneObject.AddComponent<TimeUpNotice>();
        timeUp.SceneObject.SetActive(false);

        // The knock-out clock reads like the time-elapse one: large, under the race time.
        ui.eliminationText = UiKit.Text(hud, "Elimination", "", 56, HudColours.Red, TextAlign.Centre, UiAnchors.Top, new Vector2(0f, -122f), new Vector2(240f, 70f), bold: true);
        ui.eliminationText.Rect.Pivot = UiAnchors.Top;
        ui.eliminationText.OutlineWidth = 3f;

        // Banked drift points beside the drift wheel, where the eyes already are, clear of the car.
        play.driftCoins = UiKit.Text(hud, "Drift coins", "Drift: 0", 24, UiKit.Gold, TextAlign.Right, UiAnchors.Bottom, new Vector2(-80f, DriftRowHeight), new Vector2(220f, 32f), bold: true);
        // The text ends 80 left of the centre and grows leftward as points are banked. The drift
        // wheel's disc has a radius of 62, which leaves a gap of 18 however long the number gets.
        play.driftCoins.Rect.Pivot = UiAnchors.Right;
    }

    private static void TopRight(UiRect hud, GameUI ui)
    {
        // Rank: the big number and the field size move together, hidden until the first crossing of the line.
        UiImage rank = UiKit.Backing(hud, "Rank", UiAnchors.TopRight, new Vector2(-20f, -20f), new Vector2(220f, 130f), UiKit.HudPanel);
        UiKit.Bilingual(rank, "POS", "名次", 20, UiKit.Dim, TextAlign.TopLeft, UiAnchors.TopLeft, new Vector2(16f, -8f), new Vector2(120f, 26f), bold: true);
        UiText position = UiKit.Text(rank, "Position", "1", 96, Colour.White, TextAlign.BottomRight, UiAnchors.BottomLeft, new Vector2(6f, 2f), new Vector2(120f, 110f), bold: true);
        position.OutlineWidth = 2f;
        // The slash and the field size hang on the right edge of the position's box, not on the
        // panel, which is what ties them to the number.
        UiText slash = UiKit.Text(position, "Rank slash", "/", 40, UiKit.Dim, TextAlign.BottomLeft, UiAnchors.BottomRight, new Vector2(4f, 12f), new Vector2(24f, 50f));
        slash.Rect.Pivot = UiAnchors.BottomLeft;
        UiText racers = UiKit.Text(position, "Racers", "6", 40, UiKit.Dim, TextAlign.BottomLeft, UiAnchors.BottomRight, new Vector2(26f, 12f), new Vector2(70f, 50f), bold: true);
        racers.Rect.Pivot = UiAnchors.BottomLeft;
        // Hides the number, slash and field size together; the panel and its "POS" caption stay
        // visible. GameUI.enableRank switches them on, and does so only outside the time-elapse
        // and free-ride modes.
        position.SceneObject.SetActive(false);
        ui.currentPosition = position;
        ui.maxPlayers = racers;

        // Built without a click handler, since the handler belongs to the RunButton that is added
        // to this button's own object afterwards. The offset of 162 is the rank panel's 20 plus
        // its height of 130 and a gap of 12.
        UiButton cam = Ui.Button(hud, "CAM", null, UiAnchors.TopRight, new Vector2(-20f, -162f), new Vector2(96f, 48f), UiKit.HudPanel, 22, name: "Camera button");
        RunButton run = cam.SceneObject.AddComponent<RunButton>();
        cam.OnClick.Add(run.SwitchCam);
    }

    private static void Warnings(UiRect hud, GameUI ui)
    {
        GameUI.GamePlay play = ui.panels.gamePlay;
        // The message slot under the mode's clock, above the car; the knock-out banner uses it too.
        UiImage wrong = UiKit.Backing(hud, "Wrong way", UiAnchors.Top, new Vector2(0f, -214f), new Vector2(440f, 90f), new Colour(0.85f, 0.05f, 0.05f, 0.85f), 20f);
        wrong.Rect.Pivot = UiAnchors.Top;
        UiKit.Bilingual(wrong, "WRONG WAY", "逆行", 56, Colour.White, bold: true);
        wrong.SceneObject.AddComponent<UiAnimator>().AddState("Pulse", UiAnimation.Pulse(0.7f, 0.08f));
        wrong.SceneObject.SetActive(false);
        play.wrongWay = wrong;

        // A dashboard light beside the gear and the dial, where the eyes check the speed.
        UiImage brake = UiKit.Backing(hud, "Brake warning", UiAnchors.BottomRight, new Vector2(-290f, 150f), new Vector2(150f, 50f), Colour.White, 25f);
        // The lower right corner is the pivot, so the sign keeps its distance from the dial: the
        // dial's left edge is 24 + 250 = 274 from the screen's right, and the sign ends at 290.
        brake.Rect.Pivot = new Vector2(1f, 0f);
        brake.Sprite = null;
        // The face is 8 smaller than the white image each way, which leaves a rim 4 wide, and its
        // corner radius of 21 is the outer 25 less that rim, so the two curves run parallel.
        UiImage inner = UiKit.Backing(brake, "Brake face", UiAnchors.Centre, Vector2.Zero, new Vector2(142f, 42f), new Colour(0.95f, 0.3f, 0.05f, 1f), 21f);
        inner.Rect.Pivot = UiAnchors.Centre;
        UiKit.Bilingual(inner, "BRAKE", "刹车", 28, Colour.White, bold: true);
        play.brakeWarning = brake;
        // Code that fades the warning only needs to set the opacity of the outer image's colour;
        // this component copies it to the image's children in the late frame. A part added beside
        // the face fades too if it has a UiRect.
        brake.SceneObject.AddComponent<BrakeWarningFade>();

        UiImage reset = UiKit.Backing(hud, "Reset panel", UiAnchors.Centre, new Vector2(0f, -40f), new Vector2(420f, 70f), new Colour(0f, 0f, 0f, 0.6f), 16f);
        reset.Rect.Pivot = UiAnchors.Centre;
        UiKit.Bilingual(reset, "Back on the road...", "正在复位...", 32, Colour.White, bold: true);
        // The state's name comes from the ResetPanel component, so the animator and the code that
        // plays it cannot drift apart.
        reset.SceneObject.AddComponent<UiAnimator>().AddState(ResetPanel.ShowState, UiAnimation.FadeIn(0.2f));
        reset.SceneObject.AddComponent<ResetPanel>();
        reset.SceneObject.SetActive(false);
        ui.ResetPanel = reset.SceneObject;
    }

    private static void Speedometer(UiRect hud, GameUI ui)
    {
        UiImage dial = Ui.Image(hud, "Speedometer", UiKit.HudPanel, UiAnchors.BottomRight, new Vector2(-24f, 44f), new Vector2(250f, 250f), HudSprites.Disc);
        dial.RaycastTarget = false;
        UiImage ring = Ui.Image(dial, "Dial ring", new Colour(1f, 1f, 1f, 0.35f), HudSprites.Ring);
        ring.RaycastTarget = false;

        UiImage needle = Ui.Image(dial, "Needle", UiKit.Accent, UiAnchors.Centre, Vector2.Zero, new Vector2(8f, 104f));
        // The needle turns about a point 8 percent up its length, about 8 of its 104 units, so a
        // short tail swings behind the centre. The hub's radius of 11 covers that tail, which is
        // why the hub is built after the needle.
        needle.Rect.Pivot = new Vector2(0.5f, 0.08f);
        needle.CornerRadius = 4f;
        needle.RaycastTarget = false;
        needle.Rect.RotationDegrees = 150f;
        UiImage hub = Ui.Image(dial, "Hub", Colour.White, UiAnchors.Centre, Vector2.Zero, new Vector2(22f, 22f), HudSprites.Disc);
        hub.Rect.Pivot = UiAnchors.Centre;
        hub.RaycastTarget = false;

        // Built after the needle so that the figures stay readable when the needle passes behind
        // them.
        UiText speed = UiKit.Text(dial, "Speed", "0", 68, Colour.White, TextAlign.Centre, UiAnchors.Centre, new Vector2(0f, -58f), new Vector2(200f, 72f), bold: true);
        speed.Rect.Pivot = UiAnchors.Centre;
        UiKit.Text(dial, "Speed unit", "KM/H", 18, UiKit.Dim, TextAlign.Centre, UiAnchors.Centre, new Vector2(0f, -98f), new Vector2(120f, 24f), bold: true).Rect.Pivot = UiAnchors.Centre;

        UiImage gearBox = UiKit.Backing(hud, "Gear box", UiAnchors.BottomRight, new Vector2(-284f, 60f), new Vector2(76f, 76f), UiKit.HudPanel, 14f);
        // Starts as "N" in white, the text GearDisplay.For gives for a car that stands still.
        UiText gear = UiKit.Text(gearBox, "Gear", "N", 54, Colour.White, TextAlign.Centre, UiAnchors.Centre, Vector2.Zero, new Vector2(76f, 76f), bold: true);
        gear.Rect.Pivot = UiAnchors.Centre;

        // Nitro reserve under the dial, scaled from its left end.
        UiImage track = UiKit.Backing(hud, "Nitro track", UiAnchors.BottomRight, new Vector2(-24f, 16f), new Vector2(250f, 16f), Ui.TrackColour, 8f);
        // Built at the full width of its track, which stands for a full reserve, and anchored at
        // the left so that it shrinks toward that side.
        UiImage bar = Ui.Image(track, "Nitro", new Colour(0.2f, 0.75f, 1f, 1f), UiAnchors.Left, Vector2.Zero, new Vector2(250f, 16f));
        bar.CornerRadius = 8f;
        bar.RaycastTarget = false;
        UiKit.Text(hud, "Nitro label", "N2O", 16, new Colour(0.2f, 0.75f, 1f, 1f), TextAlign.Right, UiAnchors.BottomRight, new Vector2(-282f, 12f), new Vector2(60f, 24f), bold: true);

        // Only the moving parts go to carUI; the disc, ring, hub and captions stay fixed and need
        // no reference.
        ui.carUI.tachometerNeedle = needle;
        ui.carUI.speedText = speed;
        ui.carUI.GearText = gear;
        ui.carUI.barShiftGUI = bar;
    }

    private static void DriftAndNitro(UiRect hud, GameUI ui)
    {
        GameUI.GamePlay play = ui.panels.gamePlay;
        UiImage wheelBack = Ui.Image(hud, "Drift wheel back", new Colour(0f, 0f, 0f, 0.35f), UiAnchors.Bottom, new Vector2(0f, DriftRowHeight), new Vector2(124f, 124f), HudSprites.Disc);
        wheelBack.Rect.Pivot = UiAnchors.Centre;
        wheelBack.RaycastTarget = false;

        // The wheel itself is invisible: its fill and turn drive the ring of segments on it.
        UiImage wheel = Ui.Image(wheelBack, "Drift wheel", Colour.Clear);
        // Fill and turn are the values DriftMeter works out: 50 drift points give 50 / 100 = 0.5,
        // and a scoring slide holds 1. The image must keep its fill settings although it is clear,
        // as the ring follows them.
        wheel.FillMethod = FillMethod.Radial360;
        wheel.FillOrigin = FillOrigin.Top;
        wheel.FillAmount = 0f;
        wheel.RaycastTarget = false;
        SegmentRing.On(wheel, 20, 52f, 12f, UiKit.Gold, new Colour(1f, 1f, 1f, 0.12f));
        play.driftWheel = wheel;
        play.driftText = UiKit.Text(wheelBack, "Drift points", "", 36, Colour.White, TextAlign.Centre, UiAnchors.Centre, Vector2.Zero, new Vector2(140f, 50f), bold: true);
        play.driftText.Rect.Pivot = UiAnchors.Centre;
        UiText x = UiKit.Text(wheelBack, "Drift multiplier", DriftMeter.One, 40, UiKit.Gold, TextAlign.Centre, UiAnchors.Top, new Vector2(0f, 4f), new Vector2(110f, 44f), bold: true);
        // The bottom edge is the pivot and the anchor is the disc's top, so the text stands 4
        // above the disc and does not cover the points inside it.
        x.Rect.Pivot = UiAnchors.Bottom;
        x.OutlineWidth = 2f;
        // "Pop" is for the moment the multiplier steps up, when DriftMeter.Step returns true;
        // "Idle" keeps the text still the rest of the time.
        x.SceneObject.AddComponent<UiAnimator>().AddState("Idle", UiAnimation.Hold()).AddState("Pop", UiAnimation.PopIn(0.3f));
        x.SceneObject.SetActive(false);
        play.driftXText = x;

        UiImage nitro = Ui.Image(hud, "Nitro burst", Colour.Clear, UiAnchors.Bottom, new Vector2(150f, DriftRowHeight), new Vector2(88f, 88f));
        // The burst's own image is clear and only carries the fill, so the dark disc is a separate
        // child. It comes before the ring and the seconds, which would otherwise be hidden behind
        // it.
        Ui.Image(nitro, "Nitro back", new Colour(0f, 0f, 0f, 0.35f), HudSprites.Disc).RaycastTarget = false;
        nitro.Rect.Pivot = UiAnchors.Centre;
        nitro.FillMethod = FillMethod.Radial360;
        nitro.FillOrigin = FillOrigin.Top;
        nitro.FillAmount = 1f;
        nitro.RaycastTarget = false;
        SegmentRing.On(nitro, 16, 36f, 9f, new Colour(0.2f, 0.75f, 1f, 1f), new Colour(1f, 1f, 1f, 0.12f));
        ui.coolDownText = UiKit.Text(nitro, "Nitro seconds", "", 34, Colour.White, TextAlign.Centre, UiAnchors.Centre, Vector2.Zero, new Vector2(84f, 84f), bold: true);
        ui.coolDownText.Rect.Pivot = UiAnchors.Centre;
        // Takes the disc, the ring and the seconds with it, as they are all children of this
        // image.
        nitro.SceneObject.SetActive(false);
        ui.NitroCoolDownImage = nitro;
    }

    private static void Banners(UiRect hud, GameUI ui)
    {
        // The gap to the car close behind: the player's car places it under that car and writes the metres.
        UiImage gap = UiKit.Backing(hud, "Close distance", UiAnchors.BottomLeft, new Vector2(640f, 40f), new Vector2(96f, 34f), new Colour(0.6f, 0.05f, 0.05f, 0.8f), 17f);
        // With a centred pivot and a bottom-left anchor, the label's position is that of its
        // middle, counted from the screen's lower left corner.
        gap.Rect.Pivot = UiAnchors.Centre;
        UiKit.Hud(Ui.Label(gap, "", 22, Colour.White, TextAlign.Centre, "Metres"), bold: true);
        gap.SceneObject.SetActive(false);
        ui.closeDistance = gap.SceneObject;

        // The elimination banner: the message, the eliminated car's marker, and a line for the cockpit view (named in its EliminationBanner).
        ui.MirrorObject = new DelegateTemplate("Elimination banner", parent =>
        {
            // This body runs when the template is instantiated, not during Build, so no banner
            // exists until then and each run makes a separate one under the parent it is given.
            var root = new SceneObject("Elimination banner", parent);
            root.AddComponent<UiRect>().Place(UiAnchors.Top, new Vector2(0f, -214f), new Vector2(640f, 80f), UiAnchors.Top);
            UiImage message = UiKit.Backing(root, "Message", UiAnchors.Centre, Vector2.Zero, new Vector2(640f, 80f), new Colour(0.6f, 0.02f, 0.02f, 0.85f), 18f);
            message.Rect.Pivot = UiAnchors.Centre;
            UiKit.Hud(Ui.Label(message, "", 34, Colour.White, TextAlign.Centre, "Text"), bold: true);
            // The message, marker and cockpit line all start inactive while the root stays active,
            // so a new banner shows nothing until the parts wanted are switched on. The label is a
            // child of the message and hides with it.
            message.SceneObject.SetActive(false);
            UiImage marker = Ui.Image(root, "Marker", Colour.White, UiAnchors.Left, new Vector2(-70f, 0f), new Vector2(64f, 64f));
            marker.Rect.Pivot = UiAnchors.Centre;
            marker.RaycastTarget = false;
            marker.SceneObject.SetActive(false);
            UiText gap = UiKit.Text(root, "Gap", "", 24, UiKit.Dim, TextAlign.Centre, UiAnchors.Bottom, new Vector2(0f, -36f), new Vector2(400f, 30f));
            gap.SceneObject.SetActive(false);
            // Added last because it needs the finished parts. Code that fills the banner reaches
            // them through these fields, so the object names inside can change without breaking
            // it.
            root.AddComponent(new EliminationBanner { message = message.SceneObject, marker = marker.SceneObject, cockpitLine = gap.SceneObject });
            return root;
        });
    }
}
