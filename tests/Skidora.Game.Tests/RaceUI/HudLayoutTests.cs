using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Race;
using Skidora.Game.RaceUI;

namespace Skidora.Game.Tests.RaceUI;

/// <summary>The race screen's pieces at 16:9, 16:10 and 4:3: none covers another, none leaves the screen, the floating labels keep off the panels.</summary>
public sealed class HudLayoutTests
{
    // A panel that can be shown only when another of the same slot is not is checked with neither of them hidden.
    private static readonly string[] ShownForTheCheck =
        ["Wrong way", "Nitro burst", "Drift multiplier", "Position", "Window minutes", "Elimination", "Controls card", "Reset button"];

    public static TheoryData<int, int, int, PlatformKind> Screens()
    {
        var data = new TheoryData<int, int, int, PlatformKind>();
        foreach ((int w, int h) in new[] { (1280, 720), (1280, 800), (1024, 768) })
        {
            // Classic race, time-window race, knock-out: each brings its own clock.
            foreach (int slot in new[] { 2, 1, 4 })
            {
                data.Add(w, h, slot, PlatformKind.Desktop);
            }

            // The phone's pedals and steering pads on top of the classic race's HUD.
            data.Add(w, h, 2, PlatformKind.Phone);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Fixed_panels_do_not_overlap_and_stay_on_screen(int width, int height, int slot, PlatformKind platform)
    {
        using GameEngine engine = Open(width, height, slot, platform);
        Scene scene = engine.Scenes.ActiveScene;

        // The race shows the wrong-way sign itself; the rest is shown by hand, after the frame that would hide it.
        GameUI.manage!.carWrongWay = true;
        engine.Frame(1f / 60f);
        // The first race's controls card is the desktop's only.
        foreach (SceneObject o in scene.Objects.Where(o => ShownForTheCheck.Contains(o.Name) && (platform == PlatformKind.Desktop || o.Name != "Controls card")))
        {
            o.SetActive(true);
        }

        // Only one of the two mode clocks is the mode's own; the other never shows in it.
        scene.FindByName(slot == 1 ? "Elimination" : "Window minutes")?.SetActive(false);
        AssertApartAndOnScreen(engine, scene, minimum: 18);

        // The time-elapse clock makes way for the time-up notice once the last window has run out.
        if (slot == 1)
        {
            scene.FindByName("Window minutes")!.SetActive(false);
            GameUI.manage!.timeUp!.SceneObject.SetActive(true);
            AssertApartAndOnScreen(engine, scene, minimum: 18);
        }
    }

    private static void AssertApartAndOnScreen(GameEngine engine, Scene scene, int minimum)
    {
        var panels = Panels(scene).ToList();
        Vector2 canvas = engine.Input.ScaledScreenSize;
        Assert.True(panels.Count >= minimum, $"{panels.Count} panels shown: " + string.Join(", ", panels.Select(p => p.Name)));
        foreach ((string name, _, ScreenRect r) in panels)
        {
            Assert.True(r.X >= 0f && r.Y >= 0f && r.X + r.Width <= canvas.X + 0.5f && r.Y + r.Height <= canvas.Y + 0.5f, $"{name} {r} leaves the {canvas} screen");
        }

        var overlaps = new List<string>();
        for (int i = 0; i < panels.Count; i++)
        {
            for (int j = i + 1; j < panels.Count; j++)
            {
                if (!Nested(panels[i].Node, panels[j].Node) && HudPlacement.Overlaps(panels[i].Rect, panels[j].Rect))
                {
                    overlaps.Add($"{panels[i].Name} {panels[i].Rect} / {panels[j].Name} {panels[j].Rect}");
                }
            }
        }

        Assert.True(overlaps.Count == 0, string.Join("; ", overlaps));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1280, 800)]
    [InlineData(1024, 768)]
    public void Floating_labels_keep_off_the_panels_wherever_they_are_wanted(int width, int height)
    {
        using GameEngine engine = Open(width, height, slot: 2);
        Scene scene = engine.Scenes.ActiveScene;
        HudKeepOut keepOut = HudKeepOut.Of(GameUI.manage)!;
        UiRect label = scene.FindByName("CheckPointLabel")!.GetComponent<UiRect>()!;
        label.SceneObject.SetActive(true);
        // The first race's controls card is in the way as well while it shows.
        keepOut.Panels.Single(p => p.SceneObject.Name == "Controls card").SceneObject.SetActive(true);
        engine.Frame(1f / 60f);
        Vector2 canvas = engine.Input.ScaledScreenSize;
        Vector2 cameraScreen = CameraSystem.Of(engine).ScreenSize;

        // Wanted on every panel's centre, on each corner and far outside the screen.
        var wanted = Panels(scene).Select(p => p.Rect.Center * cameraScreen / canvas).ToList();
        Assert.NotEmpty(keepOut.Rects);
        wanted.AddRange([Vector2.Zero, cameraScreen, new Vector2(0f, cameraScreen.Y), new Vector2(cameraScreen.X, 0f), new Vector2(-900f, 5000f)]);
        foreach (Vector2 point in wanted)
        {
            keepOut.PlaceLabel(label, point);
            ScreenRect placed = label.CanvasRect;
            Assert.True(placed.X >= 0f && placed.Y >= 0f && placed.X + placed.Width <= canvas.X && placed.Y + placed.Height <= canvas.Y, $"{placed} for {point}");
            foreach (ScreenRect panel in keepOut.Rects)
            {
                Assert.False(HudPlacement.Overlaps(placed, panel), $"label {placed} wanted at {point} covers {panel}");
            }
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1280, 800)]
    [InlineData(1024, 768)]
    public void In_a_running_race_the_rivals_badges_the_checkpoint_caption_and_arrow_and_the_coin_reward_cover_no_panel_no_other_label_and_not_the_car(int width, int height)
    {
        using GameEngine engine = Open(width, height, slot: 2);
        Scene scene = engine.Scenes.ActiveScene;
        GameUI ui = GameUI.manage!;
        HudKeepOut keepOut = HudKeepOut.Of(ui)!;
        UiRect coins = ui.coinsReward!.GetComponent<UiRect>()!;
        int seen = 0, coinFrames = 0;
        for (int frame = 0; frame < 600; frame++)
        {
            PlayerAutopilot.Drive(engine);
            if (frame % 150 == 40)
            {
                // A wreck right behind the player's car: the reward would sit on the roof and on the checkpoint caption.
                Vector3 hit = Camera.Main!.WorldToScreenPoint(ui.Race.PlayerCar!.Position);
                ui.RewardCoins(hit, 2745);
            }
            else if (frame % 150 == 120)
            {
                ui.HideRewardCoins();
            }

            engine.Frame(1f / 60f);
            var labels = new List<(string Name, ScreenRect Rect)>();
            foreach (SceneObject o in scene.Objects)
            {
                if (o.Name is not ("RankIdentifier" or "CheckPointLabel" or "Close distance" or "CheckPointArrow" or "Coins reward") || !o.ActiveInHierarchy)
                {
                    continue;
                }

                seen++;
                UiRect me = o.GetComponent<UiRect>()!;
                ScreenRect r = me.CanvasRect;
                foreach ((string name, ScreenRect other) in labels)
                {
                    Assert.False(HudPlacement.Overlaps(r, other), $"{o.Name} {r} covers {name} {other} at frame {frame}");
                }

                labels.Add((o.Name, r));
                foreach (UiRect panel in keepOut.Panels.Where(p => p != me && p.SceneObject.ActiveInHierarchy))
                {
                    Assert.False(HudPlacement.Overlaps(r, panel.CanvasRect), $"{o.Name} {r} covers {panel.SceneObject.Name} {panel.CanvasRect} at frame {frame}");
                }

                if (me == coins && CarOnScreen.Bounds(ui.Race.PlayerCar, Camera.Main) is ScreenRect car)
                {
                    coinFrames++;
                    Vector2 toCanvas = engine.Input.ScaledScreenSize / CameraSystem.Of(engine).ScreenSize;
                    ScreenRect carOnCanvas = ScreenRect.FromMinMax(car.Min * toCanvas, car.Max * toCanvas);
                    Assert.False(HudPlacement.Overlaps(r, carOnCanvas), $"the coin reward {r} sits on the player's car {carOnCanvas} at frame {frame}");
                }
            }
        }

        Assert.True(seen > 100, $"only {seen} label frames seen");
        Assert.True(coinFrames > 200, $"the coin reward was checked in only {coinFrames} frames");
    }

    private static GameEngine Open(int width, int height, int slot, PlatformKind platform = PlatformKind.Desktop)
    {
        GameEngine engine = StartedRace.Open(chapter: 1, slot: slot, platform: platform);
        engine.Input.Device.SetWindowSize(width, height);
        CameraSystem.Of(engine).SetWindowSize(width, height);
        engine.Frame(1f / 60f);
        return engine;
    }

    /// <summary>The shown fixed panels: those the floating labels keep off (the first race's controls card among them).</summary>
    private static IEnumerable<(string Name, Node Node, ScreenRect Rect)> Panels(Scene scene)
    {
        IReadOnlyList<UiRect> panels = HudKeepOut.Of(GameUI.manage)!.Panels;
        Assert.Contains(panels, p => p.SceneObject.Name == "Controls card");
        foreach (UiRect rect in panels)
        {
            if (rect.SceneObject.ActiveInHierarchy)
            {
                yield return (rect.SceneObject.Name, rect.Node, rect.CanvasRect);
            }
        }
    }

    /// <summary>A panel's own parts (the lap count's number inside its box) are not separate panels.</summary>
    private static bool Nested(Node a, Node b)
    {
        for (Node? n = a.Parent; n is not null; n = n.Parent)
        {
            if (n == b)
            {
                return true;
            }
        }

        for (Node? n = b.Parent; n is not null; n = n.Parent)
        {
            if (n == a)
            {
                return true;
            }
        }

        return false;
    }
}
