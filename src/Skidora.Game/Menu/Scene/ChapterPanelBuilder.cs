/*
 * Builds the panel for one chapter and appends its five level cards to the caller's list, in slot
 * order. The header and map steps create empty labels and an empty picture and hand them to a
 * ChapterMapPicture, which fills them when the panel is enabled. Each card gets a RaceMode that
 * carries its play mode and attaches the click on start, so the buttons are made here without an
 * action. The free ride card takes the sixth place in the grid but stays out of the list.
 */
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Content;
using Skidora.Game.RaceUI;
using Skidora.Game.State;

namespace Skidora.Game.Menu;

/// <summary>
/// One chapter of the level screen: its number, track and car class, the track's map, and the five level
/// cards (padlock, mode, stars, best time) in level-slot order, then the free ride.
/// </summary>
public static class ChapterPanelBuilder
{
    public const float Width = 980f;
    public const float Height = 540f;
    public const float CentreY = -40f;

    /// <summary>Centre of the map card from the middle of the screen, for the weather row under it.</summary>
    public const float MapX = -Width * 0.5f + 24f + MapWidth * 0.5f;

    public const float WeatherRowY = -200f;

    /// <summary>
    /// The widths add up to the panel: 24 + 280 + 24 for the map, three cards of 196 with two gaps
    /// of 20, and 24 at the right make 980. Changing one means changing Width or the gaps too.
    /// </summary>
    private const float MapWidth = 280f;
    private const float CardWidth = 196f;
    private const float CardHeight = 190f;

    /// <summary>Play modes of the level slots 1 to 5.</summary>
    private static readonly raceMode[] SlotModes = [raceMode.TimeElapse, raceMode.ClassicRace, raceMode.RaceToWinCar, raceMode.KnockOut, raceMode.BossRace];

    /// <summary>
    /// Adds five entries to levels and returns the panel's object. RaceMode later finds its card by
    /// position in the menu's level array, so the order in which entries are added matters.
    /// </summary>
    public static SceneObject Build(UiRect screen, MainMenu menu, int chapter, List<LevelSetting> levels)
    {
        Texture[] skies = ChapterMaps.Weathers;
        // Starts with the first weather's backdrop; the weatherImages component below receives the
        // whole set, which is one array shared by all chapters.
        UiImage panel = Ui.Image(screen, "Chapter" + chapter, new Colour(0.42f, 0.45f, 0.52f, 0.9f), UiAnchors.Centre, new Vector2(0f, CentreY), new Vector2(Width, Height), skies[0]);
        // With the pivot at the centre, CentreY places the panel's middle and not a corner.
        panel.Rect.Pivot = UiAnchors.Centre;
        panel.CornerRadius = 22f;
        panel.SceneObject.AddComponent<weatherImages>().images = skies;
        UiImage shade = MenuKit.GlassCard(panel.Rect, "Shade", UiAnchors.Centre, Vector2.Zero, new Vector2(Width, Height), MenuKit.Glass with { A = 0.72f }, 22f);
        shade.Rect.Pivot = UiAnchors.Centre;
        // The shade covers the whole panel, so it must not catch the pointer.
        shade.RaycastTarget = false;
        UiRect p = panel.Rect;

        ChapterMapPicture details = panel.SceneObject.AddComponent<ChapterMapPicture>();
        // A chapter other than 0 makes the component fill itself once and keep the result; 0 would
        // make it follow the stored chapter.
        details.chapter = chapter;
        Header(p, chapter, details);
        Map(p, details);
        for (int slot = 1; slot <= 5; slot++)
        {
            // The list entry is the link between the card's widgets and the menu; the card keeps
            // no other record of them.
            levels.Add(LevelCard(p, chapter, slot));
        }

        FreeRide(p);
        return panel.SceneObject;
    }

    /// <summary>
    /// Writes the chapter's number, car class and star requirement, and stores the two track name
    /// labels in details.
    /// </summary>
    private static void Header(UiRect p, int chapter, ChapterMapPicture details)
    {
        MenuKit.Texts(p, "Title", $"CHAPTER {chapter}", $"第{chapter}章", 40, Colour.White, TextAlign.Left, UiAnchors.TopLeft, new Vector2(28f, -18f), new Vector2(500f, 48f), bold: true);
        (details.englishName, details.chineseName) = MenuKit.Texts(p, "Track", "", "", 22, MenuKit.Dim, TextAlign.Left, UiAnchors.TopLeft, new Vector2(30f, -66f), new Vector2(500f, 30f));
        // Chapter 1 gives A, chapter 2 gives B, and so on.
        char letter = (char)('A' + chapter - 1);
        MenuKit.Texts(p, "Class", $"CLASS {letter} CARS", $"{letter}级赛车", 24, MenuKit.Accent, TextAlign.Right, UiAnchors.TopRight, new Vector2(-28f, -22f), new Vector2(400f, 32f), bold: true);
        int needed = LevelRules.RequiredStars(chapter);
        // A chapter that needs no stars gets no note.
        if (needed > 0)
        {
            MenuKit.Texts(p, "Needs", $"Opens with {needed} stars", $"需要{needed}颗星开启", MenuKit.SmallSize, MenuKit.Dim, TextAlign.Right, UiAnchors.TopRight, new Vector2(-28f, -62f),
                new Vector2(400f, 28f));
        }
    }

