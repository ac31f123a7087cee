/*
 * Loads the game's own menu scene without a window and checks that it is wired, laid out and
 * clickable. The test framework makes a new instance for each test, so each starts from a freshly
 * loaded menu that has run two frames. Tests drive it by calling MainMenu or by changing the input
 * device's state, then advance frames with Step, because input and panel changes take effect as
 * frames run. Scene lookups come in two forms: ByName also finds hidden objects, while Find, used
 * by Click and Press, accepts only visible ones.
 */
using System.Collections;
using System.Reflection;
using Skidora.Engine;
using Skidora.Game.Boot;
using Skidora.Game.Menu;
using Skidora.Game.State;

namespace Skidora.Game.Tests.Menu;

/// <summary>The real menu scene as the game builds it: everything the controller needs is placed, bound and on screen.</summary>
public sealed class MenuSceneTests : IDisposable
{
    private readonly GameEngine _engine = new(new EngineOptions { Headless = true, LogToConsole = false });

    public MenuSceneTests()
    {
        GameScenes.Register(_engine);
        _engine.Store.SetInt(Keys.ShowIntro, 0); // a returning player: the menu without its intro
        _engine.Scenes.LoadSceneNow(GameScenes.Menu);
        Step(2);
    }

    private Scene Scene => _engine.Scenes.ActiveScene;

    private MainMenu Menu => MainMenu._mainMenu!;

    [Fact]
    public void Every_scene_field_of_the_menu_and_its_records_is_filled()
    {
        var empty = new List<string>();
        // CheckFields does not descend into a field's value: a record that is merely present
        // counts as filled. The three records are therefore checked by calls of their own.
        CheckFields(Menu, "MainMenu", empty);
        CheckFields(Menu.menuPanels, "menuPanels", empty);
        CheckFields(Menu.menuGUI, "menuGUI", empty);
        CheckFields(Menu.rewardingSounds, "rewardingSounds", empty);
        Assert.Empty(empty);

        Assert.Equal(60, Menu.vehicleSetting.Length);
        Assert.All(Menu.vehicleSetting, v => Assert.True(v.vehicle is not null && v.BodyMat is not null && v.name != "" && v.nameChinise != ""));
        Assert.Equal(100, Menu.levelSetting.Length);
        Assert.All(Menu.levelSetting, l => Assert.True(l.panel?.GetComponent<RaceMode>() is not null && l.bestTime is not null && l.lockImage is not null
            && l.stars.Star1 is not null && l.stars.Star2 is not null && l.stars.Star3 is not null));
        // Covers 300 images, three for each of 100 levels; a star left plain white fails.
        Assert.All(Menu.levelSetting.SelectMany(l => new[] { l.stars.Star1!, l.stars.Star2!, l.stars.Star3! }), s => Assert.NotEqual(Colour.White, s.Colour));
        Assert.Equal(20, Menu.Chapters.Length);
        Assert.Equal(6, Menu.raceToolTip.Length);
        Assert.Equal(4, Menu.qualityUIs.Length);
        Assert.Equal(3, Menu.Stars.Length);
        Assert.Equal(2, Menu.GameLogols.Length);
        Assert.Equal(5, Menu.weatherUI.Length);
        // The mark is reached by index as the third child, so inserting another child before it
        // would break the controller's lookup.
        Assert.All(Menu.weatherUI, w => Assert.Equal("Mark", w!.Node.GetChild(2).Owner.Name));

        // The places the controller reaches by position rather than by field.
        Assert.NotNull(Menu.LowRaceCar!.Node.GetChild(0).GetChild(0).Owner.GetComponent<UiText>());
        // The amount is written to the first text found below the panel, so that text must be
        // RewardAmount and not, say, a title placed earlier. Inactive objects are included because
        // the panel is closed at this point.
        Assert.Same(Menu.RewardPanel!.GetComponentInChildren<UiText>(includeInactive: true), Menu.RewardPanel.Node.Find("Dialog/RewardAmount")!.Owner.GetComponent<UiText>());
        Assert.Equal("Coin", Menu.menuGUI.VehiclePrice!.Node.GetChild(0).Owner.Name);
        // Compares only the end of the path: "Chapter1/Level1" has 15 characters and
        // "Chapter20/Level5" 16. Together the two ends of the array confirm that levels are stored
        // chapter by chapter.
        Assert.Equal("Chapter1/Level1", Path(Menu.levelSetting[0].panel!.SceneObject)[^15..]);
        Assert.Equal("Chapter20/Level5", Path(Menu.levelSetting[99].panel!.SceneObject)[^16..]);
    }

