using Skidora.Engine;
using Skidora.Game.Boot;

namespace Skidora.Game.Tests.Menu;

public sealed class MenuLanguageTests
{
    [Fact]
    public void Every_text_exists_in_both_languages_side_by_side()
    {
        // Before the first frame, when the menu has not yet blanked the language not chosen.
        using var engine = new GameEngine(new EngineOptions { Headless = true, LogToConsole = false });
        GameScenes.Register(engine);
        engine.Scenes.LoadSceneNow(GameScenes.Menu);
        Scene scene = engine.Scenes.ActiveScene;
        List<SceneObject> english = scene.Objects.Where(o => o.Tag == "english").ToList();
        List<SceneObject> chinese = scene.Objects.Where(o => o.Tag == "chinise").ToList();
        Assert.Equal(english.Count, chinese.Count);
        foreach (SceneObject en in english)
        {
            string partner = en.Name[..^2] + "ZH";
            SceneObject? zh = en.Node.Parent?.Children.Select(n => n.Owner).FirstOrDefault(o => o.Name == partner);
            Assert.True(zh is not null, "no Chinese text beside " + en.Name);
            Assert.Equal(en.GetComponent<UiRect>()!.CanvasRect, zh!.GetComponent<UiRect>()!.CanvasRect);
            // Texts filled when their panel is first shown (a chapter's track name) are empty in both languages until then.
            string text = zh.GetComponent<UiText>()!.Text;
            Assert.True(text.Length == 0 == (en.GetComponent<UiText>()!.Text.Length == 0), "only one language is empty at " + en.Name);
            Assert.True(text.Length == 0 || text.Any(c => c >= 0x4E00 || char.IsDigit(c) || c == '%'), "not Chinese: " + text);
        }
    }
}
