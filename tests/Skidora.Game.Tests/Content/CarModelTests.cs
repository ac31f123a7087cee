/*
 * Builds cars from their templates and inspects the generated meshes, node order and materials.
 * The geometry test goes through all 60 cars and uses the helpers at the end: one compares
 * triangle winding with the stored normals, the other tells whether a closed shape faces outward.
 * The remaining tests check child positions that are looked up by index, and that paint and meshes
 * are not shared where a change to one would show on another. An engine is created before any car
 * is instantiated, and disposed with the test.
 */
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Content;

namespace Skidora.Game.Tests.Content;

public class CarModelTests
{
    public static TheoryData<int> AllCars => new(Enumerable.Range(0, 60));

    [Theory]
    [MemberData(nameof(AllCars))]
    public void Every_car_is_lean_and_faces_outward(int index)
    {
        using var engine = new GameEngine(new EngineOptions { LogToConsole = false });
        SceneObject car = CarTemplate.ForCar(index).Instantiate(Vector3.Zero, Quaternion.Identity);

        int triangles = CarModelBuilder.CountTriangles(car);
        // The upper bound keeps a car under 2000 triangles; the lower one catches a model with
        // parts missing.
        Assert.InRange(triangles, 400, 1999);

        // Inactive objects are included because some parts, such as the near-player marker, start
        // switched off.
        foreach (MeshRenderer renderer in car.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            Mesh mesh = renderer.Mesh!;
            // This runs for thin sheets too: they have no outside, but their winding must still
            // agree with their normals.
            AssertNormalsMatchWinding(mesh);
            if (renderer.Name == "Rim")
            {
                // The rim is a face toward the wheel's outside (+x of its model), seen only from there.
                Assert.All(mesh.Normals, n => Assert.True(n.X > 0.99f, $"{mesh.Name} has a face turned away from the outside"));
            }
            else if (IsSolid(renderer.Name))
            {
                Assert.True(OutwardScore(mesh) > 0, $"{mesh.Name} faces inward");
            }
        }
    }

    [Fact]
    public void Body_model_has_the_parts_the_driver_switches_at_their_indices()
    {
        using var engine = new GameEngine(new EngineOptions { LogToConsole = false });
        SceneObject car = CarTemplate.ForCar(10).Instantiate(Vector3.Zero, Quaternion.Identity);
        Node body = car.Node.GetChild(CarTemplate.BodyIndex);

        Assert.True(body.ChildCount >= 8);
        // These parts are found by child index, so inserting or reordering children of the body
        // breaks the lookups even when the names stay right.
        Assert.Equal("Shadow", body.GetChild(3).Owner.Name);
        Assert.Equal("Cockpit", body.GetChild(4).Owner.Name);
        Assert.Equal("NearPlayerMarker", body.GetChild(7).Owner.Name);
        Assert.Equal("ImpulseSource", body.GetChild(2).Owner.Name);
        Assert.False(body.GetChild(7).Owner.ActiveSelf);
        Assert.NotNull(body.Owner.GetComponent<MeshRenderer>());
        // The plain component search must meet the body's renderer before any other, so a renderer
        // placed ahead of it in the hierarchy would fail here.
        Assert.Same(car.GetComponentInChildren<MeshRenderer>(), CarTemplate.RigOf(car).Body.BodyRender);
        Assert.Equal(Material.MainColour, "_Color");
        Assert.True(CarTemplate.RigOf(car).Body.BodyRender.Material!.HasColour("_Color"));
    }

    [Fact]
    public void Lamps_glow_and_the_paint_is_separate_from_every_other_material()
    {
        using var engine = new GameEngine(new EngineOptions { LogToConsole = false });
        CarRig rig = CarTemplate.RigOf(CarTemplate.ForCar(30).Instantiate(Vector3.Zero, Quaternion.Identity));
        Material paint = rig.Body.BodyRender.Material!;
        foreach (MeshRenderer lamp in new[] { rig.Body.HeadLamps, rig.Body.BrakeLamps, rig.Body.ReverseLamps })
        {
            Colour e = lamp.Material!.Emission;
            // The sum of the channels is tested, so a lamp of a single colour, such as pure red,
            // passes as well.
            Assert.True(e.R + e.G + e.B > 0.1f, lamp.Name);
        }

        // The cockpit's pillars and header are painted with the body, so a new colour reaches them too.
        List<MeshRenderer> all = rig.Root.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        Assert.Same(paint, all.Single(r => r.Name == "CockpitFrame").Material);
        // A part that shared the paint material would change colour along with the body.
        Assert.All(all.Where(r => r != rig.Body.BodyRender && r.Name != "CockpitFrame"), r => Assert.NotSame(paint, r.Material));
    }

