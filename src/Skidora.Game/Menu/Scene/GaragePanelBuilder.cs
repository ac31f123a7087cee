using System.Numerics;
using Skidora.Engine;
using Skidora.Game.RaceUI;

namespace Skidora.Game.Menu;

/// <summary>
/// The garage: the shown car's card on the left (name, price or "owned", its three bars), browsing arrows
/// either side of the car, and below it the buy button for a car on sale or the paint button for an owned
/// one, which opens the paint shop in the card's place.
/// </summary>
public static class GaragePanelBuilder
{
    /// <summary>Horizontal offset of the car from the middle of the screen (the camera frames it right of centre).</summary>
    public const float CarOffset = 128f;

    public static void Build(UiParent canvas, MainMenu menu)
    {
        UiRect panel = Ui.Rect(canvas, "GaragePanel");
        menu.menuPanels.SelectVehicle = panel.SceneObject;

        PanelHeader.Build(panel, "GarageBackButton", "GARAGE", "车库", menu.GoBack);
        SceneObject card = CarCard(panel, menu);
        (SceneObject shop, UiImage bodyTab) = PaintPanelBuilder.Build(panel, menu, card);
        Controls(panel, menu, () =>
        {
            card.SetActive(false);
            shop.SetActive(true);
            menu.ActiveBodyColor(bodyTab);
        });
        panel.SceneObject.SetActive(false);
    }

    private static SceneObject CarCard(UiRect panel, MainMenu menu)
    {
        UiImage card = MenuKit.GlassCard(panel, "Car Card", UiAnchors.TopLeft, new Vector2(24f, -100f), new Vector2(420f, 300f));
        UiRect c = card.Rect;
        UiImage stripe = Ui.Image(c, "Stripe", MenuKit.Accent, UiAnchors.TopLeft, new Vector2(24f, -24f), new Vector2(5f, 104f));
        stripe.CornerRadius = 2.5f;
        stripe.RaycastTarget = false;

        menu.menuGUI.VehicleName = MenuKit.Plain(c, "VehicleName", "", 34, Colour.White, TextAlign.Left, UiAnchors.TopLeft, new Vector2(44f, -18f), new Vector2(356f, 44f), bold: true);
        menu.menuGUI.VehiclePrice = MenuKit.Plain(c, "VehiclePrice", "", 24, MenuKit.Gold, TextAlign.Left, UiAnchors.TopLeft, new Vector2(78f, -66f), new Vector2(322f, 34f), bold: true);

        // The price line's first child: the coin in front of a price, hidden for an owned car.
        UiImage coin = MenuKit.Icon(menu.menuGUI.VehiclePrice.Rect, "Coin", MenuSprites.Coin, MenuKit.Gold, UiAnchors.Left, new Vector2(-18f, 0f), 24f);
        coin.SceneObject.SetActive(false);

        UiText badge = MenuKit.Plain(c, "Class", "", MenuKit.SmallSize, MenuKit.Dim, TextAlign.Left, UiAnchors.TopLeft, new Vector2(44f, -106f), new Vector2(356f, 26f), bold: true);
        card.SceneObject.AddComponent<GarageCarBadge>().label = badge;

        UiImage rule = Ui.Image(c, "Rule", new Colour(1f, 1f, 1f, 0.08f), UiAnchors.TopLeft, new Vector2(24f, -144f), new Vector2(372f, 2f));
        rule.RaycastTarget = false;

        menu.menuGUI.VehicleSpeed = BarRow(c, "Speed", "SPEED", "速度", MenuKit.Accent, -164f);
        menu.menuGUI.VehicleBraking = BarRow(c, "Braking", "BRAKING", "刹车", MenuKit.Diamond, -210f);
        menu.menuGUI.VehicleNitro = BarRow(c, "Nitro", "NITRO", "氮气", MenuKit.Fuel, -256f);
        return card.SceneObject;
    }

    private static UiSlider BarRow(UiRect card, string name, string en, string zh, Colour tone, float y)
    {
        MenuKit.Texts(card, name + " Label", en, zh, MenuKit.SmallSize, MenuKit.Dim, TextAlign.Left, UiAnchors.TopLeft, new Vector2(28f, y), new Vector2(120f, 28f), bold: true);
        return MenuKit.Bar(card, "Vehicle" + name, tone, UiAnchors.TopLeft, new Vector2(150f, y - 8f), new Vector2(244f, 12f));
    }

    private static void Controls(UiRect panel, MainMenu menu, Action openPaintShop)
    {
        MenuKit.IconButton(panel, "PrevCarButton", HudSprites.Arrow, 90f, menu.PreviousVehicle, UiAnchors.Bottom, new Vector2(CarOffset - 250f, 72f), 72f);
        MenuKit.IconButton(panel, "NextCarButton", HudSprites.Arrow, -90f, menu.NextVehicle, UiAnchors.Bottom, new Vector2(CarOffset + 250f, 72f), 72f);

        UiRect buy = Ui.Rect(panel, "Buy", UiAnchors.Bottom, new Vector2(CarOffset, 36f), new Vector2(300f, 72f));
        MenuKit.Button(buy, "BuyButton", "BUY", "购买", menu.BuyVehicle, UiAnchors.Centre, Vector2.Zero, new Vector2(300f, 72f), MenuKit.Accent, 32).Rect().Pivot = UiAnchors.Centre;
        menu.menuGUI.buyNewVehicle = buy.SceneObject;

        UiRect customise = Ui.Rect(panel, "Customise", UiAnchors.Bottom, new Vector2(CarOffset, 36f), new Vector2(300f, 72f));
        UiButton paint = MenuKit.Button(customise, "PaintButton", "PAINT", "喷漆", openPaintShop, UiAnchors.Centre, Vector2.Zero, new Vector2(300f, 72f), MenuKit.Secondary, 32);
        paint.Rect().Pivot = UiAnchors.Centre;
        menu.menuGUI.customizeVehicle = customise.SceneObject;
    }
}
