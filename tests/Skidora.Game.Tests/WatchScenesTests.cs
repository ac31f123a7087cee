/*
 * Builds each public static method of WatchScenes as a scene in a headless engine and runs it,
 * finding them by reflection, so a new method there is tested without a change here but must take
 * a single Scene and have a unique name.
 */
using System.Reflection;
using Skidora.Engine;

namespace Skidora.Game.Tests;

public class WatchScenesTests
{
    public static TheoryData<string> Names =>
        new(typeof(WatchScenes).GetMethods(BindingFlags.Public | BindingFlags.Static).Select(m => m.Name));

    /// <summary>A scene offered for watching builds and runs headless without a step fault.</summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void EveryWatchSceneRuns(string name)
    {
        using var engine = new GameEngine(new EngineOptions { LogToConsole = false, Headless = true });
        MethodInfo build = typeof(WatchScenes).GetMethod(name)!;
        engine.Scenes.Register(1, new DelegateSceneBuilder(name, s => build.Invoke(null, [s])));
        engine.Scenes.LoadSceneNow(1);
        // 120 frames of a sixtieth are two seconds, enough to include a ram cued after one.
        for (int f = 0; f < 120; f++)
        {
            engine.Frame(1f / 60f);
        }

        Assert.Equal(0, engine.StepFaults);
        Assert.NotEmpty(engine.Scenes.ActiveScene.Objects);
    }
}
