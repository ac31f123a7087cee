using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.Services.Quorbex;

/// <summary>
/// The banner: a strip along the bottom of the window that advertises another mode or car of the game for
/// a while, with a small close control. It takes no clicks from the game beneath it outside the strip.
/// </summary>
internal sealed class HouseBanner
{
    public const float ShownSeconds = 20f;

    private readonly UiRect _strip;
    private readonly UiText _title;
    private readonly UiText _line;
    private float _left;

    public HouseBanner(UiParent canvas)
    {
        UiImage strip = Ui.Image(canvas, "Banner", AdLook.Card, UiAnchors.Bottom, new Vector2(0f, 6f), new Vector2(760f, 70f));
        strip.Rect.Pivot = UiAnchors.Bottom;
        strip.CornerRadius = 12f;
        strip.Outline = AdLook.Accent;
        strip.OutlineWidth = 2f;
        _strip = strip.Rect;
        UiText tag = AdLook.Label(_strip, "Tag", 14, AdLook.Dim, UiAnchors.Left, new Vector2(34f, 22f), new Vector2(60f, 18f));
        tag.Text = "AD";
        _title = AdLook.Label(_strip, "Title", 24, AdLook.Gold, UiAnchors.Left, new Vector2(210f, 0f), new Vector2(300f, 60f), bold: true);
        _line = AdLook.Label(_strip, "Line", 18, Colour.White, UiAnchors.Right, new Vector2(-290f, 0f), new Vector2(440f, 60f));
        AdLook.Button(_strip, "BannerCloseButton", Hide, UiAnchors.TopRight, new Vector2(-4f, -4f), new Vector2(30f, 30f), AdLook.Quiet, out UiText close);
        close.Text = "x";
        close.FontSize = 18;
        _strip.SceneObject.SetActive(false);
    }

    public bool Shown => _strip.SceneObject.ActiveSelf;

    public void Show(HouseAds.Advert ad, bool chinese)
    {
        _title.Text = HouseAds.Title(ad, chinese);
        _line.Text = HouseAds.Line(ad, chinese);
        _left = ShownSeconds;
        _strip.SceneObject.SetActive(true);
    }

    public void Hide() => _strip.SceneObject.SetActive(false);

    public void Step(float realSeconds)
    {
        if (Shown && (_left -= realSeconds) <= 0f)
        {
            Hide();
        }
    }
}
