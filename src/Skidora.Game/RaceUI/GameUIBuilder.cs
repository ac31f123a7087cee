using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Content;
using Skidora.Game.Vehicle;

namespace Skidora.Game.RaceUI;

/// <summary>
/// Builds the whole race screen on an object: the HUD, the countdown, the control chooser and the tips, the
/// pause, results and energy panels, the phone controls, the loading screen and the fade, then the
/// <see cref="GameUI"/> that runs them. Draw order is build order: later panels cover earlier ones.
/// </summary>
public static class GameUIBuilder
{
    /// <summary>How dark the race's first frame is (1 = black): dark enough to read as a fade-in, light enough to show the course.</summary>
    public const float RaceOpeningVeil = 0.8f;

    /// <summary>A race screen on <paramref name="host"/>, reading <paramref name="race"/>.</summary>
    public static GameUI Build(SceneObject host, IRaceView? race = null)
    {
        var ui = new GameUI();
        if (race is not null)
        {
            ui.Race = race;
        }

        Populate(ui, host);

        // A race started straight from the command line has had no menu to make the advertising manager.
        Services.AdsSceneBuilder.EnsureManager();
        host.AddComponent(ui);
        return ui;
    }

    /// <summary>Builds the screen's objects under <paramref name="host"/> and hands them to <paramref name="ui"/>.</summary>
    public static void Populate(GameUI ui, SceneObject host)
    {
        if (host.GetComponent<UiRect>() is null)
        {
            host.AddComponent<UiRect>();
        }

        Canvas canvas = host.GetComponent<Canvas>() ?? host.AddComponent<Canvas>();
        canvas.SortOrder = 10;

        HudBuilder.Build(host, ui);
        MobileControlsBuilder.Build(ui.panels.gamePlay.root!, ui);
        HudBuilder.KeepClear(ui.panels.gamePlay.root!.GetComponent<UiRect>()!);
        StartPanel(host, ui);
        RacePanelsBuilder.Tips(host, ui);
        RacePanelsBuilder.ControlChooser(host, ui);
        RacePanelsBuilder.Pause(host, ui);
        RacePanelsBuilder.Results(host, ui);
        RacePanelsBuilder.EnergyOffer(host, ui);
        CoinsPopup(host, ui);
        // The rivals' badges and the checkpoint caption go round the first race's controls card too.
        if (ControlsCard.Build(host).panel?.GetComponent<UiRect>() is UiRect card)
        {
            HudKeepOut.Of(ui)?.Add(card);
        }

        // The screen fades to black, then the loading screen comes up over the black.
        Fade(host, ui);
        LoadingScreen(host, ui);

        ui.countWarning = Sound(host, "Count warning", SoundKit.Countdown, loop: true);
        ui.countWarning.Enabled = false;
        ui.sounds.music[0] = SoundBuses.Route(Sound(host, "Race music", SoundKit.RaceMusic, loop: true), SoundBuses.Music);
        ui.sounds.music[1] = SoundBuses.Route(Sound(host, "Prize race music", SoundKit.RaceMusic, loop: true), SoundBuses.Music);
        ui.sounds.music[1]!.Pitch = 1.06f;
        ui.sounds.count = Sound(host, "Knock-out count", null, loop: false);
        ui.sounds.countDown = SoundKit.Countdown;
        ui.sounds.countStart = SoundKit.Start;
        ui.sounds.eliminationSound = SoundKit.Elimination;
        ClickSounds.Attach(host);
    }

    private static AudioSource Sound(SceneObject host, string name, AudioClip? clip, bool loop)
    {
        var obj = new SceneObject(name, host.Node);
        AudioSource source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.SpatialBlend = 0f;
        source.PlayOnAwake = loop && clip == SoundKit.Countdown;
        return SoundBuses.Route(source, SoundBuses.Interface);
    }

