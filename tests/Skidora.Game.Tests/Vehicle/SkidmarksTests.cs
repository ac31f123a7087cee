using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Vehicle;

namespace Skidora.Game.Tests.Vehicle;

public sealed class SkidmarksTests : IDisposable
{
    // The mesh is made for drawing, so these marks live in an engine that has a window's role.
    private readonly GameEngine _engine = new(new EngineOptions { LogToConsole = false, Headless = false });
    private Skidmarks _marks = null!;

    public SkidmarksTests()
    {
        _engine.Scenes.Register(1, new DelegateSceneBuilder("marks", _ =>
        {
            var owner = new SceneObject("Skidmarks");
            owner.Node.Position = new Vector3(3, 1, 2);
            _marks = owner.AddComponent(new Skidmarks());
        }));
        _engine.Scenes.LoadSceneNow(1);
        _engine.Frame(1f / 60f);
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Owner_moves_to_the_origin_and_starts_with_an_empty_ring()
    {
        Assert.Equal(Vector3.Zero, _marks.Node.Position);
        Assert.Equal(1024, _marks.skidmarks.Length);
        Assert.Empty(_marks.Mesh.Vertices);
    }

    [Fact]
    public void Three_sliding_steps_give_three_sections_and_two_segments_the_first_without_length()
    {
        int last = -1;
        for (int i = 0; i < 3; i++)
        {
            last = _marks.AddSkidMark(new Vector3(0, 0, i), Vector3.UnitY, 0.4f, last);
        }

        _engine.Frame(1f / 60f);

        Assert.Equal(2, last);
        Mesh mesh = _marks.Mesh;
        Assert.Equal(2, _marks.DrawnSegments);

        // One quad per ring slot whatever is drawn; the unused ones have no area and no colour.
        Assert.Equal(4 * 1024, mesh.Vertices.Length);
        Assert.Equal(6 * 1024, mesh.Indices.Length);
        Assert.All(mesh.Vertices[8..], v => Assert.Equal(mesh.Vertices[0], v));
        Assert.All(mesh.Colours[8..], c => Assert.Equal(0f, c.A));

        // The strip's first segment joins the first section to the second with the second's edges.
        Assert.Equal(mesh.Vertices[0], mesh.Vertices[2]);
        Assert.Equal(mesh.Vertices[1], mesh.Vertices[3]);

        // The second segment runs 1 m along +Z, 0.275 wide, 0.02 above the road, facing up.
        Assert.Equal(new Vector3(-0.1375f, 0.02f, 1f), mesh.Vertices[4]);
        Assert.Equal(new Vector3(0.1375f, 0.02f, 2f), mesh.Vertices[7]);
        Vector3 a = mesh.Vertices[mesh.Indices[6]], b = mesh.Vertices[mesh.Indices[7]], c = mesh.Vertices[mesh.Indices[8]];
        Assert.True(Vector3.Cross(b - a, c - a).Y > 0f);
        // The vertex alpha is the section's intensity (the wheel has already turned its slide into an opacity).
        Assert.Equal(0.4f, mesh.Colours[6].A, 5);
    }

    [Fact]
    public void Marks_carry_their_across_tangent_and_fade_out_before_the_ring_overwrites_them()
    {
        // One long strip along +Z: 1024 sections fill the ring, the newest stay dark, the oldest are nearly gone.
        int last = -1;
        for (int i = 0; i < 1024; i++)
        {
            last = _marks.AddSkidMark(new Vector3(0, 0, i * 0.1f), Vector3.UnitY, 1f, last);
        }

        _engine.Frame(1f / 60f);
        Mesh mesh = _marks.Mesh;
        int drawn = 4 * _marks.DrawnSegments;
        Assert.Equal(4 * 1022, drawn);
        Assert.Equal(mesh.Vertices.Length, mesh.Tangents.Length);
        Assert.All(mesh.Tangents[..drawn], t => Assert.Equal(new Vector4(-1f, 0f, 0f, 1f), t));

        float newest = mesh.Colours[drawn - 1].A, oldest = mesh.Colours[0].A;
        Assert.Equal(1f, newest, 5);
        Assert.InRange(oldest, 0f, 0.01f);
        Assert.Equal(1f, _marks.AgeFade(1023 - (int)(Skidmarks.FadeStart * 1024) + 1));
        Assert.InRange(_marks.AgeFade(1023 - 900), 0.2f, 0.5f);
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(0f, 0f)]
    public void Intensity_is_capped_at_one(float given, float stored)
    {
        int n = _marks.AddSkidMark(Vector3.Zero, Vector3.UnitY, given, -1);
        Assert.Equal(stored, _marks.skidmarks[n].intensity);
    }

    [Fact]
    public void Negative_intensity_adds_nothing()
    {
        Assert.Equal(-1, _marks.AddSkidMark(Vector3.Zero, Vector3.UnitY, -0.1f, -1));
        Assert.Equal(0, _marks.numMarks);
        Assert.False(_marks.updated);
    }

    [Fact]
    public void The_ring_wraps_and_segments_whose_previous_section_is_gone_are_not_drawn()
    {
        int last = -1;
        for (int i = 0; i < 1025; i++)
        {
            last = _marks.AddSkidMark(new Vector3(0, 0, i * 0.5f), Vector3.UnitY, 0.5f, last);
        }

        _engine.Frame(1f / 60f);

        // Section 1024 took slot 0. A segment is drawn while its previous section is newer than
        // numMarks - maxMarks = 1: slots 1 (back to the overwritten 0) and 2 (back to 1) drop out.
        Assert.Equal(1023, _marks.skidmarks[0].lastIndex);
        Assert.Equal(1022, _marks.DrawnSegments);
    }

    [Fact]
    public void The_mesh_changes_only_in_frames_that_added_sections_and_keeps_its_arrays_as_marks_grow()
    {
        _marks.AddSkidMark(Vector3.Zero, Vector3.UnitY, 0.5f, -1);
        int last = _marks.AddSkidMark(Vector3.UnitZ, Vector3.UnitY, 0.5f, 0);
        _engine.Frame(1f / 60f);
        Mesh mesh = _marks.Mesh;
        (Vector3[] vertices, int[] indices, int version) = (mesh.Vertices, mesh.Indices, mesh.Version);
        _engine.Frame(1f / 60f);
        Assert.Equal(version, mesh.Version);

        // More segments, same arrays: the drawn count changing makes no garbage and keeps the triangles.
        _marks.AddSkidMark(new Vector3(0, 0, 2), Vector3.UnitY, 0.5f, last);
        _engine.Frame(1f / 60f);
        Assert.Equal(2, _marks.DrawnSegments);
        Assert.True(mesh.Version > version);
        Assert.Same(vertices, mesh.Vertices);
        Assert.Same(indices, mesh.Indices);
        Assert.Equal(new BoundingBox(new Vector3(-0.1375f, 0.02f, 1f), new Vector3(0.1375f, 0.02f, 2f)), mesh.Bounds);
    }
}
