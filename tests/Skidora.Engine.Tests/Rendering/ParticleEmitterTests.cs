/*
 * Checks ParticleEmitter's birth rate, fixed pool, motion and quality scaling. MakeEmitter puts a
 * seeded emitter into an empty scene, and the tests drive it by calling Simulate and Emit directly
 * instead of running engine frames, so the time steps are exactly those written here.
 */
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

        // 30 births a second for one second; 29 is allowed because the fractions summed over 60
        // steps may fall just short of the last whole birth.
        Assert.InRange(e.ParticleCount, 29, 30);
        e.Stop();
        // Lifetimes vary by up to 15 percent, so the longest is about 11.5 s and 12 s empties the
        // emitter once Stop has ended the births.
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
        // 500 × 0.5 asks for 250 births, so the pool of 64 is full before measuring starts and the
        // loop below keeps pressing on a full pool.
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
        // With births off, the one particle from Emit is the one at index 0.
        e.Emitting = false;
        // A cone angle of zero removes the sideways spread, so half a second at speed 10 gives
        // exactly 5 along Z.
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

    [Theory]
    [InlineData(0, 60, 0.6f, 0.8f)]
    [InlineData(1, 90, 0.7f, 0.85f)]
    [InlineData(2, 140, 0.85f, 0.92f)]
    [InlineData(3, 200, 1f, 1f)]
    [InlineData(4, 200, 1f, 1f)]
    [InlineData(5, 300, 1.2f, 1.1f)]
    public void The_quality_level_scales_births_lifetimes_and_sizes(int level, int births, float life, float size)
    {
        using GameEngine engine = TestEngines.WithEmptyScene(headless: false);
        engine.App.QualityLevel = level;
        ParticleEmitter e = MakeEmitter(engine, 256);
        e.EmissionRate = 50f;
        e.Lifetime = 10f;
        // Turns off growth with age, so a particle's size is the start size times the level's
        // factor, whatever its age.
        e.EndSizeScale = 1f;
        // One second at rate 50 asks for 50 births and the loop below for 150 more. The births
        // column is 200 times the level's share: 0.3 gives 60 at level 0, and 1.5 gives 300 at
        // level 5.
        e.Simulate(1f);

        // Bursts keep their share too: small ones every frame add up to the level's share, fractions carried over.
        e.Emitting = false;
        for (int i = 0; i < 150; i++)
        {
            e.Emit(1);
        }

        e.Simulate(0.01f);
        // Even the shortest life, 10 × 0.6 × 0.85 = 5.1 s, outlasts the 1.01 s simulated, so the
        // count equals the births.
        Assert.InRange(e.ParticleCount, births - 1, births);
        Assert.Equal(256, e.Capacity); // what the game asked for; the top level's pool holds more
        Assert.All(e.Particles.ToArray(), p => Assert.InRange(p.Lifetime, 10f * life * 0.85f, 10f * life * 1.15f));
        Assert.All(e.Particles.ToArray(), p => Assert.Equal(e.StartSize * size, p.Size, 4));
    }

    private static ParticleEmitter MakeEmitter(GameEngine engine, int capacity)
    {
        using (engine.Scenes.ActiveScene.BuildInto())
        {
            var obj = new SceneObject("smoke");
            // The fixed seed makes the random spread the same on each run.
            return obj.AddComponent(new ParticleEmitter(capacity, seed: 7));
        }
    }
}
