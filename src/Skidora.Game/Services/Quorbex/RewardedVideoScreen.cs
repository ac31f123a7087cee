/*
 * Plays a fifteen-second animated clip and calls a completion action if it runs to the end. The
 * constructor builds the scene once, Show stores the action and rewinds, and Step, called by
 * QuorbexSDK each frame with unscaled time, derives the positions, the progress bar and the
 * countdown from the seconds played. The stored action is the pending reward: Close drops it, and
 * Step takes it out before calling it, so one showing pays at most once. Show replaces whatever is
 * pending, so the SDK checks Shown first.
 */
using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.Services.Quorbex;

/// <summary>
/// The rewarded "video": a short clip drawn by the engine (a car racing along a road under the advert's
/// title) with a countdown. Watched to the end it reports completion once; closed early it reports nothing.
/// </summary>
internal sealed class RewardedVideoScreen
{
    public const float LengthSeconds = 15f;

    private const float RoadWidth = 1100f;
    private const float CarSpeed = 520f;

    private readonly UiRect _screen;
    private readonly UiText _title;
    private readonly UiText _line;
    private readonly UiText _countdown;
    private readonly UiText _closeCaption;
    private readonly UiRect _car;
    private readonly UiRect[] _dashes = new UiRect[8];
    private readonly UiImage _progress;
    private Action? _completed;
    /// <summary>
    /// Keeps its value after the clip ends or is closed; only Show sets it back to zero.
    /// </summary>
    private float _played;
    private bool _chinese;

    public RewardedVideoScreen(UiParent canvas)
    {
        _screen = AdLook.Screen(canvas, "Rewarded Video", new Colour(0f, 0f, 0f, 0.97f));
        UiText tag = AdLook.Label(_screen, "Tag", 18, AdLook.Dim, UiAnchors.TopLeft, new Vector2(90f, -30f), new Vector2(140f, 24f));
        tag.Text = "AD";
        _title = AdLook.Label(_screen, "Title", 54, AdLook.Gold, UiAnchors.Top, new Vector2(0f, -120f), new Vector2(1000f, 70f), bold: true);
        _line = AdLook.Label(_screen, "Line", 26, Colour.White, UiAnchors.Top, new Vector2(0f, -185f), new Vector2(1000f, 50f));

        // The clip: sky, road, moving lane dashes and a car crossing again and again.
        UiImage sky = Ui.Image(_screen, "Sky", new Colour(0.16f, 0.3f, 0.52f), UiAnchors.Centre, new Vector2(0f, 20f), new Vector2(RoadWidth, 160f));
        sky.Rect.Pivot = UiAnchors.Centre;
        sky.Rect.ClipsChildren = true;
        UiImage road = Ui.Image(_screen, "Road", new Colour(0.18f, 0.18f, 0.2f), UiAnchors.Centre, new Vector2(0f, -110f), new Vector2(RoadWidth, 100f));
        road.Rect.Pivot = UiAnchors.Centre;
        road.Rect.ClipsChildren = true;
        for (int i = 0; i < _dashes.Length; i++)
        {
            UiImage dash = Ui.Image(road.Rect, "Dash", new Colour(0.95f, 0.95f, 0.9f), UiAnchors.Left, Vector2.Zero, new Vector2(70f, 8f));
            dash.Rect.Pivot = UiAnchors.Centre;
            _dashes[i] = dash.Rect;
        }

        UiImage body = Ui.Image(road.Rect, "Car", AdLook.Accent, UiAnchors.Left, new Vector2(0f, 18f), new Vector2(180f, 46f));
        body.Rect.Pivot = UiAnchors.Centre;
        body.CornerRadius = 14f;
        _car = body.Rect;
        UiImage cabin = Ui.Image(_car, "Cabin", new Colour(0.12f, 0.16f, 0.22f), UiAnchors.Top, new Vector2(-10f, 18f), new Vector2(90f, 30f));
        cabin.Rect.Pivot = UiAnchors.Top;
        cabin.CornerRadius = 10f;
        foreach (float x in new[] { -55f, 55f })
        {
            UiImage wheel = Ui.Image(_car, "Wheel", Colour.Black, UiAnchors.Bottom, new Vector2(x, 0f), new Vector2(40f, 40f));
            wheel.Rect.Pivot = UiAnchors.Centre;
            wheel.CornerRadius = 20f;
        }

        UiImage track = Ui.Image(_screen, "Progress Track", AdLook.Quiet, UiAnchors.Bottom, new Vector2(0f, 150f), new Vector2(RoadWidth, 8f));
        track.Rect.Pivot = UiAnchors.Centre;
        _progress = Ui.Image(track.Rect, "Progress", AdLook.Gold, UiAnchors.Left, Vector2.Zero, new Vector2(RoadWidth, 8f));
        _progress.Rect.Pivot = UiAnchors.Left;
        _countdown = AdLook.Label(_screen, "Countdown", 30, Colour.White, UiAnchors.Bottom, new Vector2(0f, 100f), new Vector2(800f, 44f), bold: true);
        AdLook.Button(_screen, "VideoCloseButton", Close, UiAnchors.TopRight, new Vector2(-150f, -40f), new Vector2(260f, 54f), AdLook.Quiet, out _closeCaption);
        // Comes last so that it reaches the images built above. Button images and the root keep
        // their raycast setting; the rest is decoration and must not take a press meant for the
        // close control.
        foreach (UiImage image in _screen.SceneObject.GetComponentsInChildren<UiImage>(includeInactive: true))
        {
            if (image.SceneObject.GetComponent<UiButton>() is null && image.SceneObject != _screen.SceneObject)
            {
                image.RaycastTarget = false;
            }
        }
    }

