using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Vehicle;

namespace Skidora.Game.Tests.Vehicle;

/// <summary>A small sliding car on a plane (level or steep) over the race's tyre-mark owner, stepped at the physics rate.</summary>
public sealed class WheelSkidmarksTests : IDisposable
{
    private const float Step = 0.02f;
    private readonly GameEngine _engine = new(new EngineOptions { LogToConsole = false, Headless = true });
    private Skidmarks _marks = null!;
    private Rigidbody _car = null!;
    private WheelCollider[] _wheels = [];

    public void Dispose() => _engine.Dispose();

    /// <summary>Builds the plane tilted by <paramref name="slopeDegrees"/> about the car's heading and the car resting on it.</summary>
    private void Build(float slopeDegrees, float wetness)
    {
        Quaternion tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, slopeDegrees * MathF.PI / 180f);
        _engine.Scenes.Register(1, new DelegateSceneBuilder("slide", scene =>
        {
            scene.RenderSettings.Wetness = wetness;
            var ground = new SceneObject("ground");
            ground.Node.Rotation = tilt;
            ground.Node.Position = Vector3.Transform(new Vector3(0f, -0.5f, 0f), tilt);
            ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
            _marks = new SceneObject("Skidmarks").AddComponent(new Skidmarks());

            var root = new SceneObject("car");
            root.Node.Rotation = tilt;
            root.Node.Position = Vector3.Transform(new Vector3(0f, 0.6f, 0f), tilt);
            root.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.5f, 4f);
            _car = root.AddComponent<Rigidbody>();
            _car.Mass = 1500f;
            _car.CenterOfMass = new Vector3(0f, -0.4f, 0f);
            _wheels = new WheelCollider[4];
            for (int i = 0; i < 4; i++)
            {
                var w = new SceneObject("wheel" + i, root.Node) { Layer = PhysicsLayers.WheelColliders };
                w.Node.LocalPosition = new Vector3(i % 2 == 0 ? 0.8f : -0.8f, -0.1f, i < 2 ? 1.4f : -1.4f);
                WheelCollider c = w.AddComponent<WheelCollider>();
                c.Radius = 0.35f;
                c.SuspensionDistance = 0.2f;
                _wheels[i] = c;
            }
        }));
        _engine.Scenes.LoadSceneNow(1);

        // The owner puts a marker on every wheel in the first frame; the car settles on its springs.
        for (int i = 0; i < 10; i++)
        {
            _engine.Frame(Step);
        }
    }

    /// <summary>Throws the car sideways (across its wheels) at <paramref name="speed"/> and steps until it has slid for a while.</summary>
    private int Slide(float speed, int steps = 15)
    {
        _car.Velocity = Vector3.Transform(new Vector3(speed, 0f, 0f), _car.Node.Rotation);
        int grounded = 0;
        for (int i = 0; i < steps; i++)
        {
            _engine.Frame(Step);
            grounded += _wheels.Count(w => w.IsGrounded);
        }

        return grounded;
    }

    private IEnumerable<Skidmarks.markSection> Laid => _marks.skidmarks.Take(Math.Min(_marks.numMarks, _marks.maxMarks));

    [Theory]
    // A light slip on dry tarmac barely shows, a hard slide lays dark rubber, a soaked road washes it out.
    [InlineData(0.6f, 0f, 0f, 0.03f)]
    [InlineData(12f, 0f, 0.9f, 1f)]
    [InlineData(12f, 1f, 0.2f, 0.25f)]
    public void A_marks_darkness_follows_how_hard_the_tyre_slides(float speed, float wetness, float darkest, float darkestAtMost)
    {
        Build(0f, wetness);
        Assert.True(Slide(speed) > 0);

        float max = Laid.Select(s => s.intensity).DefaultIfEmpty(0f).Max();
        Assert.InRange(max, darkest, darkestAtMost);
    }

    [Fact]
    public void A_wheel_on_a_face_steeper_than_a_bank_lays_nothing()
    {
        // The car stands square on a 55 degree face (a barrier's side, a wall) and slides hard: its wheels touch, no rubber.
        Build(55f, 0f);
        Assert.True(Slide(12f) > 0);
        Assert.Equal(0, _marks.numMarks);
    }

    [Fact]
    public void A_wheel_that_leaves_the_ground_ends_its_strip()
    {
        Build(0f, 0f);
        Slide(12f, steps: 5);
        Assert.True(_marks.numMarks > 0);

        // Lifted clear, still sliding: the step after the lift still reads the last contact, then nothing is laid.
        _car.Node.Position += new Vector3(0f, 3f, 0f);
        _car.Velocity = new Vector3(12f, 0f, 0f);
        _engine.Frame(Step);
        int lifted = _marks.numMarks;
        _engine.Frame(Step);
        _engine.Frame(Step);
        Assert.All(_wheels, w => Assert.False(w.IsGrounded));
        Assert.Equal(lifted, _marks.numMarks);
        Assert.All(_wheels, w => Assert.Equal(-1, w.GetComponent<WheelSkidmarks>()!.lastSkidmark));
    }

    [Theory]
    // (sideways, forward slip) -> slide: forward slip inside what the brakes and traction control hold adds nothing.
    [InlineData(0f, 2f, 0f)]
    [InlineData(3f, -2f, 3f)]
    [InlineData(0f, -14.5f, 12f)]
    [InlineData(3f, 6.5f, 5f)]
    public void Slide_adds_a_locked_or_spun_wheel_to_the_slide_across(float sideways, float forward, float slide)
    {
        var hit = new WheelHit { SidewaysSlip = sideways, ForwardSlip = forward };
        Assert.Equal(slide, WheelSkidmarks.Slide(hit), 4);
    }

    [Fact]
    public void A_strip_links_only_to_a_near_section_still_in_the_ring()
    {
        Build(0f, 0f);
        int first = _marks.AddSkidMark(Vector3.Zero, Vector3.UnitY, 1f, -1);
        Assert.True(_marks.Links(first, new Vector3(0f, 0f, 2f), WheelSkidmarks.MaxLink));
        Assert.False(_marks.Links(first, new Vector3(0f, 0f, 40f), WheelSkidmarks.MaxLink));
        Assert.False(_marks.Links(first + 1, Vector3.Zero, WheelSkidmarks.MaxLink));
        for (int i = 0; i < _marks.maxMarks; i++)
        {
            _marks.AddSkidMark(Vector3.Zero, Vector3.UnitY, 1f, -1);
        }

        Assert.False(_marks.Links(first, Vector3.Zero, WheelSkidmarks.MaxLink));
    }
}