    /// <summary>
    /// The card's height of 400 matches two rows of level cards and their gap, 190 + 20 + 190.
    /// </summary>
    private static void Map(UiRect p, ChapterMapPicture details)
    {
        UiImage card = MenuKit.GlassCard(p, "Map", UiAnchors.TopLeft, new Vector2(24f, -110f), new Vector2(MapWidth, 400f), new Colour(0f, 0f, 0f, 0.35f), 16f);
        card.RaycastTarget = false;
        // Made without a sprite. ChapterMapPicture sets it later, and disables the image if the
        // track cannot be read.
        details.image = MenuKit.Icon(card.Rect, "Track", null, MenuKit.Accent, UiAnchors.Top, new Vector2(0f, -145f), 240f);
    }

    /// <summary>A level card: the button the player picks, with its mode (named on the next level to play), stars, best time and padlock.</summary>
    private static LevelSetting LevelCard(UiRect p, int chapter, int slot)
    {
        (int col, int row) = ((slot - 1) % 3, (slot - 1) / 3);
        // Three cards to a row: slot 3 has column 2, row 0 and sits at (760, -110), while slot 4
        // starts the next row at (328, -320).
        Vector2 position = new(24f + MapWidth + 24f + col * (CardWidth + 20f), -110f - row * (CardHeight + 20f));
        // No click action is passed, because RaceMode adds one that selects its mode.
        UiButton card = Ui.Button(p, "", null, UiAnchors.TopLeft, position, new Vector2(CardWidth, CardHeight), MenuKit.Card, name: "Level" + slot);
        MenuKit.Style(card, 16f);
        UiRect c = card.Rect();
        MenuKit.Texts(c, "Name", $"LEVEL {slot}", $"第{slot}关", 24, Colour.White, TextAlign.Left, UiAnchors.TopLeft, new Vector2(18f, -14f), new Vector2(190f, 32f), bold: true);
        UiText mode = MenuKit.Plain(c, "Mode", "", MenuKit.SmallSize, MenuKit.Accent, TextAlign.Left, UiAnchors.TopLeft, new Vector2(18f, -48f), new Vector2(190f, 26f), bold: true);
        RaceMode race = card.SceneObject.AddComponent<RaceMode>();
        // Slots count from 1 and the array from 0. RaceMode reads both mode and label when it
        // starts, blanking the label unless this is the furthest open level.
        race.mode = SlotModes[slot - 1];
        race.label = mode;

        var stars = new StarClass
        {
            Star1 = MenuKit.Star(c, "Star1", UiAnchors.Centre, new Vector2(-44f, -6f), 38f),
            Star2 = MenuKit.Star(c, "Star2", UiAnchors.Centre, new Vector2(0f, 0f), 44f),
            Star3 = MenuKit.Star(c, "Star3", UiAnchors.Centre, new Vector2(44f, -6f), 38f),
        };
        // Left empty here; the entry returned below carries the label so that the time can be
        // written later.
        UiText best = MenuKit.Plain(c, "BestTime", "", 18, MenuKit.Dim, TextAlign.Centre, UiAnchors.Bottom, new Vector2(0f, 18f), new Vector2(200f, 26f));
        best.Rect.Pivot = UiAnchors.Bottom;

        // The padlock covers the card; a closed card is also greyed out by its button.
        UiImage cover = Ui.Image(c, "Locked", MenuKit.CardLocked with { A = 0.82f }, UiAnchors.Centre, Vector2.Zero, new Vector2(CardWidth, CardHeight));
        cover.Rect.Pivot = UiAnchors.Centre;
        cover.CornerRadius = 16f;
        // Lets the pointer through to the card's button, which decides by itself whether it can be
        // pressed.
        cover.RaycastTarget = false;
        MenuKit.Icon(cover.Rect, "Padlock", MenuSprites.Padlock, MenuKit.Dim, UiAnchors.Centre, new Vector2(0f, 6f), 56f);
        // Only chapter 1, slot 1 adds up to 2, so it alone starts without a padlock.
        cover.SceneObject.SetActive(chapter + slot > 2);
        return new LevelSetting { panel = card, bestTime = best, lockImage = cover, stars = stars };
    }

    /// <summary>
    /// Adds the card that starts a race mode outside the five slots; it has no stars, best time or
    /// padlock.
    /// </summary>
    private static void FreeRide(UiRect p)
    {
        // The same sum as in LevelCard with column 2 and row 1, giving (760, -320), the place
        // after slot 5. Change both together.
        Vector2 position = new(24f + MapWidth + 24f + 2 * (CardWidth + 20f), -110f - (CardHeight + 20f));
        UiButton card = Ui.Button(p, "", null, UiAnchors.TopLeft, position, new Vector2(CardWidth, CardHeight), new Colour(0.12f, 0.2f, 0.24f, 0.96f), name: "FreeRide");
        MenuKit.Style(card, 16f);
        UiRect c = card.Rect();
        MenuKit.Texts(c, "Name", "FREE RIDE", "自由驾驶", 24, Colour.White, TextAlign.Left, UiAnchors.TopLeft, new Vector2(18f, -14f), new Vector2(190f, 32f), bold: true);
        MenuKit.Texts(c, "About", "No rivals, no clock.\nLearn the track.", "没有对手，没有时限。\n熟悉赛道。", MenuKit.SmallSize, MenuKit.Dim, TextAlign.Left, UiAnchors.TopLeft,
            new Vector2(18f, -56f), new Vector2(190f, 80f)).Wrap();
        // No label is set, so RaceMode skips the naming step and only attaches the click.
        card.SceneObject.AddComponent<RaceMode>().mode = raceMode.FreeRide;
    }
}
