using Skidora.Engine;
using Skidora.Game.Boot;
using Skidora.Game.Race;
using Skidora.Game.State;

namespace Skidora.Bench;

/// <summary>The race benches' common start: a headless engine with a seeded six-car race of one chapter loaded.</summary>
internal static class RaceSetup
{
    /// <summary>The chapter named by <c>--chapter N</c>, or the first.</summary>
    public static int Chapter(string[] args)
    {
        int at = Array.IndexOf(args, "--chapter");
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out int c) ? c : 1;
    }

    public static GameEngine Load(int chapter)
    {
        var engine = new GameEngine(new EngineOptions { LogToConsole = false, Headless = true, Store = new MemoryStore() });
        GameScenes.Register(engine);
        RacePreparation.Apply(engine.Store, new RaceRequest { Chapter = chapter, Slot = 2, Seed = 1 });
        GameRandom.Seed(engine, 1);
        engine.Scenes.LoadSceneNow(chapter);
        return engine;
    }
}
