using Skidora.Engine;
using Skidora.Game.Boot;
using Skidora.Game.Race;
using Skidora.TestSupport;

namespace Skidora.Game.Tests.RaceUI;

/// <summary>A real race scene, prepared as the menu would, stepped past the countdown and its start word.</summary>
internal static class StartedRace
{
    public static GameEngine Open(int chapter = 1, int slot = 2, PlatformKind platform = PlatformKind.Desktop)
    {
        GameEngine engine = TestEngines.Headless(platform);
        GameScenes.Register(engine);
        RacePreparation.Apply(engine.Store, new RaceRequest { Chapter = chapter, Slot = slot });
        engine.Scenes.LoadSceneNow(chapter);

        // Until the start word is gone the countdown keeps putting the chase camera behind the car.
        engine.Run(5.5f);

        return engine;
    }
}
