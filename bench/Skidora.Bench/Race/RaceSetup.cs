using Skidora.Engine;
using Skidora.Game.Boot;
using Skidora.Game.Race;
using Skidora.Game.State;

namespace Skidora.Bench;

/// <summary>The race benches' common start: a headless engine with a seeded race of one chapter loaded (six cars unless told).</summary>
internal static class RaceSetup
{
    /// <summary>The chapter named by <c>--chapter N</c>, or the first.</summary>
    public static int Chapter(string[] args)
    {
        int at = Array.IndexOf(args, "--chapter");
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out int c) ? c : 1;
    }

    /// <summary>The field size named by <c>--cars N</c> (the player and N - 1 computer cars), or the game's six.</summary>
    public static int Cars(string[] args)
    {
        int at = Array.IndexOf(args, "--cars");
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out int c) && c >= 1 ? c : AIControl.ComputerCars + 1;
    }

    /// <summary>The game seconds to measure named by <c>--seconds S</c> (a longer run for a profiler), or the bench's own.</summary>
    public static float Seconds(string[] args, float fallback)
    {
        int at = Array.IndexOf(args, "--seconds");
        return at >= 0 && at + 1 < args.Length && float.TryParse(args[at + 1], System.Globalization.CultureInfo.InvariantCulture, out float s) && s > 0 ? s : fallback;
    }

    public static GameEngine Load(int chapter, int cars = AIControl.ComputerCars + 1)
    {
        var engine = new GameEngine(new EngineOptions { LogToConsole = false, Headless = true, Unwatched = true, Store = new MemoryStore() });
        GameScenes.Register(engine);
        RacePreparation.Apply(engine.Store, new RaceRequest { Chapter = chapter, Slot = 2, Seed = 1 });
        GameRandom.Seed(engine, 1);
        engine.Scenes.LoadSceneNow(chapter);
        if (AIControl.manage is { } race)
        {
            race.ComputerCarCount = cars - 1;
        }

        return engine;
    }
}
