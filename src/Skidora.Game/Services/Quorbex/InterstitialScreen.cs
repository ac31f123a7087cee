/*
 * Draws a full-window advert that the player can dismiss only after it has been up for three
 * seconds. The constructor builds the card once and Show refills it for each advert, so one
 * instance serves many showings. QuorbexSDK calls Step each frame with unscaled time, which moves
 * the clock on and swaps the countdown for the close button. Hide is that button's action, and the
 * SDK also calls it before a rewarded video starts.
 */
using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.Services.Quorbex;

/// <summary>
/// The interstitial: a full-window advert for one of the game's modes or cars. Its close control appears
/// after a few seconds; until then a countdown says when.
/// </summary>
internal sealed class InterstitialScreen
{
    public const float CloseAfterSeconds = 3f;

    private readonly UiRect _screen;
    private readonly UiText _title;
    private readonly UiText _line;
    private readonly UiText _wait;
    private readonly UiButton _close;
    private readonly UiText _closeCaption;
    private float _shownFor;
    private bool _chinese;

    public InterstitialScreen(UiParent canvas)
    {
        _screen = AdLook.Screen(canvas, "Interstitial", AdLook.Veil);
        UiImage card = Ui.Image(_screen, "Card", AdLook.Card, UiAnchors.Centre, Vector2.Zero, new Vector2(820f, 460f));
        card.Rect.Pivot = UiAnchors.Centre;
        card.CornerRadius = 24f;
        card.Outline = AdLook.Accent;
        card.OutlineWidth = 3f;
        UiImage band = Ui.Image(card.Rect, "Band", AdLook.Accent, UiAnchors.Top, new Vector2(0f, -40f), new Vector2(700f, 8f));
        band.Rect.Pivot = UiAnchors.Top;
        band.RaycastTarget = false;
        UiText tag = AdLook.Label(card.Rect, "Tag", 16, AdLook.Dim, UiAnchors.TopLeft, new Vector2(60f, -24f), new Vector2(80f, 20f));
        tag.Text = "AD";
        _title = AdLook.Label(card.Rect, "Title", 56, AdLook.Gold, UiAnchors.Centre, new Vector2(0f, 70f), new Vector2(760f, 80f), bold: true);
        _line = AdLook.Label(card.Rect, "Line", 28, Colour.White, UiAnchors.Centre, new Vector2(0f, -20f), new Vector2(680f, 90f));
        _wait = AdLook.Label(card.Rect, "Wait", 22, AdLook.Dim, UiAnchors.Bottom, new Vector2(0f, 60f), new Vector2(400f, 40f));
        // Shares its place at the card's foot with the countdown, so Step keeps just one of the
        // two active.
        _close = AdLook.Button(card.Rect, "AdCloseButton", Hide, UiAnchors.Bottom, new Vector2(0f, 60f), new Vector2(240f, 60f), AdLook.Accent, out _closeCaption);
    }

    public bool Shown => _screen.SceneObject.ActiveSelf;

    public void Show(HouseAds.Advert ad, bool chinese)
    {
        _chinese = chinese;
        _title.Text = HouseAds.Title(ad, chinese);
        _line.Text = HouseAds.Line(ad, chinese);
        _closeCaption.Text = chinese ? "关闭" : "CLOSE";
        _shownFor = 0f;
        _close.SceneObject.SetActive(false);
        _wait.SceneObject.SetActive(true);
        _screen.SceneObject.SetActive(true);
        // Runs after the screen is made active, since Step returns at once on a hidden one. Adding
        // no time, it writes the first countdown text without waiting for a frame step.
        Step(0f);
    }

    public void Hide() => _screen.SceneObject.SetActive(false);

    public void Step(float realSeconds)
    {
        if (!Shown)
        {
            return;
        }

        _shownFor += realSeconds;
        bool closable = _shownFor >= CloseAfterSeconds;
        _close.SceneObject.SetActive(closable);
        _wait.SceneObject.SetActive(!closable);
        // Rounds up, so the text starts at 3 and reads 1 through the last second: after 2.2 s, 0.8
        // is left and shows as 1.
        int seconds = (int)MathF.Ceiling(CloseAfterSeconds - _shownFor);
        _wait.Text = _chinese ? $"{seconds} 秒后可关闭" : $"Close in {seconds}";
    }
}
