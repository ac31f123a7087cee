/*
 * Plays the same seeded request twice, watched and unwatched, and compares the two end states as
 * text. Play runs 25 seconds, writes out each rigid body and the standings, and counts particles
 * apart from that text, since they are the one thing meant to differ.
 */
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Race;

namespace Skidora.Game.Tests.Race;

/// <summary>
/// A run nobody watches (simulate) skips the work that only shapes the picture; the race itself must be the
/// same race to the bit: every body's pose and speed, and the standings.
/// </summary>
public sealed class UnwatchedRaceTests
{
    [Theory]
    [InlineData(1, 2, 0)]
    [InlineData(20, 2, 1)]
    public void An_unwatched_race_is_the_same_race_with_the_picture_work_left_out(int chapter, int slot, int weather)
    {
        var request = new RaceRequest { Chapter = chapter, Slot = slot, Weather = weather, Seed = 4 };
        (string watchedState, int watchedParticles) = Play(request, unwatched: false);
        (string unwatchedState, int unwatchedParticles) = Play(request, unwatched: true);

        Assert.Equal(watchedState, unwatchedState);
        // Without this check the zero below would prove nothing, as a race that makes no particles
        // would pass too.
        Assert.True(watchedParticles > 0, "the watched race makes smoke and dust");
        Assert.Equal(0, unwatchedParticles);
    }

    private static (string State, int Particles) Play(RaceRequest request, bool unwatched)
    {
        using var race = new HeadlessRace(request, unwatched: unwatched);
        race.Run(25f);
        Scene scene = race.Engine.Scenes.ActiveScene;
        var state = new System.Text.StringBuilder();
        // Both runs must list the bodies in the same order, or equal races would give different
        // text.
        foreach (Rigidbody rb in scene.FindObjectsOfType<Rigidbody>())
        {
            Vector3 p = rb.Node.Position, v = rb.Velocity;
            Quaternion q = rb.Node.Rotation;
            // Floats are written as their bit patterns, so a difference in the last bit shows and
            // no rounding can hide it.
            state.Append(FormattableString.Invariant($"{rb.SceneObject.Name} {Bits(p.X)} {Bits(p.Y)} {Bits(p.Z)} {Bits(q.X)} {Bits(q.Y)} {Bits(q.Z)} {Bits(q.W)} {Bits(v.X)} {Bits(v.Y)} {Bits(v.Z)}\n"));
        }

        RaceSnapshot snap = race.Snapshot;
        // Step faults are part of the state, so a run that fails where the other does not is
        // caught as well.
        state.Append(FormattableString.Invariant($"{snap.Finished} {race.Engine.StepFaults} {string.Join(";", snap.Cars)}"));
        int particles = scene.FindObjectsOfType<ParticleEmitter>().Sum(e => e.ParticleCount);
        return (state.ToString(), particles);
    }

    /// <summary>
    /// Reinterprets the float without converting it: 1f gives 1065353216, and 0f and -0f give
    /// different numbers.
    /// </summary>
    private static int Bits(float f) => BitConverter.SingleToInt32Bits(f);
}