    public bool Shown => _screen.SceneObject.ActiveSelf;

    /// <summary>Seconds of the clip watched so far.</summary>
    public float Played => _played;

    public void Show(HouseAds.Advert ad, bool chinese, Action completed)
    {
        _chinese = chinese;
        _completed = completed;
        _played = 0f;
        _title.Text = HouseAds.Title(ad, chinese);
        _line.Text = HouseAds.Line(ad, chinese);
        _closeCaption.Text = chinese ? "关闭（无奖励）" : "CLOSE (NO REWARD)";
        _screen.SceneObject.SetActive(true);
        Step(0f);
    }

    /// <summary>Closed before the end: no reward.</summary>
    public void Close()
    {
        _completed = null;
        _screen.SceneObject.SetActive(false);
    }

    public void Step(float realSeconds)
    {
        if (!Shown)
        {
            return;
        }

        // A negative step counts as zero, and the cap stops the clip at exactly 15, so the bar
        // cannot outgrow its track.
        _played = Math.Min(_played + Math.Max(realSeconds, 0f), LengthSeconds);
        float travel = _played * CarSpeed;
        // The car wraps every 1300 units, which is 2.5 s at 520 a second, running from -100 to
        // 1200. It is 180 wide about its centre, so at both ends it lies outside the 1100-wide
        // road, which clips it, and the jump back is not seen.
        _car.AnchoredPosition = new Vector2(travel % (RoadWidth + 200f) - 100f, 18f);
        for (int i = 0; i < _dashes.Length; i++)
        {
            // Dashes move left at 1.6 times the car's speed. The remainder keeps the sign of its
            // dividend, so a negative result needs one period of 1260 added: after 1 s, dash 0
            // comes out at -832 and is placed at 428.
            float x = (i * 160f - travel * 1.6f) % (RoadWidth + 160f);
            _dashes[i].AnchoredPosition = new Vector2(x < 0f ? x + RoadWidth + 160f : x, -30f);
        }

        // The left pivot makes the bar grow to the right: 7.5 s gives 550 of 1100.
        _progress.Rect.SizeDelta = new Vector2(RoadWidth * _played / LengthSeconds, 8f);
        int left = (int)MathF.Ceiling(LengthSeconds - _played);
        _countdown.Text = _chinese ? $"{left} 秒后获得奖励" : $"Reward in {left} s";
        if (_played >= LengthSeconds)
        {
            // The action is taken and cleared and the screen hidden before the call, so an action
            // that calls Show again starts a fresh clip. In the other order its new action would
            // be wiped and its screen hidden.
            Action? completed = _completed;
            _completed = null;
            _screen.SceneObject.SetActive(false);
            completed?.Invoke();
        }
    }
}