    [Fact]
    public void Each_car_gets_its_own_paint()
    {
        using var engine = new GameEngine(new EngineOptions { LogToConsole = false });
        CarTemplate template = CarTemplate.ForCar(0);
        CarRig a = CarTemplate.RigOf(template.Instantiate(Vector3.Zero, Quaternion.Identity));
        CarRig b = CarTemplate.RigOf(template.Instantiate(Vector3.Zero, Quaternion.Identity));
        // Both cars come from the same template, so a shared material would carry the red over to
        // the second one.
        a.Body.BodyRender.Material!.Colour = Colour.Red;
        Assert.NotEqual(Colour.Red, b.Body.BodyRender.Material!.Colour);
        Assert.NotSame(a.Body.BodyRender.Mesh, b.Body.BodyRender.Mesh);
    }

    [Fact]
    public void Cars_of_one_style_differ_in_shape()
    {
        using var engine = new GameEngine(new EngineOptions { LogToConsole = false });
        var sizes = Enumerable.Range(0, 60)
            .Select(i => CarTemplate.RigOf(CarTemplate.ForCar(i).Instantiate(Vector3.Zero, Quaternion.Identity)).Body.BodyRender.Mesh!)
            .Select(m => (m.Bounds.Size, m.TriangleCount))
            .ToArray();
        // Size and triangle count are compared as a pair, so two cars may match in one as long as
        // they differ in the other.
        Assert.Equal(60, sizes.Distinct().Count());
    }

    /// <summary>Thin sheets (glass panes, the shadow, the marker) have no inside to point away from.</summary>
    // The cockpit frame is seen from the driver's seat only, so its headlining faces into the cabin.
    private static bool IsSolid(string name) => name is not ("Glass" or "Shadow" or "NearPlayerMarker" or "Glow" or "CockpitFrame");

    private static void AssertNormalsMatchWinding(Mesh mesh)
    {
        Assert.Equal(mesh.Vertices.Length, mesh.Normals.Length);
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Indices[i]], b = mesh.Vertices[mesh.Indices[i + 1]], c = mesh.Vertices[mesh.Indices[i + 2]];
            // The cross product points to the side from which the corners run anticlockwise: a =
            // (0,0,0), b = (1,0,0), c = (0,1,0) gives (0,0,1).
            Vector3 face = Vector3.Cross(b - a, c - a);
            Vector3 n = mesh.Normals[mesh.Indices[i]] + mesh.Normals[mesh.Indices[i + 1]] + mesh.Normals[mesh.Indices[i + 2]];
            // Zero is allowed, so a triangle without area, whose cross product is zero, does not
            // fail.
            Assert.True(Vector3.Dot(face, n) >= 0, $"{mesh.Name}: triangle {i / 3} is wound against its normal");
        }
    }

    /// <summary>Area-weighted mean of normal · (face centre − mesh centre): positive when the faces point out.</summary>
    private static float OutwardScore(Mesh mesh)
    {
        Vector3 centre = mesh.Bounds.Center;
        float sum = 0;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Indices[i]], b = mesh.Vertices[mesh.Indices[i + 1]], c = mesh.Vertices[mesh.Indices[i + 2]];
            Vector3 face = Vector3.Cross(b - a, c - a);
            // The length of the cross product is twice the triangle's area, so large faces count
            // for more and a few small inward ones do not flip the sign. The sum is never divided
            // by the area; callers should rely on its sign only.
            sum += Vector3.Dot(face, (a + b + c) / 3f - centre);
        }

        return sum;
    }
}
