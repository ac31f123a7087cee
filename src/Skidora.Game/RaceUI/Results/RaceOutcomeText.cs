using System.Globalization;

namespace Skidora.Game.RaceUI;

/// <summary>The results' headline and the player's finishing position, in the language chosen.</summary>
public static class RaceOutcomeText
{
    public static string Title(bool chinese, bool knockedOut) => (chinese, knockedOut) switch
    {
        (false, false) => "RACE COMPLETE",
        (true, false) => "比赛结束",
        (false, true) => "KNOCKED OUT",
        (true, true) => "你被淘汰了",
    };

    /// <summary>"You finished 2nd of 6"; empty when the race has no ranking (a time trial) or no rank was given.</summary>
    public static string Position(bool chinese, int rank, int racers)
    {
        if (rank < 1 || racers < 1)
        {
            return "";
        }

        string n = rank.ToString(CultureInfo.InvariantCulture), of = racers.ToString(CultureInfo.InvariantCulture);
        return chinese ? $"第{n}名 / {of}" : $"You finished {Ordinal(rank)} of {of}";
    }

    /// <summary>1st, 2nd, 3rd, 4th … 11th, 12th, 13th … 21st.</summary>
    public static string Ordinal(int n)
    {
        string suffix = (n % 100) is 11 or 12 or 13 ? "th" : (n % 10) switch
        {
            1 => "st",
            2 => "nd",
            3 => "rd",
            _ => "th",
        };
        return n.ToString(CultureInfo.InvariantCulture) + suffix;
    }
}
