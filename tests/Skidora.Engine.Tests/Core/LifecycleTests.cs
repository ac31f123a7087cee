/*
 * Pins down the order in which behaviours receive their steps and which objects take part at all.
 * StepRecorder components write create, enable, start, disable and destroy into a shared journal,
 * and the tests compare it with the expected sequence. Loading a scene runs the creation steps;
 * the start steps wait for the next engine.Frame, so each test steps the engine at the point where
 * it expects them.
 */
using System.Numerics;
using Skidora.TestSupport;

namespace Skidora.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void EveryCreationStepRunsBeforeAnyStartStep()
    {
        var journal = new List<string>();
        using GameEngine engine = TestEngines.WithScene(_ =>
        {
            new SceneObject("a").AddComponent(new StepRecorder(journal, "a"));
            new SceneObject("b").AddComponent(new StepRecorder(journal, "b"));
        });

        // Create and enable run as a pair, object by object, and are complete before WithScene
        // returns. The start steps then follow in the same object order.
        Assert.Equal(new[] { "create:a", "enable:a", "create:b", "enable:b" }, journal);
        engine.Frame(1f / 60f);
        Assert.Equal(new[] { "create:a", "enable:a", "create:b", "enable:b", "start:a", "start:b" }, journal);
    }

    [Fact]
    public void InactiveObjectsGetNoStepsAndStartOnceWhenFirstShown()
    {
        var journal = new List<string>();
        StepRecorder? panel = null;
        SceneObject? panelObject = null;
        using GameEngine engine = TestEngines.WithScene(_ =>
        {
            panelObject = new SceneObject("panel");
            panel = panelObject.AddComponent(new StepRecorder(journal, "p"));
            // Switched off while the scene is still being built, the object does not even get its
            // create step.
            panelObject.SetActive(false);
        });

        engine.Run(0.5f);
        Assert.Empty(journal);
        Assert.Equal(0, panel!.Frames);
        Assert.Equal(0, panel.PhysicsSteps);

        panelObject!.SetActive(true);
        engine.Frame(1f / 60f);
        // Going off and on between two frames adds a disable and an enable, but no second create
        // or start, which happen once in a behaviour's life.
        panelObject.SetActive(false);
        panelObject.SetActive(true);
        engine.Frame(1f / 60f);

        Assert.Equal(new[] { "create:p", "enable:p", "start:p", "disable:p", "enable:p" }, journal);
        Assert.Equal(2, panel.Frames);
    }

    [Fact]
    public void ChildOfInactiveParentIsInactiveInHierarchy()
    {
        using GameEngine engine = TestEngines.WithScene(_ => { });
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Node);
        parent.SetActive(false);
        // ActiveSelf is the object's own switch and stays true; ActiveInHierarchy also needs every
        // parent to be on, and FindByName goes by the latter.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Assert.Null(engine.Scenes.ActiveScene.FindByName("child"));
        parent.SetActive(true);
        Assert.Same(child, engine.Scenes.ActiveScene.FindByName("child"));
    }

    [Fact]
    public void InstantiateRunsCreationStepsBeforeReturningAndStartBeforeTheFirstFrame()
    {
        var journal = new List<string>();
        using GameEngine engine = TestEngines.WithScene(_ => { });
        var template = new DelegateTemplate("car", parent =>
        {
            var root = new SceneObject("car", parent);
            root.AddComponent(new StepRecorder(journal, "car"));
            new SceneObject("wheel", root.Node).AddComponent(new StepRecorder(journal, "wheel"));
            // This entry comes first in the journal because the creation steps are held back until
            // the delegate has returned the whole tree. A create step can therefore count on its
            // children being there.
            journal.Add("built");
            return root;
        });

        SceneObject car = template.Instantiate(new Vector3(1, 2, 3), Quaternion.Identity);
        journal.Add("returned");
        engine.Frame(1f / 60f);

        Assert.Equal(new Vector3(1, 2, 3), car.Node.Position);
        // After building, the steps run parent before child, all before Instantiate returns.
        Assert.Equal(new[] { "built", "create:car", "enable:car", "create:wheel", "enable:wheel", "returned", "start:car", "start:wheel" }, journal);
    }

    [Fact]
    public void FindingSeesOnlyActiveObjectsInCreationOrder()
    {
        using GameEngine engine = TestEngines.WithScene(_ =>
        {
            new SceneObject("one") { Tag = "Rank" };
            new SceneObject("two") { Tag = "Rank" }.SetActive(false);
            new SceneObject("three") { Tag = "Rank" };
        });

        List<SceneObject> found = engine.Scenes.ActiveScene.FindAllWithTag("Rank");
        Assert.Equal(new[] { "one", "three" }, found.Select(o => o.Name));
    }

    [Fact]
    public void DestroyedBehaviourStopsAndHearsItsDestroyStep()
    {
        var journal = new List<string>();
        StepRecorder? rec = null;
        SceneObject? obj = null;
        using GameEngine engine = TestEngines.WithScene(_ =>
        {
            obj = new SceneObject("x");
            rec = obj.AddComponent(new StepRecorder(journal, "x"));
        });

        engine.Run(0.1f);
        // The count is taken before the destroy and must not move afterwards; the recorder can
        // still be read although its object is gone.
        int frames = rec!.Frames;
        SceneObject.Destroy(obj);
        engine.Run(0.1f);
        Assert.Equal(frames, rec.Frames);
        Assert.Contains("destroy:x", journal);
        Assert.Null(engine.Scenes.ActiveScene.FindByName("x"));
    }

    [Fact]
    public void AFaultInOneBehaviourDoesNotStopTheOthers()
    {
        var journal = new List<string>();
        StepRecorder? healthy = null;
        using GameEngine engine = TestEngines.WithScene(_ =>
        {
            // The faulty behaviour is added first and throws in each frame it gets, so the healthy
            // one only reaches its full count if the engine catches the fault and goes on.
            new SceneObject("bad").AddComponent(new Faulty());
            healthy = new SceneObject("good").AddComponent(new StepRecorder(journal, "good"));
        });

        engine.Run(0.5f);
        // Half a second at 60 frames per second is 30 frames, none lost to the fault.
        Assert.Equal(30, healthy!.Frames);
        Assert.True(engine.StepFaults > 0);
    }

    private sealed class Faulty : Behaviour
    {
        protected override void OnFrame() => throw new InvalidOperationException("broken on purpose");
    }
}
