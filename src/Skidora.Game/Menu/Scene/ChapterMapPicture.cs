using Skidora.Engine;
using Skidora.Game.State;

namespace Skidora.Game.Menu;

/// <summary>Shows the stored chapter's track whenever its image is shown (the start panel's map).</summary>
public sealed class ChapterMapPicture : Behaviour
{
    public UiImage? image;

    protected override void OnEnable()
    {
        if (image is not null)
        {
            image.Sprite = ChapterMaps.Track(Engine.Store.GetInt(Keys.Chapter, 1));
        }
    }
}
