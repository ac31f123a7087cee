using Skidora.Engine;
using Skidora.Game.Content;
using Skidora.Game.Menu;
using Skidora.Game.RaceScene;

namespace Skidora.Game.Boot;

/// <summary>The scene table: 0 is the menu, c (1..20) the race scene of chapter c.</summary>
public static class GameScenes
{
    public const int Menu = 0;
    public const int Chapters = 20;

    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register(Menu, new MenuSceneBuilder());
        for (int chapter = 1; chapter <= Chapters; chapter++)
        {
            engine.Scenes.Register(chapter, new RaceSceneBuilder(chapter));
        }
    }
}
