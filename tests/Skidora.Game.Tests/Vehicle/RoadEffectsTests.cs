using Skidora.Engine;
using Skidora.Game.Race;
using Skidora.Game.Tests.Race;
using Skidora.Game.Vehicle;

namespace Skidora.Game.Tests.Vehicle;

/// <summary>Spray on a wet road, breath from idling pipes and speed lines at nitro, in real headless races.</summary>
public class RoadEffectsTests
{
    private static int Particles(IEnumerable<ParticleEmitter> emitters) => emitters.Sum(e => e.ParticleCount);

    [Theory]
    [InlineData(1, true)]  // rain
    [InlineData(0, false)] // sunny: the same road is dry
    public void Tyres_throw_spray_only_on_a_wet_road_and_only_at_speed(int weather, bool wet)
    {
        using var race = new HeadlessRace(new RaceRequest { Chapter = 10, Slot = 2, Weather = weather, Seed = 3 });
        VehicleControl player = VehicleLinks.PlayerCar(race.Engine)!;
        WetSpray spray = player.GetComponent<WetSpray>()!;
        IdleExhaust exhaust = player.GetComponent<IdleExhaust>()!;

        race.Run(2f); // on the grid, engine idling
        Assert.Equal(0, Particles(spray.sprays));
        Assert.True(Particles(exhaust.pipes) > 0, "an idling car breathes from its pipes");

        bool sprayed = false, fastAndDry = false;
        race.RunUntilFinished(16f, _ =>
        {
            if (player.speed > WetSpray.MinSpeed + 10f)
            {
                sprayed |= Particles(spray.sprays) > 0;
                fastAndDry |= !wet && Particles(spray.sprays) > 0;
                Assert.All(exhaust.pipes, p => Assert.False(p.Emitting));
            }
        });

        Assert.Equal(wet, sprayed);
        Assert.False(fastAndDry);
    }

    [Fact]
    public void Speed_lines_rush_past_only_while_the_nitro_burns()
    {
        using var race = new HeadlessRace(new RaceRequest { Chapter = 3, Slot = 2, Seed = 2 });
        VehicleControl player = VehicleLinks.PlayerCar(race.Engine)!;
        ParticleEmitter lines = Camera.Main!.GetComponent<SpeedLines>()!.lines!;

        // The nitro key held from 9 s to 11 s; the autopilot may fire the nitro by itself too.
        int withNitro = 0, withoutLinesOff = 0, calmFrames = 0;
        float offFor = 0f;
        race.RunUntilFinished(16f, t =>
        {
            race.Engine.Input.Device.SetKey(Key.LeftShift, t is > 9f and < 11f);
            offFor = player.isNitro ? 0f : offFor + HeadlessRace.Frame;
            if (player.isNitro && player.speed > SpeedLines.MinSpeed && lines.ParticleCount > 0)
            {
                withNitro++;
            }

            if (offFor > 0.5f && player.speed > SpeedLines.MinSpeed)
            {
                calmFrames++;
                withoutLinesOff += lines.ParticleCount > 0 ? 1 : 0;
            }
        });

        Assert.True(withNitro > 30, $"lines on {withNitro} nitro frames");
        Assert.True(calmFrames > 30, $"{calmFrames} fast frames without nitro");
        Assert.Equal(0, withoutLinesOff);
    }

    [Theory]
    [InlineData(4, false, true)]  // snow, and the picture has no image pass to draw it (the lowest levels)
    [InlineData(4, true, false)]  // snow the image pass draws: not twice over
    [InlineData(0, false, false)] // a sunny day
    public void Snowflakes_fall_as_particles_only_where_the_image_pass_draws_no_snow(int weather, bool imagePass, bool flakes)
    {
        using var race = new HeadlessRace(new RaceRequest { Chapter = 8, Slot = 2, Weather = weather, Seed = 2 });
        CameraEffects effects = Camera.Main!.GetComponent<CameraEffects>()!;
        effects.PostProcessing = imagePass;
        ParticleEmitter snow = Camera.Main.Node.Find("SnowFlakes")!.Owner.GetComponent<ParticleEmitter>()!;
        int most = 0;
        race.RunUntilFinished(8f, _ => most = Math.Max(most, snow.ParticleCount));

        Assert.Equal(flakes, most > 0);
        if (flakes)
        {
            // Round the moving camera, most of them ahead of it, where they are seen.
            Node eye = Camera.Main.Node;
            int ahead = snow.Particles.ToArray().Count(p => System.Numerics.Vector3.Dot(p.Position - eye.Position, eye.Forward) > 1f);
            Assert.True(ahead > snow.ParticleCount / 2, $"{ahead} of {snow.ParticleCount} flakes ahead of the camera");
        }
    }
}
