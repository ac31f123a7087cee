namespace Skidora.Game.State;

/// <summary>
/// A car's position in the catalogue, 0 to 59: three cars per class, class letter A + index / 3.
/// Chapter c owns the class with letter number c, cars 3c - 3, 3c - 2 and 3c - 1; the middle one is the
/// chapter's prize car, won in its race-to-win-a-car level and never sold. Car 0 is owned from the start.
/// </summary>
public static class CarIndex
{
    public const int Count = 60;

    public const int CarsPerClass = 3;

    public const int StarterCar = 0;

    public static bool IsValid(int carIndex) => carIndex is >= 0 and < Count;

    /// <summary>'A' for cars 0 to 2, up to 'T' for cars 57 to 59.</summary>
    public static char ClassLetter(int carIndex) => (char)('A' + ClassOf(carIndex));

    /// <summary>The class number, 0-based (the garage's class page).</summary>
    public static int ClassOf(int carIndex) => carIndex / CarsPerClass;

    /// <summary>The chapter whose class holds the car, 1 to 20.</summary>
    public static int ChapterOf(int carIndex) => ClassOf(carIndex) + 1;

    public static int FirstOfChapter(int chapter) => CarsPerClass * chapter - 3;

    /// <summary>The chapter's prize car, 3c - 2.</summary>
    public static int PrizeCarOf(int chapter) => CarsPerClass * chapter - 2;

    public static int LastOfChapter(int chapter) => CarsPerClass * chapter - 1;

    /// <summary>The chapter's three cars in catalogue order.</summary>
    public static IEnumerable<int> OfChapter(int chapter)
    {
        for (int i = FirstOfChapter(chapter); i <= LastOfChapter(chapter); i++)
        {
            yield return i;
        }
    }

    public static bool IsPrizeCar(int carIndex) => carIndex >= 0 && carIndex % CarsPerClass == 1;
}
