/*
 * Checks that LevelSlots.ToPlayMode turns each stored slot from 1 to 5 into its own play mode, and
 * that 0, 6, a negative and a large number give FreeRide instead of failing.
 */
using Skidora.Game.Race;
using Skidora.Game.State;

namespace Skidora.Game.Tests.Race;

public class LevelSlotTests
{
    [Theory]
    [InlineData(1, PlayMode.TimeElapse)]
    [InlineData(2, PlayMode.RaceMode)]
    [InlineData(3, PlayMode.RaceToWinCar)]
    [InlineData(4, PlayMode.KnockOut)]
    [InlineData(5, PlayMode.BossRace)]
    [InlineData(0, PlayMode.FreeRide)]
    [InlineData(6, PlayMode.FreeRide)]
    [InlineData(-3, PlayMode.FreeRide)]
    [InlineData(99, PlayMode.FreeRide)]
    public void StoredSlotGivesThePlayMode(int slot, PlayMode mode) => Assert.Equal(mode, LevelSlots.ToPlayMode(slot));
}
