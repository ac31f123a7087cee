namespace Skidora.Game.Race;

/// <summary>
/// Race positions: a car is ahead of another on a higher lap, or on the same lap with less distance left.
/// Cars level on both share a position and the next number is skipped (1, 2, 2, 4).
/// </summary>
public static class RaceOrder
{
    public static bool IsAhead(int lapJ, float remainJ, int lapI, float remainI) =>
        lapJ > lapI || (lapJ == lapI && remainJ < remainI);

    /// <summary>Position of car <paramref name="i"/>: 1 + the cars still in the race that are ahead of it. Eliminated cars push nobody back.</summary>
    public static int RankOf(int i, ReadOnlySpan<int> laps, ReadOnlySpan<float> remains, ReadOnlySpan<bool> eliminated)
    {
        int r = 1;
        for (int j = 0; j < laps.Length; j++)
        {
            if (j != i && !eliminated[j] && IsAhead(laps[j], remains[j], laps[i], remains[i]))
            {
                r++;
            }
        }

        return r;
    }
}
