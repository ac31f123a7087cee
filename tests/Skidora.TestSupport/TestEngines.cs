using Skidora.Engine;

namespace Skidora.TestSupport;

/// <summary>Engines made for tests: silent logs, headless unless asked, a memory store unless one is given.</summary>
public static class TestEngines
{
    /// <summary>A headless engine with no scene loaded (<paramref name="unwatched"/>: one whose picture nobody will draw, as simulate's).</summary>
    public static GameEngine Headless(PlatformKind platform = PlatformKind.Desktop, IPersistentStore? store = null, bool unwatched = false) =>
        new(new EngineOptions { LogToConsole = false, Headless = true, Unwatched = unwatched, Platform = platform, Store = store ?? new MemoryStore() });

    /// <summary>An engine with scene <paramref name="buildIndex"/> built by <paramref name="build"/> and live.</summary>
    public static GameEngine WithScene(Action<Scene> build, int buildIndex = 1, bool headless = true)
    {
        var engine = new GameEngine(new EngineOptions { LogToConsole = false, Headless = headless });
        engine.Scenes.Register(buildIndex, new DelegateSceneBuilder("test", build));
        engine.Scenes.LoadSceneNow(buildIndex);
        return engine;
    }

    /// <summary>An engine whose live scene 0 is empty, to build into.</summary>
    public static GameEngine WithEmptyScene(bool headless = true) => WithScene(static _ => { }, 0, headless);

    /// <summary>Steps whole frames of <paramref name="frame"/> seconds until <paramref name="seconds"/> have passed.</summary>
    public static void Run(this GameEngine engine, float seconds, float frame = 1f / 60f)
    {
        int frames = (int)Math.Round(seconds / frame);
        for (int i = 0; i < frames; i++)
        {
            engine.Frame(frame);
        }
    }
}