    [Fact]
    public void Every_control_does_something_once_its_panel_has_been_shown()
    {
        // Level buttons hook themselves up when their chapter is first shown; show every chapter once.
        Menu.CurrentPanel((int)Panels.SelectClass);
        // One frame while active is enough for a chapter's buttons to hook up; it is hidden again
        // so that chapters do not pile up on screen.
        foreach (SceneObject? chapter in Menu.Chapters)
        {
            chapter!.SetActive(true);
            Step(1);
            chapter.SetActive(false);
        }

        // Paths are gathered first and asserted once, so a failure lists every unconnected control
        // instead of the first.
        var dead = new List<string>();
        foreach (UiButton b in All<UiButton>().Where(b => b.OnClick.Count == 0))
        {
            dead.Add(Path(b.SceneObject));
        }

        foreach (UiToggle t in All<UiToggle>().Where(t => t.OnValueChanged.Count == 0))
        {
            dead.Add(Path(t.SceneObject));
        }

        // Sliders that cannot be moved by the player are left out, since they need no handler.
        foreach (UiSlider s in All<UiSlider>().Where(s => s.Interactable && s.OnValueChanged.Count == 0))
        {
            dead.Add(Path(s.SceneObject));
        }

        Assert.Empty(dead);
        Assert.True(Menu.languageChanger!.OnValueChanged.Count > 0);
    }

    /// <summary>
    /// The sizes cover two shapes of window, 16:9 in the first two and 4:3 in the last two.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    public void Every_panel_keeps_its_controls_inside_the_window_and_clear_of_each_other(int width, int height)
    {
        _engine.Input.Device.WindowWidth = width;
        _engine.Input.Device.WindowHeight = height;
        // Read after the size is set, in canvas units. The controls' rectangles use the same
        // units, so they can be compared directly at each window size.
        ScreenRect window = Scene.FindObjectOfType<Canvas>()!.SceneObject.GetComponent<UiRect>()!.CanvasRect;

        (string Panel, Action Show)[] views =
        [
            ("main", () => Menu.CurrentPanel((int)Panels.MainMenu)),
            ("garage", () => Menu.CurrentPanel((int)Panels.SelectVehicle)),
            ("paint shop", () => Press("PaintButton")),
            ("levels", () => Menu.CurrentPanel((int)Panels.SelectClass)),
            ("settings", () => Menu.SettingActive(true)),
        ];
        // The order of the views counts: PaintButton can be pressed only while it is visible, so
        // the garage has to be the view opened just before the paint shop.
        foreach ((string panel, Action show) in views)
        {
            show();
            Step(1);
            // Controls below an open dialog are left out, as they share its area on purpose and
            // cannot be clicked.
            List<(string Name, ScreenRect Rect)> controls = Scene.FindObjectsOfType<UiSelectable>()
                .Where(c => c.IsActiveAndEnabled && !IsCovered(c))
                .Select(c => (Path(c.SceneObject), c.SceneObject.GetComponent<UiRect>()!.CanvasRect)).ToList();
            // With an empty list both checks below would pass without testing anything.
            Assert.NotEmpty(controls);
            foreach ((string name, ScreenRect r) in controls)
            {
                // Half a unit of slack on each side keeps rounding from failing a control that
                // lies exactly on the edge.
                Assert.True(r.X >= window.X - 0.5f && r.Y >= window.Y - 0.5f && r.X + r.Width <= window.X + window.Width + 0.5f && r.Y + r.Height <= window.Y + window.Height + 0.5f,
                    $"{panel} at {width}x{height}: {name} {r} is outside the window {window}");
            }

            // Starting j at i + 1 compares each pair once and never a control with itself.
            for (int i = 0; i < controls.Count; i++)
            {
                for (int j = i + 1; j < controls.Count; j++)
                {
                    Assert.False(Overlap(controls[i].Rect, controls[j].Rect), $"{panel} at {width}x{height}: {controls[i].Name} overlaps {controls[j].Name}");
                }
            }

            Menu.SettingActive(false);
        }
    }

