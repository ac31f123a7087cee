/*
 * Builds the advertising interface in two parts with different lifetimes. Build takes the
 * surviving manager or makes one, then puts a fresh label and button on the given menu's main
 * panel and hands them to the manager, which fills and wires them. EnsureManager provides the
 * manager alone, without touching a menu. Creation builds the reward notice and exit dialog hidden
 * on the manager's own canvas; the manager later shows them through the references stored here.
 */
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Menu;
using Skidora.Game.Services.Quorbex;

namespace Skidora.Game.Services;

/// <summary>
/// The advertising manager's part of the menu scene: the manager itself with its reward notice and exit
/// dialog on a surviving canvas (made once; a later menu reuses it), and on the menu's main panel the
/// customer-service line and the privacy-policy button.
/// </summary>
public static class AdsSceneBuilder
{
    /// <summary>Over the menu and race interfaces, under the adverts themselves.</summary>
    public const int CanvasOrder = 850;

    public static AdsManager Build(MainMenu menu)
    {
        AdsManager ads = Existing() ?? Create();
        if (menu.menuPanels.MainMenu is SceneObject panel)
        {
            UiText cs = Ui.Label(panel, "", 14, MenuKit.Faint, TextAlign.Left, UiAnchors.BottomLeft, new Vector2(56f, 48f), new Vector2(420f, 22f), "CustomerService");
            cs.Wrap = false;
            UiButton privacy = AdLook.Button(panel, "PrivacyButton", () => { }, UiAnchors.BottomLeft, new Vector2(146f, 92f), new Vector2(180f, 34f), MenuKit.Secondary with { A = 0.7f }, out UiText caption);
            // The button starts with no action here because the manager adds the privacy handler
            // itself, at once if it has started, otherwise in its start step. Adding one here as
            // well would make a click act twice.
            privacy.OnClick.RemoveAll();
            caption.FontSize = 16;
            LocalisedText.On(caption, "PRIVACY POLICY", "隐私政策");
            ads.UseMenuControls(cs, privacy);
        }

        return ads;
    }

    /// <summary>Makes the manager unless one (or a stand-in registered in its place) is there already.</summary>
    public static void EnsureManager()
    {
        if (GameEngine.Current.GetStatic<RaceUI.IAdsManager>(RaceUI.IAdsManager.StaticKey) is { IsDestroyed: false })
        {
            return;
        }

        _ = Existing() ?? Create();
    }

    private static AdsManager? Existing()
    {
        foreach (SceneObject survivor in GameEngine.Current.Scenes.Survivors)
        {
            // The search relies on the manager marking its own object as surviving when it is
            // created. A destroyed manager is passed over, so the caller makes a new one.
            if (survivor.GetComponent<AdsManager>() is { IsDestroyed: false } ads)
            {
                return ads;
            }
        }

        return null;
    }

    private static AdsManager Create()
    {
        Canvas canvas = Ui.Canvas(AdsManager.ObjectName, CanvasOrder);
        var ads = new AdsManager();
        (ads.GrantedObj, ads.GrantedText) = Granted(canvas);
        // The dialog must be set before the manager joins the canvas object: its frame step
        // destroys that object when exitUI is null.
        ads.exitUI = ExitDialog(canvas, ads);
        return canvas.SceneObject.AddComponent(ads);
    }

    private static (SceneObject, UiText) Granted(Canvas canvas)
    {
        (UiRect veil, UiImage box) = MenuKit.Dialog(canvas, "RewardGranted", new Vector2(600f, 300f), MenuKit.Good);
        UiImage glyph = Ui.Image(box.Rect, "Icon", MenuKit.Good, UiAnchors.Top, new Vector2(0f, -34f), new Vector2(54f, 54f), MenuSprites.Check);
        // With the pivot at the top, the icon covers 34 to 88 units below the box's edge, clear of
        // the title, which is centred at 118 and starts at 95.
        glyph.Rect.Pivot = UiAnchors.Top;
        glyph.RaycastTarget = false;
        LocalisedText.On(AdLook.Label(box.Rect, "Title", 34, Colour.White, UiAnchors.Top, new Vector2(0f, -118f), new Vector2(560f, 46f), bold: true), "REWARD GRANTED", "奖励已发放");
        // This label gets no LocalisedText, which would overwrite it each frame; the manager
        // writes the paid amount already in the chosen language.
        UiText line = AdLook.Label(box.Rect, "Line", 26, MenuKit.Gold, UiAnchors.Top, new Vector2(0f, -170f), new Vector2(560f, 40f), bold: true);
        UiButton ok = AdLook.Button(box.Rect, "GrantedOkButton", () => veil.SceneObject.SetActive(false), UiAnchors.Bottom, new Vector2(0f, 61f), new Vector2(250f, 62f), MenuKit.Accent, out UiText caption);
        _ = ok;
        LocalisedText.On(caption, "GREAT", "太好了");
        veil.SceneObject.SetActive(false);
        return (veil.SceneObject, line);
    }

    private static SceneObject ExitDialog(Canvas canvas, AdsManager ads)
    {
        (UiRect veil, UiImage box) = MenuKit.Dialog(canvas, "ExitDialog", new Vector2(600f, 290f), MenuKit.Danger);
        LocalisedText.On(AdLook.Label(box.Rect, "Title", 36, Colour.White, UiAnchors.Top, new Vector2(0f, -70f), new Vector2(560f, 46f), bold: true), "LEAVE THE GAME?", "退出游戏？");
        LocalisedText.On(AdLook.Label(box.Rect, "Body", 22, MenuKit.Dim, UiAnchors.Top, new Vector2(0f, -130f), new Vector2(540f, 60f)),
            "Your progress is saved. The tank keeps refuelling while you are away.", "进度已保存。离开期间油箱会继续加油。");
        // Positions are button centres: at -137 and 137 with width 250 the two leave a gap of 24
        // and end at 262 either side, inside the box's half width of 300.
        AdLook.Button(box.Rect, "ExitConfirmButton", ads.Quit, UiAnchors.Bottom, new Vector2(-137f, 61f), new Vector2(250f, 62f), MenuKit.Danger, out UiText quit);
        LocalisedText.On(quit, "EXIT", "退出");
        AdLook.Button(box.Rect, "ExitCancelButton", () => veil.SceneObject.SetActive(false), UiAnchors.Bottom, new Vector2(137f, 61f), new Vector2(250f, 62f), MenuKit.Accent, out UiText stay);
        LocalisedText.On(stay, "KEEP RACING", "继续比赛");
        veil.SceneObject.SetActive(false);
        return veil.SceneObject;
    }
}
