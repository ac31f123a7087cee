/*
 * Checks that a headless engine still records skid marks while their mesh stays empty. The second
 * section names section 0 as its predecessor, so there is a segment to draw, and the frame run
 * afterwards gives a mesh build its chance.
 */
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Vehicle;

namespace Skidora.Game.Tests.Vehicle;

public sealed class HeadlessSkidmarksTests
{
    [Fact]
    public void A_headless_race_keeps_the_ring_but_builds_no_mesh()
    {
        using var engine = new GameEngine(new EngineOptions { LogToConsole = false, Headless = true });
        Skidmarks marks = null!;
        engine.Scenes.Register(1, new DelegateSceneBuilder("marks", _ => marks = new SceneObject("Skidmarks").AddComponent(new Skidmarks())));
        engine.Scenes.LoadSceneNow(1);
        engine.Frame(1f / 60f);
        marks.AddSkidMark(Vector3.Zero, Vector3.UnitY, 0.5f, -1);
        marks.AddSkidMark(Vector3.UnitZ, Vector3.UnitY, 0.5f, 0);
        engine.Frame(1f / 60f);

        Assert.Equal(2, marks.numMarks);
        Assert.Empty(marks.Mesh.Vertices);
    }
}