    [Theory]
    [InlineData("PlayButton", "LevelPanel")]
    [InlineData("GarageButton", "GaragePanel")]
    [InlineData("SettingsButton", "SettingsPanel")]
    public void The_main_buttons_open_their_panel_and_back_or_close_returns(string button, string panel)
    {
        Click(button);
        Assert.True(ByName(panel)!.ActiveInHierarchy, panel + " did not open");
        // Each panel has its own way back; the last arm serves the settings panel, the only case
        // left. ByName is used for the check after it because Find would throw on a closed panel.
        Click(panel switch { "LevelPanel" => "LevelBackButton", "GaragePanel" => "GarageBackButton", _ => "SettingsCloseButton" });
        Assert.False(ByName(panel)!.ActiveInHierarchy, panel + " did not close");
        Assert.True(Menu.menuPanels.MainMenu!.ActiveInHierarchy);
    }

    [Fact]
    public void The_paint_shop_takes_the_place_of_the_car_card_and_gives_it_back()
    {
        Click("GarageButton");
        Click("PaintButton");
        Assert.True(ByName("PaintPanel")!.ActiveInHierarchy);
        Assert.False(ByName("Car Card")!.ActiveInHierarchy);
        Assert.True(Menu.menuGUI.BodyColor!.SceneObject.ActiveInHierarchy, "the shop opens on the body paint");
        Click("Swatch1");
        Assert.True(Menu.PaintOrderOpen);
        Assert.True(Menu.placeOrder!.ActiveInHierarchy);
        // Pressed while the order is still open and unconfirmed, so leaving the shop must work
        // from that state. As Click hits whatever lies on top, this also shows that the order
        // notice does not cover the button.
        Click("PaintDoneButton");
        Assert.False(ByName("PaintPanel")!.ActiveInHierarchy);
        Assert.True(ByName("Car Card")!.ActiveInHierarchy);
    }

    [Fact]
    public void A_key_marks_what_enter_would_press_and_the_mouse_hides_the_mark()
    {
        ConfirmFocus focus = Scene.FindObjectOfType<ConfirmFocus>()!;
        UiImage race = (UiImage)Menu.raceButton!.TargetGraphic!;
        // Nothing is marked until a key is used, so a mouse player sees no outline.
        Assert.Null(focus.Marked);

        Tap(Key.Tab);
        Assert.Same(Menu.raceButton, focus.Marked);
        // The mark is drawn as an outline on the button's image; hiding it means an outline with
        // alpha 0, as checked at the end.
        Assert.Equal(focus.Colour, race.Outline);

        // A notice's button wins over the panel under it; closing it gives the mark back.
        Menu.menuPanels.EnoughMoney!.SetActive(true);
        // The mark is worked out as frames run, so one must pass after each change of panel before
        // it is read.
        Step(1);
        Assert.Equal("CoinsOkButton", focus.Marked!.Name);
        Menu.menuPanels.EnoughMoney.SetActive(false);
        Step(1);
        Assert.Same(Menu.raceButton, focus.Marked);

        _engine.Input.Device.MousePosition += new System.Numerics.Vector2(5f, 0f);
        Step(1);
        Assert.Null(focus.Marked);
        Assert.Equal(0f, race.Outline.A);
    }

    [Fact]
    public void A_car_model_is_built_only_once_it_is_shown()
    {
        ShowroomCar[] cars = All<ShowroomCar>().ToArray();
        Assert.Equal(60, cars.Length);
        // After loading, only the car on display may have its model; building all 60 at the start
        // is what this guards against.
        Assert.Single(cars, c => c.IsBuilt);
        Click("GarageButton");
        Click("NextCarButton");
        // Two, not one: the first car keeps its model after the next one is shown.
        Assert.Equal(2, cars.Count(c => c.IsBuilt));
        Assert.True(cars[1].IsBuilt && cars[1].SceneObject.ActiveInHierarchy);
        // The model must use the material held in the car's settings, or a change of paint there
        // would not show on it.
        Assert.Contains(cars[1].SceneObject.GetComponentsInChildren<MeshRenderer>(), r => r.Material == Menu.vehicleSetting[1].BodyMat);
    }

