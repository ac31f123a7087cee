/*
 * Assembles the intro and returns the controller that runs it. Build makes two inactive camera
 * objects, each with its own player, then an inactive overlay, and finally hands them all to the
 * controller. The clips from IntroClips are bound here to the camera nodes and title texts they
 * change, so those objects must exist before the clips are made.
 */
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.RaceUI;

namespace Skidora.Game.Menu;

/// <summary>
/// The intro's scene objects: a camera drawn over the menu's that the clips fly, a looping player kept
/// hidden, and the black screen on its own canvas (letterbox bars, the title, a hint and a full-screen
/// skip control). The menu's canvas is the panel the intro hides.
/// </summary>
public static class IntroBuilder
{
    public static CinematicController Build(Canvas menuCanvas)
    {
        var cameraObject = new SceneObject("Intro Camera");
        cameraObject.AddComponent(new Camera { FieldOfView = 48f, NearClip = 0.1f, FarClip = 80f, Depth = 10f });
        ClipPlayer player = cameraObject.AddComponent<ClipPlayer>();
        cameraObject.SetActive(false);

        // Depth 9 puts this camera just under the intro camera's 10. It has its own node because
        // the loop clips set the position outright and would fight a flight on a shared one.
        var loopObject = new SceneObject("Intro Loop Camera");
        loopObject.AddComponent(new Camera { FieldOfView = 48f, NearClip = 0.1f, FarClip = 80f, Depth = 9f });
        ClipPlayer loop = loopObject.AddComponent<ClipPlayer>();
        loop.isLooping = true;
        loopObject.SetActive(false);

        // The overlay needs its own canvas: the controller receives the whole menu canvas as the
        // panel to hide, and anything parented there would vanish with it.
        Canvas canvas = Ui.Canvas("Intro Canvas", sortOrder: 20);
        UiRect screen = Ui.Panel(canvas, "BlackScreen", UiAnchors.BottomLeft, UiAnchors.TopRight);
        Bar(screen, "Top Bar", UiAnchors.TopLeft, UiAnchors.TopRight);
        Bar(screen, "Bottom Bar", UiAnchors.BottomLeft, UiAnchors.BottomRight);

        UiText title = MenuKit.Plain(screen, "Intro Title", "SKIDORA", 120, Colour.White, TextAlign.Centre, UiAnchors.Centre, new Vector2(0f, 40f), new Vector2(1000f, 140f), bold: true);
        title.Rect.Pivot = UiAnchors.Centre;
        title.ShadowOffset = new Vector2(3f, -4f);
        (UiText en, UiText zh) = MenuKit.Texts(screen, "Intro Subtitle", "ARCADE RACING", "街机赛车", 34, MenuKit.Accent, TextAlign.Centre, UiAnchors.Centre, new Vector2(0f, -50f),
            new Vector2(800f, 44f), bold: true);
        (en, zh).Pivot(UiAnchors.Centre);
        MenuKit.Texts(screen, "Skip Hint", "Click or press Enter to skip", "点击或按回车键跳过", MenuKit.SmallSize, MenuKit.Dim, TextAlign.Right, UiAnchors.BottomRight,
            new Vector2(-40f, 30f), new Vector2(600f, 28f));

        // Created before the button, whose click handler is this controller's Skip.
        var controller = new SceneObject("Intro").AddComponent<CinematicController>();
        UiButton skip = Ui.Button(screen, "", controller.Skip, UiAnchors.BottomLeft, Vector2.Zero, Vector2.Zero, Colour.Clear, name: "IntroSkipButton");
        UiRect area = skip.Rect();
        // The button is made with zero size; stretching its anchors to opposite corners is what
        // makes it cover the screen.
        area.AnchorMin = UiAnchors.BottomLeft;
        area.AnchorMax = UiAnchors.TopRight;
        screen.SceneObject.SetActive(false);

        controller.BlackScreen = screen.SceneObject;
        controller.panel = menuCanvas.SceneObject;
        controller.initialVideo = player;
        controller.loopVideo = loop;
        // All three texts go in together because each clip writes one alpha to the whole array, so
        // title and subtitle fade as one in either language.
        controller.playClips = IntroClips.Intros(cameraObject.Node, [title, en, zh]);
        controller.loopClips = IntroClips.Loops(loopObject.Node);
        return controller;
    }

    private static void Bar(UiRect screen, string name, Vector2 from, Vector2 to)
    {
        UiRect bar = Ui.Panel(screen, name, from, to, Colour.Black);
        bar.SizeDelta = new Vector2(0f, 96f);
        // Taking the pivot's height from the anchor makes the 96 units grow inwards: 1 hangs the
        // top bar down from its edge, 0 stands the bottom bar up from its own.
        bar.Pivot = new Vector2(0.5f, from.Y);
        bar.SceneObject.GetComponent<UiImage>()!.RaycastTarget = false;
    }
}
