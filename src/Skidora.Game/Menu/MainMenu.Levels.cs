using Skidora.Engine;
using Skidora.Game.State;

namespace Skidora.Game.Menu;

/// <summary>The level screen: level panels with locks, stars and best times, chapter browsing, the star gate and the class check.</summary>
public sealed partial class MainMenu
{
    public const int ChapterCount = 20;

    /// <summary>Number of chapter panels the scene gives (20 in the game).</summary>
    private int ChapterPanels => Chapters.Length > 0 ? Chapters.Length : ChapterCount;

    /// <summary>Draws every level panel (locks, stars, best times) and counts the stars earned.</summary>
    public void currentLevel(int current)
    {
        currentStarNum = 0;
        int lang = LanguageValue;
        IPersistentStore store = Store;
        for (int i = 0; i < levelSetting.Length; i++)
        {
            LevelSetting level = levelSetting[i];
            if (level.bestTime is UiText line && LevelRules.BestTimePlaceholder(lang) is string placeholder)
            {
                line.Text = placeholder;
            }

            // The remembered level is the last one chosen, so it is open; a value past the unlocked
            // levels (a hand-edited save) opens nothing.
            bool open = !level.locked;
            if (i == current)
            {
                currentLevelNumber = current;
                store.SetInt(Keys.CurrentLevelNumber, current);
            }

            if (level.panel is UiButton button)
            {
                button.Interactable = open;
            }

            level.lockImage?.SceneObject.SetActive(!open);
            if (level.bestTime is not null)
            {
                ShowResults(level, i + 1, lang);
            }

            currentStarNum += CountLit(level.stars);
        }

        SetText(currentStarText, currentStarNum.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The stars and best time a level panel has earned.</summary>
    private void ShowResults(LevelSetting level, int levelNumber, int lang)
    {
        IPersistentStore store = Store;
        int stars = store.GetInt(Keys.LevelStar(levelNumber));
        LightStars(level.stars, stars is >= 1 and <= 3 ? stars : 0);
        float best = store.GetFloat(Keys.BestTime(levelNumber));
        if (best > 0f && float.IsFinite(best) && LevelRules.BestTimeLine(best, lang) is string text)
        {
            level.bestTime!.Text = text;
        }
    }

    /// <summary>Shows the next chapter; browsing is free, the star gate is checked when a level is picked.</summary>
    public void NextChapter()
    {
        if (currentChapter == ChapterPanels - 1)
        {
            NextChapterButton?.SceneObject.SetActive(false);
        }

        if (currentChapter < ChapterPanels)
        {
            PrevChapterButton?.SceneObject.SetActive(true);
            currentChapter++;
        }

        ChapterChanged();
    }

    public void PrevChapter()
    {
        if (currentChapter == 2)
        {
            PrevChapterButton?.SceneObject.SetActive(false);
        }

        if (currentChapter > 1)
        {
            NextChapterButton?.SceneObject.SetActive(true);
            currentChapter--;
        }

        ChapterChanged();
    }

    /// <summary>
    /// A level button was pressed: a chapter whose stars do not suffice shows what it needs; otherwise the
    /// start panel opens for the level's slot.
    /// </summary>
    public void SelectLevel(raceMode mode)
    {
        int chapter = Store.GetInt(Keys.Chapter);
        int needed = LevelRules.RequiredStars(chapter);
        if (currentStarNum < needed)
        {
            notEnoughtStars?.SetActive(true);
            SetText(requiredStars, needed.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }

        StartGamePanel?.SetActive(true);
        LevelSelectSound?.Play();
        int slot = LevelRules.Slot(mode);
        if (slot > 0)
        {
            Store.SetInt(Keys.PlayMode, slot);
        }

        if (slot is >= 1 and <= 5)
        {
            currentLevelNumber = (chapter - 1) * 5 + slot - 1;
            Store.SetInt(Keys.CurrentLevelNumber, currentLevelNumber);
        }

        Store.Save();
        UpdateToolTip();
    }

    /// <summary>Shows the tip of the chosen play mode.</summary>
    public void UpdateToolTip()
    {
        int slot = Store.GetInt(Keys.PlayMode);
        if (slot <= 0)
        {
            return;
        }

        int shown = Math.Min(slot, 6) - 1;
        for (int i = 0; i < raceToolTip.Length; i++)
        {
            raceToolTip[i]?.SetActive(i == shown);
        }
    }

    /// <summary>The class check before a race: a car of a lower class than the chapter's gets a recommendation.</summary>
    public void CheckMinRaceCar()
    {
        int chapter = Store.GetInt(Keys.Chapter);
        if (LevelRules.CarClassFits(Store.GetInt(Keys.CurrentVehicle), chapter))
        {
            ConsumeEnergy?.SetActive(true);
            return;
        }

        LowRaceCar?.SetActive(true);
        if (LevelRules.ClassAdvice(chapter, LanguageValue == 0 ? 0 : 1) is string advice
            && FirstChild(FirstChild(LowRaceCar))?.GetComponent<UiText>() is UiText label)
        {
            label.Text = advice;
        }
    }

    private void ChapterChanged()
    {
        ShowChapterPanel();
        Store.SetInt(Keys.Chapter, currentChapter);
        Store.Save();
        UpdateWeather();
    }

    private void ShowChapterPanel()
    {
        for (int i = 0; i < Chapters.Length; i++)
        {
            Chapters[i]?.SetActive(i == currentChapter - 1);
        }
    }

    /// <summary>A stored chapter outside the game reads as chapter 1 (a damaged save must still open the menu).</summary>
    private int ValidChapter(int chapter)
    {
        if (chapter >= 1 && chapter <= ChapterPanels)
        {
            return chapter;
        }

        Engine.Log.Warn($"Stored chapter {chapter} is not in the game; chapter 1 is shown.");
        Store.SetInt(Keys.Chapter, 1);
        return 1;
    }

    private static void LightStars(StarClass stars, int lit)
    {
        Light(stars.Star1, lit >= 1);
        Light(stars.Star2, lit >= 2);
        Light(stars.Star3, lit >= 3);
    }

    private static void Light(UiImage? star, bool lit)
    {
        if (star is not null && lit)
        {
            star.Colour = Colour.White;
        }
    }

    private static int CountLit(StarClass stars) => IsLit(stars.Star1) + IsLit(stars.Star2) + IsLit(stars.Star3);

    private static int IsLit(UiImage? star) => star is not null && GarageRules.SameColour(star.Colour, Colour.White) ? 1 : 0;
}
