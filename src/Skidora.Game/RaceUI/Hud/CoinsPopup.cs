using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.RaceUI;

/// <summary>
/// The wreck's coin reward ("+ 2,745"): raised off the point of the hit and, for as long as it shows, kept
/// clear of the HUD's panels and of the player's car as the car moves on under it. It is one of the panels
/// the floating labels keep off, so the checkpoint caption and the rivals' badges go round it.
/// </summary>
public sealed class CoinsPopup : Behaviour, IDrawnOnly
{
    /// <summary>Scaled pixels the reward rises above the point of the hit.</summary>
    public const float Rise = 90f;

    /// <summary>
    /// Screen pixels kept between the reward and the car, beyond the labels' usual margin: the chase camera
    /// moves after the reward is placed, so the car can shift a little under it before the picture is drawn.
    /// </summary>
    public const float CarClearance = 16f;

    private Vector2 _wanted;
    private UiRect? _rect;

    /// <summary>Shows the reward at a camera's screen point of the hit.</summary>
    public void ShowAt(Vector3 hitOnScreen)
    {
        _wanted = new Vector2(hitOnScreen.X, hitOnScreen.Y + Rise);
        SceneObject.SetActive(true);
        Place();
    }

    protected override void OnFrame() => Place();

    private void Place()
    {
        _rect ??= SceneObject.GetComponent<UiRect>();
        if (_rect is not null && GameUI.manage is GameUI ui)
        {
            ScreenRect? car = CarOnScreen.Bounds(ui.Race.PlayerCar, Camera.Main);
            if (car is ScreenRect c)
            {
                car = ScreenRect.FromMinMax(c.Min - new Vector2(CarClearance), c.Max + new Vector2(CarClearance));
            }

            // Placed at its full size from the first frame of its pop, so it does not slide as it grows.
            HudKeepOut.Place(ui, _rect, _wanted, car, grown: true);
        }
    }
}
