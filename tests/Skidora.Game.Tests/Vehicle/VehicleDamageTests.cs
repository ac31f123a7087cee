/*
 * Checks how VehicleDamage dents a panel mesh when a hit is reported through OnMeshForce. The
 * constructor builds a one-panel car in a headless engine and runs one frame before each test, and
 * the tests then compare vertices with their starting places. The three vertices lie on a line at
 * X 0, 0.35 and 0.6, so each is a different distance from a hit at the first.
 */
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Vehicle;

namespace Skidora.Game.Tests.Vehicle;

public sealed class VehicleDamageTests : IDisposable
{
    private readonly GameEngine _engine = new(new EngineOptions { LogToConsole = false, Headless = true });
    private readonly Mesh _shared = new("panel") { Vertices = [new(0, 0, 2), new(0.35f, 0, 2), new(0.6f, 0, 2)] };
    private VehicleDamage _damage = null!;
    private MeshRenderer _panel = null!;

    public VehicleDamageTests()
    {
        // The builder callback fills _panel and _damage while the scene loads, so both are null
        // until LoadSceneNow has run.
        _engine.Scenes.Register(1, new DelegateSceneBuilder("dents", _ =>
        {
            var car = new SceneObject("car");
            var panel = new SceneObject("panel", car.Node);
            _panel = panel.AddComponent(new MeshRenderer(_shared, new Material("paint", Colour.White)));
            _damage = car.AddComponent(new VehicleDamage());
        }));
        _engine.Scenes.LoadSceneNow(1);
        _engine.Frame(1f / 60f);
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Force is held between 0 and 1: 2 dents no more than 1 does, and -1 moves nothing. Half the
    /// force gives half the shift, 0.255 against 0.51, while the vertex at 0.6 stays put in each
    /// case.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.51f)]
    [InlineData(0.5f, 0.255f)]
    [InlineData(2f, 0.51f)]
    [InlineData(-1f, 0f)]
    public void Vertices_near_the_hit_move_inwards_with_falloff(float force, float at035)
    {
        _damage.OnMeshForce(new Vector3(0, 0, 2), force);

        // Fetched after the hit, because denting gives the renderer a mesh of its own in place of
        // the shared one.
        Vector3[] v = _panel.Mesh!.Vertices;

        // Pushed away from the contact point: the vertex on it has no direction, the others move along +X.
        Assert.Equal(0f, v[0].Z - 2f, 4);
        Assert.Equal(0.35f + at035, v[1].X, 3);
        Assert.Equal(0.6f, v[2].X, 5);
    }

    [Fact]
    public void A_vertex_on_the_contact_point_moves_the_full_delta_toward_the_centre_when_blended()
    {
        _damage.impactDirManipulator = 1f;
        // This overload packs the contact point in X, Y and Z and the force in W.
        _damage.OnMeshForce(new Vector4(0, 0, 2, 1f));

        // Horizontally toward the car's centre (the origin), by maxMoveDelta x force.
        Assert.Equal(new Vector3(0, 0, 1), _panel.Mesh!.Vertices[0]);
    }

    [Fact]
    public void A_dent_stays_on_its_own_car()
    {
        _damage.OnMeshForce(new Vector3(0.35f, 0, 2), 1f);
        Assert.NotSame(_shared, _panel.Mesh);
        Assert.Equal(new Vector3(0.35f, 0, 2), _shared.Vertices[1]);
    }
}
