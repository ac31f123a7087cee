/*
 * Checks through the managed heap and the live audio sources that changing scene really drops the
 * old scene's music. One test keeps only weak references to the menu and forces a collection
 * during the race. The other goes from menu to race and back, comparing clips by identity. Both
 * register the scenes and seed the random source before the first load, and step the engine by
 * hand.
 */
using System.Runtime.CompilerServices;
using Skidora.Engine;
using Skidora.Game.Boot;
using Skidora.Game.Content;
using Skidora.Game.Menu;
using Skidora.Game.Race;
using Skidora.Game.RaceUI;
using Skidora.Game.State;
using Skidora.TestSupport;

namespace Skidora.Game.Tests.Content;

/// <summary>
/// Each scene's music loop is held only while that scene runs: the race lets the menu's go and the menu the
/// race's; and nothing that outlives the menu (the advertising manager) keeps the left menu alive.
/// </summary>
public sealed class MusicResidencyTests
{
    /// <summary>
    /// Survivors are objects that outlive a scene change, the likeliest to hold on to an old clip.
    /// Inactive objects count too, since a silent source still keeps its clip in memory.
    /// </summary>
    private static IEnumerable<AudioSource> Sources(GameEngine engine) =>
        engine.Scenes.ActiveScene.RootObjects.Concat(engine.Scenes.Survivors)
            .SelectMany(o => o.GetComponentsInChildren<AudioSource>(includeInactive: true));

    /// <summary>
    /// The strong references to the menu live only in this method's frame. Inlined into the test,
    /// they could stay reachable there during the collection and make the weak references look
    /// alive.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (WeakReference Menu, WeakReference Music) HearTheMenu(GameEngine engine)
    {
        engine.Scenes.LoadSceneNow(GameScenes.Menu);
        var block = new float[735 * AudioMixer.Channels];
        // Sixty frames make one second of play, with audio rendered after each, by which time the
        // clip must be ready.
        for (int f = 0; f < 60; f++)
        {
            engine.Frame(1f / 60f);
            engine.Audio.Render(block);
        }

        MainMenu menu = MainMenu._mainMenu!;
        Assert.True(menu.menuMusic!.Clip!.IsReady);
        return (new WeakReference(menu), new WeakReference(menu.menuMusic));
    }

    [Fact]
    public void A_race_keeps_nothing_of_the_menu_it_left()
    {
        using GameEngine engine = TestEngines.Headless();
        GameScenes.Register(engine);
        GameRandom.Seed(engine, 1);
        engine.Store.SetInt(Keys.ShowIntro, 0);
        (WeakReference menu, WeakReference music) = HearTheMenu(engine);

        RacePreparation.Apply(engine.Store, new RaceRequest { Chapter = 1, Slot = 1, Seed = 1 });
        engine.Scenes.LoadSceneNow(1);
        for (int f = 0; f < 3; f++)
        {
            engine.Frame(1f / 60f);
        }

        // The first pass queues unreachable objects that have finalizers. The second collects what
        // those finalizers kept alive until they had run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(menu.IsAlive, "the menu (its garage, its panels) is still held during the race");
        Assert.False(music.IsAlive, "the menu's music source is still held during the race");
    }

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
        // The test still holds the old clip, so a different instance here shows that the kit has
        // dropped its own and made another.
        Assert.NotSame(menuLoop, SoundKit.MenuMusic);
        Assert.DoesNotContain(Sources(engine), s => ReferenceEquals(s.Clip, menuLoop));

        engine.Scenes.LoadSceneNow(GameScenes.Menu);
        engine.Frame(1f / 60f);
        AudioClip again = MainMenu._mainMenu!.menuMusic!.Clip!;
        Assert.NotSame(menuLoop, again);
        // The same length to three decimals, though another instance.
        Assert.Equal(menuLoop.Length, again.Length, 3);
        Assert.NotSame(raceLoop, SoundKit.RaceMusic);
        Assert.DoesNotContain(Sources(engine), s => ReferenceEquals(s.Clip, raceLoop));
    }
}
