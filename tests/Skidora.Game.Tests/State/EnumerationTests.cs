/*
 * Pins the integer behind each member of six enumerations, so that inserting or reordering a
 * member fails a test. Values() is the one table both tests read: the theory converts each member
 * and compares its number, while the fact compares the number of rows with the number of declared
 * members. A new member therefore needs a row here before the tests pass again.
 */
using Skidora.Game.State;

namespace Skidora.Game.Tests.State;

/// <summary>The stored numbers of the shared enumerations travel between scenes and launches; they must not drift.</summary>
public class EnumerationTests
{
    /// <summary>
    /// PlayMode and raceMode share names but not numbers: KnockOut is 1 in the first and 2 in the
    /// second, so a number stored from one must not be cast to the other.
    /// </summary>
    public static TheoryData<Enum, int> Values() => new()
    {
        { PlayMode.RaceMode, 0 }, { PlayMode.KnockOut, 1 }, { PlayMode.TimeElapse, 2 },
        { PlayMode.RaceToWinCar, 3 }, { PlayMode.BossRace, 4 }, { PlayMode.FreeRide, 5 },
        { raceMode.ClassicRace, 0 }, { raceMode.TimeElapse, 1 }, { raceMode.KnockOut, 2 },
        { raceMode.BossRace, 3 }, { raceMode.RaceToWinCar, 4 }, { raceMode.FreeRide, 5 },
        { ControlMode.Simple, 1 }, { ControlMode.Mobile, 2 },
        { VehicleMode.Player, 0 }, { VehicleMode.AICar, 1 },
        { Weather.Sunny, 0 }, { Weather.Rainny, 1 }, { Weather.Evenning, 2 },
        { Weather.Night, 3 }, { Weather.Snow, 4 }, { Weather.TimeOfDay, 5 },
        { Language.English, 0 }, { Language.Chinise, 1 },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void MembersHaveTheirStoredValues(Enum member, int value)
    {
        Assert.Equal(value, Convert.ToInt32(member, System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void EveryMemberIsPinned()
    {
        int pinned = Values().Count();
        int declared = new[] { typeof(PlayMode), typeof(raceMode), typeof(ControlMode), typeof(VehicleMode), typeof(Weather), typeof(Language) }
            .Sum(t => Enum.GetValues(t).Length);

        Assert.Equal(declared, pinned);
    }
}
