/*
 * Checks RaceOrder.RankOf, which ranks one car at a time; Ranks calls it for each index and, when
 * no flags are given, treats nobody as eliminated.
 */
using Skidora.Game.Race;

namespace Skidora.Game.Tests.Race;

public class RaceOrderTests
{
    private static int[] Ranks(int[] laps, float[] remains, bool[]? eliminated = null)
    {
        eliminated ??= new bool[laps.Length];
        var ranks = new int[laps.Length];
        for (int i = 0; i < laps.Length; i++)
        {
            ranks[i] = RaceOrder.RankOf(i, laps, remains, eliminated);
        }

        return ranks;
    }

    [Fact]
    public void SameLapOrdersByDistanceLeft() =>
        Assert.Equal([3, 1, 6, 2, 5, 4], Ranks([1, 1, 1, 1, 1, 1], [300f, 100f, 600f, 200f, 500f, 400f]));

    [Fact]
    public void ALapUpBeatsAnyDistance() =>
        Assert.Equal([1, 2, 3], Ranks([2, 1, 1], [5000f, 10f, 20f]));

    /// <summary>
    /// A rank is one plus the number of cars strictly ahead: distances 10, 20, 20, 30 give 1, 2, 2,
    /// 4.
    /// </summary>
    [Fact]
    public void LevelCarsShareARankAndTheNextIsSkipped() =>
        Assert.Equal([1, 2, 2, 4], Ranks([1, 1, 1, 1], [10f, 20f, 20f, 30f]));

    /// <summary>
    /// The eliminated car has 10 left and leads, yet the car with 50 left is still first, and the
    /// one with 60 is second.
    /// </summary>
    [Fact]
    public void EliminatedCarsPushNobodyBackButAreStillRanked() =>
        Assert.Equal([1, 1, 2], Ranks([1, 1, 1], [50f, 10f, 60f], [false, true, false]));
}
