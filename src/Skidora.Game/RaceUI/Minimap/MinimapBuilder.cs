using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.RaceUI;

/// <summary>The minimap's frame at the bottom left of the HUD: a rounded square that clips the course picture.</summary>
public static class MinimapBuilder
{
    public static MinimapView Build(UiRect hud)
    {
        UiImage frame = Ui.Image(hud, "Minimap", new Colour(0.03f, 0.05f, 0.08f, 0.6f), UiAnchors.BottomLeft, new Vector2(20f, 20f), new Vector2(210f, 210f));
        frame.CornerRadius = 18f;
        frame.RaycastTarget = false;
        frame.Rect.ClipsChildren = true;
        MinimapView view = frame.SceneObject.AddComponent<MinimapView>();
        UiImage arrow = Ui.Image(frame, "Player", UiKit.Accent, UiAnchors.Centre, Vector2.Zero, new Vector2(22f, 22f), HudSprites.Arrow);
        arrow.Rect.Pivot = UiAnchors.Centre;
        arrow.RaycastTarget = false;
        return view;
    }
}
