namespace Skidora.Engine.Tests;

/// <summary>An engine with an empty live scene to build into.</summary>
internal static class TestWorld
{
    public static GameEngine Create()
    {
        var engine = new GameEngine(new EngineOptions { LogToConsole = false });
        engine.Scenes.Register(0, new DelegateSceneBuilder("test", static _ => { }));
        engine.Scenes.LoadSceneNow(0);
        return engine;
    }
}
