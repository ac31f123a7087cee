using Skidora.Game.Race;

namespace Skidora.Game.Tests.Race;

public class KnockOutClockTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Runs the clock as the ranking does for six cars and returns the game times of the eliminations and the positions taken out.</summary>
    private static List<(float Time, int Target)> Run(float seconds, out List<int> sounds, out bool lastCarLeft)
    {
        var clock = new KnockOutClock { targetEliminationID = 6 };
        var result = new List<(float, int)>();
        sounds = [];
        lastCarLeft = false;
        int frames = (int)(seconds / Frame);
        for (int f = 1; f <= frames && !lastCarLeft; f++)
        {
            clock.AdvanceGrace(Frame);
            if (clock.InGrace)
            {
                continue;
            }

            switch (clock.Advance(Frame))
            {
                case KnockOutTick.CountdownSound:
                    sounds.Add(clock.SoundCount);
                    break;
                case KnockOutTick.Eliminate:
                    result.Add((f * Frame, clock.targetEliminationID));
                    lastCarLeft = clock.FinishElimination();
                    break;
            }
        }

        return result;
    }

    [Fact]
    public void FirstEliminationAfter35SecondsThenEvery25UntilOneCarIsLeft()
    {
        List<(float Time, int Target)> eliminations = Run(200f, out List<int> sounds, out bool done);
        Assert.Equal([6, 5, 4, 3, 2], eliminations.Select(e => e.Target));
        float[] expected = [35f, 60f, 85f, 110f, 135f];
        for (int i = 0; i < expected.Length; i++)
        {
            // Each elimination lands on the frame after the time ran out, and the float clock may round one more: every cycle is 25 s and at most two frames.
            Assert.InRange(eliminations[i].Time, expected[i], expected[i] + (2 * i + 2) * Frame);
        }

        Assert.True(done);
        Assert.Equal([5, 4, 3, 2, 1, 0], sounds.Take(6));
    }

    [Fact]
    public void NoEliminationBefore35SecondsButTheLastFiveAreCounted()
    {
        Assert.Empty(Run(34.9f, out List<int> sounds, out _));
        Assert.Equal([5, 4, 3, 2, 1], sounds);
    }
}