    /// <summary>
    /// Looks at public instance fields by reflection, so a field added later is checked without
    /// touching this test.
    /// </summary>
    private static void CheckFields(object target, string owner, List<string> empty)
    {
        foreach (FieldInfo f in target.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            object? value = f.GetValue(target);
            // Null, an empty string, an empty list and a list with a null entry count as unfilled.
            // Numbers and flags pass whatever their value, so a 0 or false is not reported.
            bool filled = value switch
            {
                null => false,
                string s => s.Length > 0,
                IList list => list.Count > 0 && list.Cast<object?>().All(e => e is not null),
                _ => true,
            };
            if (!filled)
            {
                empty.Add($"{owner}.{f.Name}");
            }
        }
    }

    /// <summary>Under an open dialog's veil (a later full-window panel that catches the pointer).</summary>
    private bool IsCovered(UiSelectable control)
    {
        ScreenRect r = control.SceneObject.GetComponent<UiRect>()!.CanvasRect;
        // The ray may hit a caption or icon inside the control, so the search climbs from the hit
        // object through its parents. Meeting the control on the way means it is on top; only its
        // centre is tested.
        for (SceneObject? hit = _engine.Input.Events.Raycast(_engine.Input.ScaledToWindow(r.Center)); hit is not null; hit = hit.Node.Parent?.Owner)
        {
            if (hit == control.SceneObject)
            {
                return false;
            }
        }

        // Reached when the climb ends elsewhere and also when the ray hits nothing, so a control
        // that does not catch the pointer counts as covered.
        return true;
    }

    private IEnumerable<T> All<T>() where T : class => Scene.Objects.SelectMany(o => o.GetComponents<T>());

    /// <summary>
    /// Hidden objects are found too, which the checks on closed panels need. A missing name throws,
    /// and with duplicates the first one wins.
    /// </summary>
    private SceneObject ByName(string name) => Scene.Objects.First(o => o.Name == name);

    /// <summary>
    /// Rectangles may share an edge or intrude by up to half a unit. With one spanning 0 to 100, a
    /// neighbour starting at 99.6 is clear of it, while one starting at 99.4 overlaps if their
    /// heights meet as well.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width - 0.5f && b.X < a.X + a.Width - 0.5f && a.Y < b.Y + b.Height - 0.5f && b.Y < a.Y + a.Height - 0.5f;

    /// <summary>
    /// Builds the path from the root down by calling itself on the parent until there is none.
    /// </summary>
    private static string Path(SceneObject o) => o.Node.Parent is Node p ? Path(p.Owner) + "/" + o.Name : o.Name;

    /// <summary>
    /// Calls the button directly without the pointer, so unlike Click it works even if something
    /// lies over the control.
    /// </summary>
    private void Press(string name) => Find(name).GetComponent<UiButton>()!.Click();

    /// <summary>
    /// The leading slash makes the whole name match, so "PlayButton" does not find a
    /// "ReplayButton". It also means a root object, whose path has no slash, cannot be found.
    /// </summary>
    private SceneObject Find(string name) =>
        Scene.Objects.First(o => o.ActiveInHierarchy && Path(o).EndsWith("/" + name, StringComparison.Ordinal));

    /// <summary>A real click at the middle of the control, so a control hidden under another one is not pressed.</summary>
    private void Click(string name)
    {
        ScreenRect r = Find(name).GetComponent<UiRect>()!.CanvasRect;
        InputDeviceState device = _engine.Input.Device;
        // The pointer gets a frame at its new place before the press, and press and release fall
        // in separate frames so that both are seen. Two more frames let the result of the click
        // settle.
        device.MousePosition = _engine.Input.ScaledToWindow(r.Center);
        Step(1);
        device.SetMouseButton(0, true);
        Step(1);
        device.SetMouseButton(0, false);
        Step(2);
    }

    private void Tap(Key key)
    {
        // The key is held for one whole frame, because setting and clearing it between two frames
        // would go unnoticed.
        _engine.Input.Device.SetKey(key, true);
        Step(1);
        _engine.Input.Device.SetKey(key, false);
        Step(1);
    }

    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            _engine.Frame(1f / 60f);
        }
    }

    public void Dispose() => _engine.Dispose();
}
