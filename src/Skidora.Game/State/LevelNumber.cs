namespace Skidora.Game.State;

/// <summary>
/// Chapters (1 to 20), level slots inside a chapter (1 to 5, 6 for free ride) and level numbers,
/// (chapter - 1) * 5 + slot, 1-based, as used in the "LevelStar" and "BestTime" keys.
/// </summary>
public static class LevelNumber
{
    public const int ChapterCount = 20;

    public const int LevelsPerChapter = 5;

    /// <summary>The level slot stored for a free ride; it has no level number of its own.</summary>
    public const int FreeRideSlot = 6;

    public const int Count = ChapterCount * LevelsPerChapter;

    public static bool IsValidChapter(int chapter) => chapter is >= 1 and <= ChapterCount;

    /// <summary>A racing slot (1 to 5); the free-ride slot has no stars or best time.</summary>
    public static bool IsLevelSlot(int slot) => slot is >= 1 and <= LevelsPerChapter;

    /// <summary>(chapter - 1) * 5 + slot.</summary>
    public static int Of(int chapter, int slot) => (chapter - 1) * LevelsPerChapter + slot;

    /// <summary>The chapter a level number belongs to.</summary>
    public static int ChapterOf(int levelNumber) => (levelNumber - SlotOf(levelNumber)) / LevelsPerChapter + 1;

    /// <summary>The level slot, 1 to 5, of a level number.</summary>
    public static int SlotOf(int levelNumber) => ((levelNumber - 1) % LevelsPerChapter + LevelsPerChapter) % LevelsPerChapter + 1;
}
