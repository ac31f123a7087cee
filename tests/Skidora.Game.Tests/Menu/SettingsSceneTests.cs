using Skidora.Engine;
using Skidora.Game.Boot;
using Skidora.Game.Menu;
using Skidora.Game.State;

namespace Skidora.Game.Tests.Menu;

/// <summary>The settings and weather controls of the real menu scene, as a player reaches them.</summary>
public sealed class SettingsSceneTests : IDisposable
{
    private readonly GameEngine _engine = new(new EngineOptions { Headless = true, LogToConsole = false, Store = new MemoryStore() });

    public SettingsSceneTests()
    {
        GameScenes.Register(_engine);
        _engine.Store.SetInt(Keys.ShowIntro, 0);
        _engine.Scenes.LoadSceneNow(GameScenes.Menu);
        Step(2);
    }

    private static MainMenu Menu => MainMenu._mainMenu!;

    [Fact]
    public void A_weather_picked_on_the_level_screen_shows_on_the_chapter_and_its_map_and_stays_that_chapter_s()
    {
        Menu.CurrentPanel((int)Panels.SelectClass);
        Step(1);
        Menu.NextChapter();
        Step(1);
        Press("Weather3");
        Texture?[] pictures = Menu.Chapters[1]!.GetComponent<weatherImages>()!.images;
        Assert.Equal((3, 0), (_engine.Store.GetInt(Keys.Weather(2)), _engine.Store.GetInt(Keys.Weather(1))));
        Assert.Same(pictures[3], Menu.Chapters[1]!.GetComponent<UiImage>()!.Sprite);
        Assert.Same(pictures[3], Menu.MapImage!.Sprite);

        Menu.PrevChapter();
        Step(1);
        Assert.Same(pictures[0], Menu.MapImage.Sprite);
        Assert.True(Menu.weatherUI[0]!.Node.GetChild(MainMenu.WeatherMarkChild).Owner.ActiveSelf);
        Menu.NextChapter();
        Step(1);
        Assert.True(Menu.weatherUI[3]!.Node.GetChild(MainMenu.WeatherMarkChild).Owner.ActiveSelf);
        Assert.False(Menu.weatherUI[0]!.Node.GetChild(MainMenu.WeatherMarkChild).Owner.ActiveSelf);
    }

    [Fact]
    public void Erasing_asks_first_and_keeping_the_save_keeps_it()
    {
        _engine.Store.SetInt(Keys.GameScore, 777);
        Menu.SettingActive(true);
        Press("EraseSaveButton");
        SceneObject confirm = Find("EraseSaveConfirm");
        Assert.True(confirm.ActiveInHierarchy);
        Press("EraseCancelButton");
        Assert.Equal((false, 777), (confirm.ActiveSelf, _engine.Store.GetInt(Keys.GameScore)));

        Press("EraseSaveButton");
        Press("EraseConfirmButton");
        Step(3);
        Assert.Equal(MainMenu.DefaultCoins, _engine.Store.GetInt(Keys.GameScore));
    }

    [Theory]
    [InlineData("https://skidora.example.com/", true, 1, null)]
    [InlineData("https://skidora.example.com/", false, 1, "Could not open the web page: https://skidora.example.com/")]
    [InlineData("file:///etc/passwd", true, 0, "Could not open the web page: file:///etc/passwd")]
    public void The_web_link_opens_http_addresses_only_and_a_failure_is_told_not_fatal(string address, bool opens, int launches, string? notice)
    {
        using var engine = new GameEngine(new EngineOptions { Headless = false, LogToConsole = false });
        var asked = new List<Uri>();
        engine.App.BrowserLauncher = uri =>
        {
            asked.Add(uri);
            return opens;
        };
        var link = new SceneObject("Link").AddComponent<OpenURL>();
        link.OpenTab(address);
        Assert.Equal((launches, notice), (asked.Count, engine.App.Notice.Current));
    }

    public void Dispose()
    {
        _engine.MakeCurrent();
        _engine.Dispose();
    }

    private SceneObject Find(string name) =>
        _engine.Scenes.ActiveScene.Objects.First(o => o.Name == name);

    private void Press(string name)
    {
        Find(name).GetComponent<UiButton>()!.Click();
        Step(1);
    }

    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            _engine.Frame(1f / 60f);
        }
    }
}
