/*
 * Checks the arithmetic that ties levels and cars to chapters, and the preference keys built from
 * those numbers. A chapter owns a run of consecutive level numbers and three consecutive car
 * indices, so each number must lead back to its chapter. Levels, slots and chapters count from 1,
 * cars from 0; the keys carry the resulting number, so a shift in either scheme would point saved
 * values at another level or car.
 */
using Skidora.Game.State;

namespace Skidora.Game.Tests.State;

public class IdentifierTests
{
    /// <summary>
    /// Each row is checked in both directions. With five slots to a chapter, chapter 3 slot 2 is (3
    /// - 1) * 5 + 2 = 12.
    /// </summary>
    [Theory]
    [InlineData(12, 3, 2)]
    [InlineData(1, 1, 1)]
    [InlineData(5, 1, 5)]
    [InlineData(6, 2, 1)]
    [InlineData(100, 20, 5)]
    public void LevelNumbersJoinChapterAndSlot(int levelNumber, int chapter, int slot)
    {
        Assert.Equal(levelNumber, LevelNumber.Of(chapter, slot));
        Assert.Equal(chapter, LevelNumber.ChapterOf(levelNumber));
        Assert.Equal(slot, LevelNumber.SlotOf(levelNumber));
    }

    [Fact]
    public void LevelStar12AndBestTime12BelongToChapter3Slot2()
    {
        int level = LevelNumber.Of(3, 2);

        Assert.Equal("LevelStar12", Keys.LevelStar(level));
        Assert.Equal("BestTime12", Keys.BestTime(level));
    }

    [Fact]
    public void EveryLevelNumberMapsBackToItsChapterAndSlot()
    {
        // Walks the whole grid, so that the inverse functions are also tried at each chapter's
        // first and last slot, where an off-by-one would show.
        for (int chapter = 1; chapter <= LevelNumber.ChapterCount; chapter++)
        {
            for (int slot = 1; slot <= LevelNumber.LevelsPerChapter; slot++)
            {
                int n = LevelNumber.Of(chapter, slot);
                Assert.InRange(n, 1, LevelNumber.Count);
                Assert.Equal((chapter, slot), (LevelNumber.ChapterOf(n), LevelNumber.SlotOf(n)));
            }
        }
    }

    /// <summary>
    /// Three cars share a letter and a chapter: 31 / 3 is 10 in whole numbers, which gives the
    /// eleventh letter, K, and chapter 11.
    /// </summary>
    [Theory]
    [InlineData(0, 'A', 1)]
    [InlineData(2, 'A', 1)]
    [InlineData(3, 'B', 2)]
    [InlineData(31, 'K', 11)]
    [InlineData(57, 'T', 20)]
    [InlineData(59, 'T', 20)]
    public void ClassLetterAndChapterOfACar(int carIndex, char letter, int chapter)
    {
        Assert.Equal(letter, CarIndex.ClassLetter(carIndex));
        Assert.Equal(chapter, CarIndex.ChapterOf(carIndex));
    }

    [Theory]
    [InlineData(1, new[] { 0, 1, 2 }, 1)]
    [InlineData(7, new[] { 18, 19, 20 }, 19)]
    [InlineData(20, new[] { 57, 58, 59 }, 58)]
    public void AChapterOwnsThreeCarsAndTheMiddleOneIsItsPrize(int chapter, int[] cars, int prize)
    {
        Assert.Equal(cars, CarIndex.OfChapter(chapter));
        Assert.Equal(prize, CarIndex.PrizeCarOf(chapter));
        // IsPrizeCar must be true for the middle car and false for its two neighbours; chapter 7
        // owns 18 to 20 and gives away 19.
        Assert.All(cars, c => Assert.Equal(c == prize, CarIndex.IsPrizeCar(c)));
        Assert.All(cars, c => Assert.Equal(chapter, CarIndex.ChapterOf(c)));
    }

    [Fact]
    public void CompositeKeysArePrefixAndPlainDecimal()
    {
        Assert.Equal("LevelStar7", Keys.LevelStar(7));
        Assert.Equal("weather3", Keys.Weather(3));
        Assert.Equal("BoughtVehicle0", Keys.BoughtVehicle(0));
        Assert.Equal("BoughtVehicle59", Keys.BoughtVehicle(59));
        Assert.Equal("VehicleBodyColor10", Keys.VehicleBodyColor(10));
        Assert.Equal("VehicleWheelsColor4", Keys.VehicleWheelsColor(4));
        Assert.Equal("VehicleSmokeColor4", Keys.VehicleSmokeColor(4));
    }
}
