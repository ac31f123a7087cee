using System.Numerics;
using Skidora.TestSupport;

namespace Skidora.Engine.Tests.Rendering;

public class ParticleEmitterTests
{
    [Fact]
    public void Rate_gives_births_per_second_and_lifetime_ends_them()
    {
        using GameEngine engine = TestEngines.WithEmptyScene(headless: false);
        ParticleEmitter e = MakeEmitter(engine, 1000);
        e.EmissionRate = 30f;
        e.Lifetime = 10f;
        for (int i = 0; i < 60; i++)
        {
            e.Simulate(1f / 60f);
        }

        Assert.InRange(e.ParticleCount, 29, 30);
        e.Stop();
        for (int i = 0; i < 60 * 12; i++)
        {
            e.Simulate(1f / 60f);
        }

        Assert.Equal(0, e.ParticleCount);
    }

    [Fact]
    public void The_pool_never_grows_and_a_running_emitter_does_not_allocate()
    {
        using GameEngine engine = TestEngines.WithEmptyScene(headless: false);
        ParticleEmitter e = MakeEmitter(engine, 64);
        e.EmissionRate = 500f;
        e.GravityModifier = 1f;
        e.Drag = 0.5f;
        e.Simulate(0.5f);
        Assert.Equal(64, e.ParticleCount);

        long bytes = SteadyAllocation.BytesOf(() =>
        {
            for (int i = 0; i < 1000; i++)
            {
                e.Simulate(1f / 60f);
                e.Emit(3);
            }
        });

        Assert.Equal(0, bytes);
        Assert.Equal(64, e.Capacity);
        Assert.True(e.ParticleCount <= 64);
    }

    [Fact]
    public void Particles_fly_along_the_node_fall_with_gravity_and_fade()
    {
        using GameEngine engine = TestEngines.WithEmptyScene(headless: false);
        ParticleEmitter e = MakeEmitter(engine, 16);
        e.Emitting = false;
        e.ConeAngle = 0f;
        e.Speed = 10f;
        e.GravityModifier = 1f;
        e.Lifetime = 2f;
        e.Emit(1);
        e.Simulate(0.5f);

        Particle p = e.Particles[0];
        Assert.Equal(5f, p.Position.Z, 2);
        Assert.True(p.Position.Y < 0f);
        Assert.True(p.Colour.A < 1f && p.Colour.A > 0f);
        Assert.True(p.Size > e.StartSize);
    }

    private static ParticleEmitter MakeEmitter(GameEngine engine, int capacity)
    {
        using (engine.Scenes.ActiveScene.BuildInto())
        {
            var obj = new SceneObject("smoke");
            return obj.AddComponent(new ParticleEmitter(capacity, seed: 7));
        }
    }
}
