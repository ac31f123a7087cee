using Skidora.Engine;
using Skidora.Game.State;

namespace Skidora.Game.Menu;

/// <summary>
/// Fills a chapter's track map and track name when they are first shown (a chapter panel) or each time
/// (the start panel and the loading screen, which follow the stored chapter). Reading and drawing the
/// twenty tracks up front would hold up the menu's first frame.
/// </summary>
public sealed class ChapterMapPicture : Behaviour
{
    /// <summary>The chapter shown; 0 follows the stored chapter.</summary>
    public int chapter;

    public UiImage? image;

    public UiText? englishName;

    public UiText? chineseName;

    private bool _filled;

    protected override void OnEnable()
    {
        if (_filled && chapter != 0)
        {
            return;
        }

        _filled = true;
        int shown = chapter != 0 ? chapter : Engine.Store.GetInt(Keys.Chapter, 1);
        if (image is not null)
        {
            // A track whose data cannot be read shows no map rather than a plain block.
            image.Sprite = ChapterMaps.Track(shown);
            image.Enabled = image.Sprite is not null;
        }

        (string en, string zh) = ChapterMaps.TrackName(shown);
        if (englishName is not null)
        {
            englishName.Text = en;
        }

        if (chineseName is not null)
        {
            chineseName.Text = zh;
        }
    }
}
