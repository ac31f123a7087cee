/*
 * Checks the level screen against prepared saves. Levels opens the panel and runs a frame, after
 * which the tests read locks, stars, times and labels from the level entries. Others press
 * SelectLevel, CheckMinRaceCar or the chapter arrows and look at which dialog opens and what is
 * stored. Level entries are counted from 0, but the levels and chapters in the store keys from 1.
 */
using Skidora.Engine;
using Skidora.Game.Menu;
using Skidora.Game.State;

namespace Skidora.Game.Tests.Menu;

/// <summary>The level screen: locks, stars, best times, mode labels, the star gate, the class check and chapters.</summary>
public sealed class LevelBoardTests
{
    /// <summary>
    /// A star counts as lit when its image is plain white; any other tint is unlit.
    /// </summary>
    private static int Lit(LevelSetting l) => new[] { l.stars.Star1, l.stars.Star2, l.stars.Star3 }.Count(s => s!.Colour == Colour.White);

    /// <summary>
    /// The store is prepared before the menu starts, and the frame after opening the panel brings
    /// the level entries up to date.
    /// </summary>
    private static MenuRig Levels(Action<IPersistentStore>? tamper = null)
    {
        var rig = new MenuRig(tamper);
        rig.Menu.CurrentPanel((int)Panels.SelectClass);
        rig.Run(MenuRig.Frame);
        return rig;
    }

    [Fact]
    public void An_empty_save_opens_only_the_first_level_with_placeholders_and_its_mode_name()
    {
        using MenuRig rig = Levels();
        LevelSetting[] levels = rig.Menu.levelSetting;
        Assert.Equal([true, false, false, false, false], levels.Take(5).Select(l => l.panel!.Interactable));
        Assert.Equal([false, true, true], levels.Take(3).Select(l => l.lockImage!.SceneObject.ActiveSelf));
        Assert.All(levels.Take(5), l => Assert.Equal("Best : --:--.--", l.bestTime!.Text));
        Assert.All(levels, l => Assert.Equal(0, Lit(l)));
        Assert.Equal("0", rig.Menu.currentStarText!.Text);
        Assert.Equal(1, rig.Menu.UnlockedLevels);
        // The mode name stands on the furthest open level alone, here the first. In the next test
        // it has moved to the third.
        Assert.Equal(["Time-Elapse", "", "", "", ""], levels.Take(5).Select(l => l.panel!.GetComponent<RaceMode>()!.label!.Text));
    }

    [Fact]
    public void Stars_and_best_times_show_as_stored()
    {
        using MenuRig rig = Levels(s =>
        {
            // A stored 2 opens levels 1 to 3, one more than the number itself.
            s.SetInt(Keys.CurrentLevelUnlocked, 2);
            s.SetInt(Keys.LevelStar(1), 2);
            s.SetFloat(Keys.BestTime(1), 83.456f);
            // 4 is outside the range of 0 to 3 stars: it lights none and adds nothing to the
            // total, which is 2 + 3 = 5.
            s.SetInt(Keys.LevelStar(2), 4);
            s.SetInt(Keys.LevelStar(3), 3);
        });
        LevelSetting[] levels = rig.Menu.levelSetting;
        // 83.456 s is 1 min 23.456 s, and the hundredths are cut off, not rounded to 46.
        Assert.Equal((2, "Best : 01:23.45"), (Lit(levels[0]), levels[0].bestTime!.Text));
        Assert.Equal((0, 3), (Lit(levels[1]), Lit(levels[2])));
        Assert.Equal([true, true, true, false], levels.Take(4).Select(l => l.panel!.Interactable));
        Assert.Equal("5", rig.Menu.currentStarText!.Text);
        Assert.Equal(["", "", "RaceToWin-Car"], levels.Take(3).Select(l => l.panel!.GetComponent<RaceMode>()!.label!.Text));
    }

