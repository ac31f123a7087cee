using Skidora.Engine;
using Skidora.Game.Boot;
using Skidora.Game.Race;
using Skidora.Game.State;

namespace Skidora.Bench;

/// <summary>
/// What a race holds of the menu: the menu heard for 3 s (its music made by the mixer as it plays), then a
/// race of chapter 1 heard for 3 s, then the managed heap after a full collection, on this engine alone.
/// </summary>
internal static class MusicResidence
{
    private const float Frame = 1f / 60f;
    private const int FramesPerFrame = AudioMixer.SampleRate / 60;

    public static void Run(BenchReport report)
    {
        using var engine = new GameEngine(new EngineOptions { LogToConsole = false, Headless = true, Store = new MemoryStore() });
        GameScenes.Register(engine);
        GameRandom.Seed(engine, 1);
        engine.Store.SetInt(Keys.ShowIntro, 0);
        engine.Scenes.LoadSceneNow(GameScenes.Menu);
        Hear(engine, 3f);
        double menuMB = HeapMB();

        RacePreparation.Apply(engine.Store, new RaceRequest { Chapter = 1, Slot = 1, Seed = 1 });
        engine.Scenes.LoadSceneNow(1);
        Hear(engine, 3f);
        report.Add("menuHeardManagedMB", menuMB, "MB (after a full collection)");
        report.Add("raceAfterMenuManagedMB", HeapMB(), "MB (after a full collection)");
    }

    private static void Hear(GameEngine engine, float seconds)
    {
        var buffer = new float[FramesPerFrame * AudioMixer.Channels];
        for (int f = 0; f < (int)(seconds / Frame); f++)
        {
            engine.Frame(Frame);
            engine.Audio.Render(buffer);
        }
    }

    private static double HeapMB() => GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
}
