using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Vehicle;

namespace Skidora.Game.Tests.Vehicle;

public class WreckEffectsTests
{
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
        player.CollisionEnter(ai, 9000f, start + new Vector3(-1f, 0f, 0f));
        Assert.True(ai.wrecked);
        s.Step(10);

        Assert.True(hit.fire!.ParticleCount > 0 && hit.smoke!.ParticleCount > 0, "the car hit is on fire");
        Assert.True(hitter.fire!.ParticleCount == 0 && !hitter.Burning, "the car that hit it is not");
        Assert.NotEmpty(hit.Debris);
        Assert.All(hit.Debris, d => Assert.True(d.ActiveInHierarchy && d.Node.Parent is null));

        // Slow motion runs meanwhile: count the effects' own game time.
        while (hit.SinceWreck < WreckEffects.FireSeconds + 1f)
        {
            s.Step();
        }

        Assert.Equal(0, hit.fire.ParticleCount);
        Assert.True(hit.smoke.ParticleCount > 0, "smoke outlasts the flames");
        Assert.All(hit.Debris, d =>
        {
            Vector3 p = d.Node.Position;
            Assert.InRange(p.Y, start.Y - 0.6f, start.Y + 0.4f); // lying on the ground
            Assert.True(Vector3.Distance(new Vector3(p.X, 0, p.Z), new Vector3(start.X, 0, start.Z)) > 1.5f, "thrown clear of the car");
        });

        while (hit.Burning)
        {
            s.Step();
        }

        Assert.All(hit.Debris, d => Assert.False(d.ActiveInHierarchy));
        Assert.All(hit.Debris, d => Assert.Same(ai.Node, d.Node.Root));
    }
}
