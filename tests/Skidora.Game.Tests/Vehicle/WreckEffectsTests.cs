/*
 * Checks what WreckEffects shows after a hard crash: fire, smoke, a glow and thrown debris on the
 * car that was hit. Crashes are staged by setting speeds and calling CollisionEnter directly, so
 * no real impact has to be simulated. The scene is then stepped until the effects' own clock
 * passes the moment of interest. The glow's curve is also sampled on its own through the static
 * Flicker, without a scene.
 */
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Vehicle;

namespace Skidora.Game.Tests.Vehicle;

public class WreckEffectsTests
{
    /// <summary>
    /// Follows one wreck through its stages: flames with loose pieces, then smoke alone with the
    /// pieces lying still, then everything put away. The hitting car is checked too, as it must not
    /// catch fire.
    /// </summary>
    [Fact]
    public void The_car_hit_burns_smokes_and_sheds_pieces_that_come_to_rest_and_are_cleared_away()
    {
        using var s = new CarScene();
        VehicleControl player = s.Car(5, new Vector3(0, 0.3f, 0));
        VehicleControl ai = s.Car(6, new Vector3(10, 0.3f, 0), player: false);
        s.Step();
        WreckEffects hit = ai.GetComponent<WreckEffects>()!, hitter = player.GetComponent<WreckEffects>()!;
        Assert.Empty(hit.Debris); // made at the first wreck
        Vector3 start = ai.Node.Position;

        player.speed = 150f;
        ai.speed = 120f;
        // The contact point lies one unit from the struck car's centre, on the side facing the
        // player.
        player.CollisionEnter(ai, 9000f, start + new Vector3(-1f, 0f, 0f));
        Assert.True(ai.wrecked);
        s.Step(10);

        Assert.True(hit.fire!.ParticleCount > 0 && hit.smoke!.ParticleCount > 0, "the car hit is on fire");
        Assert.True(hitter.fire!.ParticleCount == 0 && !hitter.Burning, "the car that hit it is not");
        Assert.True(hit.glow!.IsLit && !hitter.glow!.IsLit, "the fire lights the ground round the car hit");
        Assert.Equal(LightType.Point, hit.glow.Type);
        Assert.NotEmpty(hit.Debris);
        // Thrown pieces have no parent, so they stay where they fall instead of moving with the
        // car.
        Assert.All(hit.Debris, d => Assert.True(d.ActiveInHierarchy && d.Node.Parent is null));

        // Slow motion runs meanwhile: count the effects' own game time.
        while (hit.SinceWreck < WreckEffects.FireSeconds + 1f)
        {
            s.Step();
        }

        Assert.Equal(0, hit.fire.ParticleCount);
        Assert.False(hit.glow.IsLit, "the glow goes out with the flames");
        Assert.True(hit.smoke.ParticleCount > 0, "smoke outlasts the flames");
        Assert.All(hit.Debris, d =>
        {
            Vector3 p = d.Node.Position;
            Assert.InRange(p.Y, start.Y - 0.6f, start.Y + 0.4f); // lying on the ground
            Assert.True(Vector3.Distance(new Vector3(p.X, 0, p.Z), new Vector3(start.X, 0, start.Z)) > 1.5f, "thrown clear of the car");
        });

        // Burning stays true while the smoke lasts, so it marks the end of the whole effect and
        // not just of the flames.
        while (hit.Burning)
        {
            s.Step();
        }

        Assert.All(hit.Debris, d => Assert.False(d.ActiveInHierarchy));
        // Once cleared, the pieces are hidden and hang under the car again rather than being
        // destroyed.
        Assert.All(hit.Debris, d => Assert.Same(ai.Node, d.Node.Root));
    }

    [Fact]
    public void The_glow_flashes_at_the_blast_then_flickers_and_dies_with_the_fire()
    {
        // Sampled at a fixed 50 frames a second of game time.
        float[] glow = [.. Enumerable.Range(0, (int)(WreckEffects.FireSeconds * 50f) + 10).Select(i => WreckEffects.Flicker(i / 50f))];
        Assert.Equal(glow.Max(), glow[0]);

        // While the fire burns at full (its first half) the light wavers up and down, never steady, never out.
        float[] burning = glow[20..(int)(WreckEffects.FireSeconds * 25f)];
        Assert.All(burning, g => Assert.InRange(g, 0.4f * WreckEffects.GlowIntensity, 1.1f * WreckEffects.GlowIntensity));
        int turns = 0;
        for (int i = 2; i < burning.Length; i++)
        {
            // Counts a turn whenever the slope changes sign: 0.5, 0.7, 0.6 rises and then falls,
            // which is one. Ten or more rule out a steady light or a plain fade.
            turns += MathF.Sign(burning[i] - burning[i - 1]) != MathF.Sign(burning[i - 1] - burning[i - 2]) ? 1 : 0;
        }

        Assert.True(turns >= 10, $"the glow turned {turns} times");

        // Index FireSeconds * 45 is nine tenths of the way through the fire.
        Assert.True(glow[(int)(WreckEffects.FireSeconds * 45f)] < 0.3f * WreckEffects.GlowIntensity, "dying down at the end");
        Assert.Equal(0f, WreckEffects.Flicker(WreckEffects.FireSeconds));
        Assert.Equal(0f, WreckEffects.Flicker(-0.1f));
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 4)]
    [InlineData(4, 8)]
    [InlineData(5, 12)]
    public void A_wreck_throws_fewer_pieces_at_the_low_quality_levels_and_more_at_the_top(int level, int pieces)
    {
        using var s = new CarScene();
        // Set before the crash, because the pieces are only made at the first wreck.
        s.Engine.App.QualityLevel = level;
        VehicleControl player = s.Car(5, new Vector3(0, 0.3f, 0));
        VehicleControl ai = s.Car(6, new Vector3(10, 0.3f, 0), player: false);
        s.Step();
        player.speed = 150f;
        player.CollisionEnter(ai, 9000f, ai.Node.Position + new Vector3(-1f, 0f, 0f));
        s.Step(2);

        Assert.Equal(pieces, ai.GetComponent<WreckEffects>()!.Debris.Count);
    }
}
