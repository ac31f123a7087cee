using Skidora.Engine;
using Skidora.Game.Boot;
using Skidora.Game.Race;

namespace Skidora.Game.Tests.Race;

public class SceneResourcesTests
{
    /// <summary>
    /// Race after race, and back to the menu in between, the GPU holds one minimap at most: each scene's render
    /// textures are released as it unloads, so the backend can free their pixels.
    /// </summary>
    [Fact]
    public void RacesOneAfterAnotherKeepOneRenderTextureAlive()
    {
        using var race = new HeadlessRace(new RaceRequest { Chapter = 1, Seed = 1 });
        GameEngine engine = race.Engine;
        int raceScene = engine.Scenes.ActiveScene.BuildIndex;
        var released = new List<RenderTexture>();
        var live = new List<int>();
        int[] loads = [raceScene, raceScene, GameScenes.Menu, raceScene, raceScene, raceScene, GameScenes.Menu, raceScene];
        foreach (int scene in loads)
        {
            Scene before = engine.Scenes.ActiveScene;
            Assert.Null(engine.Scenes.LoadSceneAsync(scene).Error);
            for (int f = 0; f < 10 && engine.Scenes.ActiveScene == before; f++)
            {
                engine.Frame(HeadlessRace.Frame);
            }

            Assert.NotSame(before, engine.Scenes.ActiveScene);
            engine.RenderTextures.TakeReleased(released);
            live.Add(engine.RenderTextures.Live);
        }

        int menuTextures = live[2];
        Assert.Equal(loads.Select(s => s == GameScenes.Menu ? menuTextures : 1), live);
        Assert.All(released, t => Assert.True(t.IsReleased));
        Assert.Equal(released.Count, released.Distinct().Count());

        // Every texture made (one per race, the menu's per menu) is either the last scene's or released.
        int made = 1 + loads.Sum(s => s == GameScenes.Menu ? menuTextures : 1);
        Assert.Equal(made, released.Count + live[^1]);
    }
}
