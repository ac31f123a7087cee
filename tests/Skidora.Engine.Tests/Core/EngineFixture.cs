/*
 * Builds an engine whose first scene is already active when it is returned, and steps it by a
 * fixed frame length; the caller owns the engine and must dispose it.
 */
namespace Skidora.Engine.Tests.Core;

/// <summary>Makes an engine with scene 1 built by the given code and loaded.</summary>
internal static class EngineFixture
{
    public static GameEngine WithScene(Action<Scene> build, bool headless = true)
    {
        var engine = new GameEngine(new EngineOptions { LogToConsole = false, Headless = headless });
        engine.Scenes.Register(1, new DelegateSceneBuilder("test", build));
        engine.Scenes.LoadSceneNow(1);
        return engine;
    }

    public static void Run(this GameEngine engine, float seconds, float frame = 1f / 60f)
    {
        // Rounding matters: 0.5f / (1f / 60f) falls just under 30, and truncation would lose a
        // frame.
        int frames = (int)Math.Round(seconds / frame);
        for (int i = 0; i < frames; i++)
        {
            engine.Frame(frame);
        }
    }
}