    [Fact]
    public void A_chapter_asks_for_fourteen_stars_per_earlier_chapter_and_chapter_one_for_none()
    {
        using MenuRig rig = Levels(s =>
        {
            s.SetInt(Keys.Chapter, 2);
            for (int level = 1; level <= 5; level++)
            {
                // Four levels with 3 stars and one with 1 make 13, one short of the 14 that
                // chapter 2 asks for.
                s.SetInt(Keys.LevelStar(level), level == 5 ? 1 : 3);
            }
        });
        MainMenu m = rig.Menu;
        Assert.Equal(13, m.StarsEarned);
        m.SelectLevel(raceMode.ClassicRace);
        Assert.Equal((true, "14", false), (m.notEnoughtStars!.ActiveSelf, m.requiredStars!.Text, m.StartGamePanel!.ActiveSelf));
        // A refused choice must not be stored as the play mode.
        Assert.False(rig.Store.HasKey(Keys.PlayMode));

        // Closed by hand, so that the check below shows whether the second choice opens it again.
        m.notEnoughtStars.SetActive(false);
        m.PrevChapter();
        m.SelectLevel(raceMode.BossRace);
        Assert.Equal((false, true, 5), (m.notEnoughtStars.ActiveSelf, m.StartGamePanel.ActiveSelf, rig.Store.GetInt(Keys.PlayMode)));
    }

    /// <summary>
    /// Each class holds three cars, so chapter n asks for car 3 * (n - 1) or higher: car 3 is the
    /// first to fit chapter 2, and car 56 is just below the 57 that chapter 20 needs. The class
    /// letter follows the chapter, 2 giving B and 20 giving T.
    /// </summary>
    [Theory]
    [InlineData(2, 2, false, "a class B car is Recommended")]
    [InlineData(2, 3, true, null)]
    [InlineData(20, 56, false, "a class T car is Recommended")]
    [InlineData(1, 0, true, null)]
    public void The_class_check_recommends_the_chapters_class(int chapter, int car, bool fits, string? advice)
    {
        using MenuRig rig = Levels(s => { s.SetInt(Keys.Chapter, chapter); s.SetInt(Keys.BoughtVehicle(car), 1); s.SetInt(Keys.CurrentVehicle, car); });
        rig.Menu.CheckMinRaceCar();
        Assert.Equal((fits, !fits), (rig.Menu.ConsumeEnergy!.ActiveSelf, rig.Menu.LowRaceCar!.ActiveSelf));
        if (advice is not null)
        {
            Assert.Equal(advice, rig.Menu.LowRaceCar.GetComponentInChildren<UiText>()!.Text);
        }
    }

    [Fact]
    public void Browsing_chapters_stores_each_and_hides_the_arrow_at_either_end()
    {
        using MenuRig rig = Levels(s => s.SetInt(Keys.Chapter, 19));
        MainMenu m = rig.Menu;
        Assert.True(m.NextChapterButton!.SceneObject.ActiveSelf);
        m.NextChapter();
        Assert.Equal((20, 20, false), (m.ChapterShown, rig.Store.GetInt(Keys.Chapter), m.NextChapterButton.SceneObject.ActiveSelf));
        // Chapter 20 is entry 19 of the array, and no other chapter object may stay on.
        Assert.Equal([19], m.Chapters.Select((c, i) => (c, i)).Where(p => p.c!.ActiveSelf).Select(p => p.i));
        // Nineteen steps reach chapter 1; the six extra presses must leave it there.
        for (int i = 0; i < 25; i++)
        {
            m.PrevChapter();
        }

        Assert.Equal((1, false, true), (m.ChapterShown, m.PrevChapterButton!.SceneObject.ActiveSelf, m.NextChapterButton.SceneObject.ActiveSelf));
    }

    [Fact]
    public void The_tip_of_the_chosen_mode_shows_and_no_choice_leaves_them()
    {
        using MenuRig rig = Levels();
        MainMenu m = rig.Menu;
        var tips = Enumerable.Range(0, 6).Select(i => new SceneObject("Tip " + i)).ToArray();
        // Plain objects, all switched on, take the place of the scene's tips, so any change in
        // them comes from the calls below.
        m.raceToolTip = tips;
        // An empty save holds no play mode, so there is no tip to pick and all six stay as they
        // are.
        m.UpdateToolTip();
        Assert.All(tips, t => Assert.True(t.ActiveSelf));
        m.SelectLevel(raceMode.FreeRide);
        Assert.Equal([5], tips.Select((t, i) => (t, i)).Where(p => p.t.ActiveSelf).Select(p => p.i));
        m.SelectLevel(raceMode.KnockOut);
        // A new choice has to switch tip 3 back on as well as hide tip 5.
        Assert.Equal([3], tips.Select((t, i) => (t, i)).Where(p => p.t.ActiveSelf).Select(p => p.i));
    }
}