    private static void StartPanel(SceneObject host, GameUI ui)
    {
        UiRect root = Ui.Rect(host, "Game start");
        UiText count = UiKit.Text(root, "Countdown", "", 200, Colour.White, TextAlign.Centre, UiAnchors.Centre, new Vector2(0f, 60f), new Vector2(900f, 300f), bold: true);
        count.OutlineWidth = 4f;
        count.OutlineColour = new Colour(0f, 0f, 0f, 0.8f);
        SoundBuses.Route(count.SceneObject.AddComponent<AudioSource>(), SoundBuses.Interface).SpatialBlend = 0f;
        ui.panels.gameStart.root = root.SceneObject;
        ui.panels.gameStart.startTimeUI = count;
    }

    private static void CoinsPopup(SceneObject host, GameUI ui)
    {
        UiImage popup = UiKit.Backing(host, "Coins reward", UiAnchors.BottomLeft, new Vector2(640f, 420f), new Vector2(260f, 64f), new Colour(0f, 0f, 0f, 0.55f), 32f);
        popup.Rect.Pivot = UiAnchors.Centre;
        UiKit.Hud(Ui.Label(popup, "+ 0", 40, UiKit.Gold, TextAlign.Centre, "Amount"), bold: true);
        popup.SceneObject.AddComponent<UiAnimator>().AddState("Pop", UiAnimation.PopIn(0.3f));
        popup.SceneObject.AddComponent<CoinsPopup>();
        popup.SceneObject.SetActive(false);
        ui.coinsReward = popup.SceneObject;

        // The floating labels (checkpoint caption, rivals' badges) go round the reward while it shows.
        HudKeepOut.Of(ui)?.Add(popup.Rect);
    }

    private static void LoadingScreen(SceneObject host, GameUI ui)
    {
        UiRect screen = UiKit.Screen(host, "Loading", new Colour(0.03f, 0.04f, 0.06f, 1f));
        UiKit.Bilingual(screen, "LOADING", "加载中", 64, Colour.White, TextAlign.Centre, UiAnchors.Centre, new Vector2(0f, 90f), new Vector2(800f, 90f), bold: true);
        UiKit.Bilingual(screen, "Drift through corners to earn extra coins", "漂移过弯可以获得更多金币", 26, UiKit.Dim, TextAlign.Centre, UiAnchors.Centre, new Vector2(0f, 20f), new Vector2(1000f, 40f));
        UiImage track = UiKit.Backing(screen, "Bar track", UiAnchors.Centre, new Vector2(0f, -60f), new Vector2(720f, 22f), Ui.TrackColour, 11f);
        track.Rect.Pivot = UiAnchors.Centre;
        UiImage bar = Ui.Image(track, "Bar", UiKit.Accent);
        bar.CornerRadius = 11f;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        bar.RaycastTarget = false;
        UiText percent = UiKit.Text(screen, "Percent", "0%", 30, Colour.White, TextAlign.Centre, UiAnchors.Centre, new Vector2(0f, -110f), new Vector2(200f, 44f), bold: true);
        screen.SceneObject.SetActive(false);
        ui.panels.gameStart.loading = screen.SceneObject;
        ui.panels.gameStart.loadingBar = bar;
        ui.ProcessPerc = percent;
    }

    private static void Fade(SceneObject host, GameUI ui)
    {
        UiImage black = Ui.Image(host, "Fade", Colour.Black);
        black.RaycastTarget = false;
        UiAnimator fade = black.SceneObject.AddComponent<UiAnimator>();

        // The race opens out of the dark and leaves into black. It opens from a dimmed picture, not a black
        // one: under a software renderer the first frames each take a twentieth of a second or more, and
        // from full black the course stayed unseen for six of them after it was drawn.
        fade.AddState("Open", UiAnimation.FadeOut(0.8f, from: RaceOpeningVeil));
        fade.AddState("FadeOut", UiAnimation.FadeIn(1.2f));
        fade.AddTransition(null, "FadeOut", GameUI.FadeOut, true);
        ui.panels.gameStart.FadeBackGround = fade;
    }
}
