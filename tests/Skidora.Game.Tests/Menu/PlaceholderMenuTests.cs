/*
 * Drives the registered menu scene on a headless engine that xUnit builds afresh for each test,
 * through the constructor. One frame has run by the time a test starts, so the scene's objects can
 * be looked up by name, tag or component. The tests then step frames by hand and check the objects
 * or the engine's store. Click goes through the input device and not through a handler, so pointer
 * handling is tested as well.
 */
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Boot;
using Skidora.Game.State;

namespace Skidora.Game.Tests.Menu;

public sealed class PlaceholderMenuTests : IDisposable
{
    private readonly GameEngine _engine = new(new EngineOptions { Headless = true, LogToConsole = false });

    public PlaceholderMenuTests()
    {
        GameScenes.Register(_engine);
        _engine.Scenes.LoadSceneNow(GameScenes.Menu);
        _engine.Frame(1f / 60f);
    }

    /// <summary>
    /// Read from the engine on each use, so after the start button has loaded another scene this
    /// gives the race and not the menu.
    /// </summary>
    private Scene Scene => _engine.Scenes.ActiveScene;

    [Fact]
    public void The_menu_has_a_camera_a_sun_a_lit_car_and_texts_in_both_languages()
    {
        Assert.NotNull(Camera.Main);
        Assert.Contains(Scene.FindObjectsOfType<Light>(), l => l.Type == LightType.Directional && l.IsLit);
        Assert.True(Scene.FindObjectsOfType<MeshRenderer>().Count(r => r.IsVisible && r.Material is { Unlit: false }) > 5);
        foreach (string tag in new[] { "english", "chinise" })
        {
            List<SceneObject> tagged = Scene.FindAllWithTag(tag);
            Assert.NotEmpty(tagged);
            Assert.All(tagged, o => Assert.NotEqual("", o.GetComponent<UiText>()!.Text));
        }

        // The common Chinese characters start at 0x4E00, so a tagged text in Latin letters alone
        // would not pass.
        Assert.Contains(Scene.FindAllWithTag("chinise"), o => o.GetComponent<UiText>()!.Text.Any(c => c >= 0x4E00));
    }

    [Fact]
    public void The_car_stays_on_its_turntable_and_turns_with_it()
    {
        SceneObject turntable = Scene.FindByName("Turntable")!;
        // Single wants exactly one child besides the plate and throws otherwise.
        SceneObject car = turntable.Node.Children.Select(n => n.Owner).Single(o => o.Name != "Plate");
        Quaternion before = car.Node.Rotation;
        for (int i = 0; i < 120; i++)
        {
            _engine.Frame(1f / 60f);
        }

        Assert.Empty(Scene.FindObjectsOfType<Rigidbody>());
        Assert.InRange(car.Node.Position.Y, 0.1f, 0.2f);
        // The dot of two unit quaternions is the cosine of half the angle between them, so below
        // 0.99 means a turn of more than about 16 degrees. Abs is needed because q and -q are the
        // same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(before, car.Node.Rotation)) < 0.99f, "the car did not turn");
    }

    [Fact]
    public void The_toggle_switches_the_language_and_the_button_speeds_up_the_turntable()
    {
        UiText caption = Scene.FindByName("Start Button")!.GetComponentInChildren<UiText>()!;
        Spinner spinner = Scene.FindObjectOfType<Spinner>()!;
        float speed = spinner.DegreesPerSecond;
        Assert.Equal("Start", caption.Text);

        Click("Language Toggle");
        Assert.Equal((int)Language.Chinise, _engine.Store.GetInt(Keys.Language));
        Assert.Equal("开始", caption.Text);

        Click("Spin Button");
        Assert.True(spinner.DegreesPerSecond > speed);

        Click("Language Toggle");
        Assert.Equal((int)Language.English, _engine.Store.GetInt(Keys.Language));
        Assert.Equal("Start", caption.Text);
    }

    [Fact]
    public void Start_loads_the_first_chapter_race()
    {
        Click("Start Button");
        for (int i = 0; i < 3; i++)
        {
            _engine.Frame(1f / 60f);
        }

        Assert.Equal(1, Scene.BuildIndex);
        Assert.Equal(1, _engine.Store.GetInt(Keys.Chapter));
    }

    /// <summary>
    /// Moving, pressing and releasing each get a frame of their own, so that the input sees them as
    /// separate steps. The rectangle is in canvas units, hence the conversion before it reaches the
    /// device.
    /// </summary>
    private void Click(string name)
    {
        ScreenRect r = Scene.FindByName(name)!.GetComponent<UiRect>()!.CanvasRect;
        InputDeviceState device = _engine.Input.Device;
        device.MousePosition = _engine.Input.ScaledToWindow(r.Center);
        _engine.Frame(1f / 60f);
        device.SetMouseButton(0, true);
        _engine.Frame(1f / 60f);
        device.SetMouseButton(0, false);
        _engine.Frame(1f / 60f);
    }

    public void Dispose() => _engine.Dispose();
}
