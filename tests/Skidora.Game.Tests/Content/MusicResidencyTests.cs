using Skidora.Engine;
using Skidora.Game.Boot;
using Skidora.Game.Content;
using Skidora.Game.Menu;
using Skidora.Game.Race;
using Skidora.Game.RaceUI;
using Skidora.Game.State;
using Skidora.TestSupport;

namespace Skidora.Game.Tests.Content;

/// <summary>Each scene's music loop is held only while that scene runs: the race lets the menu's go and the menu the race's.</summary>
public sealed class MusicResidencyTests
{
    private static IEnumerable<AudioSource> Sources(GameEngine engine) =>
        engine.Scenes.ActiveScene.RootObjects.Concat(engine.Scenes.Survivors)
            .SelectMany(o => o.GetComponentsInChildren<AudioSource>(includeInactive: true));

    [Fact]
    public void A_race_lets_the_menu_music_go_and_the_next_menu_plays_a_new_one()
    {
        using GameEngine engine = TestEngines.Headless();
        GameScenes.Register(engine);
        GameRandom.Seed(engine, 1);
        engine.Scenes.LoadSceneNow(GameScenes.Menu);
        engine.Frame(1f / 60f);
        AudioClip menuLoop = MainMenu._mainMenu!.menuMusic!.Clip!;

        RacePreparation.Apply(engine.Store, new RaceRequest { Chapter = 1, Slot = 1, Seed = 1 });
        engine.Scenes.LoadSceneNow(1);
        engine.Frame(1f / 60f);
        AudioClip raceLoop = GameUI.manage!.sounds.music[0]!.Clip!;
        Assert.NotSame(menuLoop, SoundKit.MenuMusic);
        Assert.DoesNotContain(Sources(engine), s => ReferenceEquals(s.Clip, menuLoop));

        engine.Scenes.LoadSceneNow(GameScenes.Menu);
        engine.Frame(1f / 60f);
        AudioClip again = MainMenu._mainMenu!.menuMusic!.Clip!;
        Assert.NotSame(menuLoop, again);
        Assert.Equal(menuLoop.Length, again.Length, 3);
        Assert.NotSame(raceLoop, SoundKit.RaceMusic);
        Assert.DoesNotContain(Sources(engine), s => ReferenceEquals(s.Clip, raceLoop));
    }
}
