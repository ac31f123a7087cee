/*
 * Follows scene changes from the request to the moment the new scene is active. LoadSceneAsync
 * returns an operation at once, and engine.Run then supplies the frames in which the load
 * advances, so checks of progress, errors and the active scene come after a run unless the answer
 * is due immediately. Other tests look at what a change leaves behind: which objects and statics
 * stay, and whether an old scene can be collected.
 */
using Skidora.TestSupport;
namespace Skidora.Engine.Tests.Core;

public class SceneLoadingTests
{
    [Fact]
    public void BackgroundLoadHoldsActivationUntilAllowed()
    {
        var journal = new List<string>();
        using GameEngine engine = TestEngines.WithScene(_ => new SceneObject("menu"));
        engine.Scenes.Register(2, new DelegateSceneBuilder("race", _ => new SceneObject("race").AddComponent(new StepRecorder(journal, "race"))));

        SceneLoadOperation op = engine.Scenes.LoadSceneAsync(2);
        // Activation is forbidden before any frame runs, so the load cannot finish first.
        op.AllowActivation = false;
        engine.Run(1f);
        // A held load stops at 0.9. The old scene remains active, and the new component has had no
        // step, not even create.
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.Equal("test", engine.Scenes.ActiveScene.Name);
        Assert.Empty(journal);

        op.AllowActivation = true;
        engine.Run(0.1f);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("race", engine.Scenes.ActiveScene.Name);
        Assert.Equal(new[] { "create:race", "enable:race", "start:race" }, journal);
        Assert.Null(engine.Scenes.ActiveScene.FindByName("menu"));
    }

    /// <summary>
    /// A component keeps the load it started (for its progress bar); a finished load must not keep the scene it
    /// built, or every scene ever played stays reachable through the chain of loads.
    /// </summary>
    [Fact]
    public void ScenesLeftBehindAreFreedThoughTheirLoadsAreKept()
    {
        using GameEngine engine = TestEngines.WithScene(_ => { });
        // This list keeps the operations alive on purpose, so the race scene is collected only if
        // a finished operation lets go of it.
        var loads = new List<SceneLoadOperation>();
        engine.Scenes.Register(1, new DelegateSceneBuilder("menu", _ => new SceneObject("menu")));
        engine.Scenes.Register(2, new DelegateSceneBuilder("race", _ => new SceneObject("race")));

        WeakReference firstRace = LeaveAFirstRace(engine, loads);
        for (int i = 0; i < 3; i++)
        {
            // The numbers go 2, 1, 2, so several more scenes come and go after the first race.
            loads.Add(engine.Scenes.LoadSceneAsync(2 - i % 2));
            engine.Run(0.1f);
        }

        // The second collection takes objects that were held until their finalizers had run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(firstRace.IsAlive);
        Assert.All(loads, op => Assert.True(op.IsDone));
    }

    /// <summary>
    /// Kept out of line so that no stack slot or register of the calling test still holds the scene
    /// when the collector runs; inlined, a leftover reference could keep it alive and fail the
    /// test.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference LeaveAFirstRace(GameEngine engine, List<SceneLoadOperation> loads)
    {
        loads.Add(engine.Scenes.LoadSceneAsync(2));
        engine.Run(0.1f);
        // Only a weak reference leaves the method, taken while the race is still the active scene.
        var race = new WeakReference(engine.Scenes.ActiveScene);
        loads.Add(engine.Scenes.LoadSceneAsync(1));
        engine.Run(0.1f);
        return race;
    }

    [Fact]
    public void SurvivorsAndTheirStaticsOutliveTheScene()
    {
        using GameEngine engine = TestEngines.WithScene(_ => { });
        var ads = new SceneObject("ads");
        var rec = ads.AddComponent(new StepRecorder(new(), "ads"));
        ads.SurviveSceneChanges();
        var local = new SceneObject("local").AddComponent(new StepRecorder(new(), "local"));
        // Both statics are set alike; what differs is whether the component behind them survives
        // the change.
        engine.SetStatic("Ads.manager", rec);
        engine.SetStatic("Race.manager", local);
        engine.Scenes.Register(2, new DelegateSceneBuilder("next", _ => { }));

        engine.Scenes.LoadScene(2);
        engine.Run(0.2f);

        Assert.Equal("next", engine.Scenes.ActiveScene.Name);
        Assert.Same(ads, engine.Scenes.ActiveScene.FindByName("ads"));
        Assert.Same(rec, engine.GetStatic<StepRecorder>("Ads.manager"));
        // The component went with its scene, so its static now reads as null.
        Assert.Null(engine.GetStatic<StepRecorder>("Race.manager"));
        int frames = rec.Frames;
        engine.Run(0.1f);
        // The survivor still gets frames and is not merely kept findable.
        Assert.True(rec.Frames > frames);
    }

    [Fact]
    public void UnknownOrFailingSceneKeepsTheCurrentOne()
    {
        using GameEngine engine = TestEngines.WithScene(_ => new SceneObject("menu"));
        engine.Scenes.Register(3, new DelegateSceneBuilder("broken", _ => throw new InvalidDataException("bad track")));
        // An unregistered number fails at once, with no frame needed, while a builder that throws
        // is reported through Error after the load has run.
        Assert.NotNull(engine.Scenes.LoadSceneAsync(42).Error);
        SceneLoadOperation op = engine.Scenes.LoadSceneAsync(3);
        engine.Run(0.1f);
        Assert.Contains("bad track", op.Error);
        Assert.Equal("test", engine.Scenes.ActiveScene.Name);
    }
}
