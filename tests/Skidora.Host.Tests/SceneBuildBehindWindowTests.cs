/*
 * Compares a scene built through SceneBuildBehindWindow with one loaded directly, and checks which
 * thread the builders run on and where their failures surface. Each build is started, optionally
 * waited for, and then finished on the calling thread, which yields the load operation. The
 * engines are headless, so no window is needed.
 */
using Skidora.Engine;
using Skidora.Game.Boot;

namespace Skidora.Host.Tests;

/// <summary>The first scene is built on a worker while the window opens; it must come out as a build on the main thread does.</summary>
public sealed class SceneBuildBehindWindowTests
{
    private static GameEngine Headless() => new(new EngineOptions { LogToConsole = false, Headless = true });

    /// <summary>
    /// Keeps order and duplicates, so the comparison also catches objects created in a different
    /// sequence.
    /// </summary>
    private static List<string> Names(Scene scene) => scene.Objects.Select(o => o.Name).ToList();

    [Theory]
    [InlineData(GameScenes.Menu)]
    [InlineData(1)]
    public void A_scene_built_on_the_worker_goes_live_with_the_objects_of_a_main_thread_build(int buildIndex)
    {
        List<string> expected;
        // The block disposes the reference engine before the second one is created, so only the
        // names outlive it.
        using (GameEngine direct = Headless())
        {
            GameScenes.Register(direct);
            direct.Scenes.LoadSceneAsync(buildIndex);
            direct.Frame(0f);
            direct.Frame(0f);
            expected = Names(direct.Scenes.ActiveScene);
        }

        using GameEngine engine = Headless();
        GameScenes.Register(engine);
        var build = new SceneBuildBehindWindow(engine, buildIndex);
        build.Start();
        // Wait only blocks until the worker is done; the scene goes live through Finish and the
        // frames after it.
        build.Wait();
        SceneLoadOperation load = build.Finish();
        // Two frames, as in the direct build, so both object lists are read at the same point.
        engine.Frame(0f);
        engine.Frame(0f);

        Assert.Null(load.Error);
        Assert.Equal(buildIndex, engine.Scenes.ActiveScene.BuildIndex);
        Assert.Equal(expected, Names(engine.Scenes.ActiveScene));
        Assert.True(build.BuiltMs > 0);
    }

    [Fact]
    public void The_builders_run_off_the_main_thread_with_the_engine_current_there()
    {
        using GameEngine engine = Headless();
        int mainThread = Environment.CurrentManagedThreadId;
        (int Thread, GameEngine Engine)? seen = null;
        // The probe replaces a real scene and records, from inside the builder, the thread it runs
        // on and the engine that is current there.
        engine.Scenes.Register(1, new DelegateSceneBuilder("probe", _ => seen = (Environment.CurrentManagedThreadId, GameEngine.Current)));
        var build = new SceneBuildBehindWindow(engine, 1);
        build.Start();
        // There is no Wait here: Finish must itself hold until the worker has ended, or the
        // probe's result could still be null.
        build.Finish();

        Assert.NotNull(seen);
        Assert.NotEqual(mainThread, seen.Value.Thread);
        Assert.Same(engine, seen.Value.Engine);
    }

    [Fact]
    public void A_failed_build_is_reported_on_the_load_and_a_fatal_one_is_thrown_on_the_main_thread()
    {
        using GameEngine engine = Headless();
        engine.Scenes.Register(1, new DelegateSceneBuilder("broken", _ => throw new InvalidDataException("bad track")));
        engine.Scenes.Register(2, new DelegateSceneBuilder("fatal", _ => throw new OutOfMemoryException()));

        var broken = new SceneBuildBehindWindow(engine, 1);
        broken.Start();
        // An ordinary exception does not leave Finish; its message arrives in the load's Error.
        Assert.Contains("bad track", broken.Finish().Error);

        var fatal = new SceneBuildBehindWindow(engine, 2);
        fatal.Start();
        // Wait stands outside the assertion, so it must return normally even though the build
        // failed; the exception is kept until Finish.
        fatal.Wait();
        Assert.Throws<OutOfMemoryException>(() => fatal.Finish());
    }
}
