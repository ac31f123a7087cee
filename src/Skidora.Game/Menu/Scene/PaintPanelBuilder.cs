using System.Numerics;
using Skidora.Engine;
using Skidora.Game.RaceUI;

namespace Skidora.Game.Menu;

/// <summary>
/// The paint shop in the garage: a tab per part (body, wheels, tyre smoke), a grid of swatches,
/// a random paint, the price of a paint, and the open order with its total, pay and cancel buttons.
/// </summary>
public static class PaintPanelBuilder
{
    private const float Swatch = 64f;
    private const float Gap = 16f;

    private static readonly Colour[] Palette =
    [
        new(0.86f, 0.08f, 0.08f), new(1f, 0.45f, 0.05f), new(1f, 0.82f, 0.1f), new(0.6f, 0.88f, 0.15f),
        new(0.1f, 0.6f, 0.25f), new(0.05f, 0.68f, 0.7f), new(0.3f, 0.65f, 1f), new(0.1f, 0.22f, 0.75f),
        new(0.48f, 0.2f, 0.8f), new(1f, 0.35f, 0.65f), new(0.94f, 0.94f, 0.94f), new(0.12f, 0.12f, 0.14f),
    ];

    /// <summary>Builds the shop (hidden) and returns it with the body tab's highlight, which opening the shop passes on.</summary>
    /// <remarks>The shop takes the place of the car's card while it is open, so the car stays in full view.</remarks>
    public static (SceneObject Shop, UiImage BodyTab) Build(UiRect garage, MainMenu menu, SceneObject carCard)
    {
        UiImage card = MenuKit.GlassCard(garage, "PaintPanel", UiAnchors.TopLeft, new Vector2(24f, -100f), new Vector2(360f, 560f));
        UiRect c = card.Rect;
        MenuKit.Texts(c, "Title", "PAINT SHOP", "喷漆店", 30, Colour.White, TextAlign.Left, UiAnchors.TopLeft, new Vector2(28f, -20f), new Vector2(250f, 40f), bold: true);
        MenuKit.IconButton(c, "PaintDoneButton", MenuSprites.Cross, 0f, () =>
        {
            menu.OutCustomizeVehicle();
            card.SceneObject.SetActive(false);
            carCard.SetActive(true);
        }, UiAnchors.TopRight, new Vector2(-38f, -38f), 40f);

        menu.menuGUI.BodyColor = Tab(c, "BodyPaintTab", "BODY", "车身", 0, menu.ActiveBodyColor);
        menu.menuGUI.wheelColor = Tab(c, "WheelPaintTab", "WHEELS", "轮毂", 1, menu.ActiveWheelColor);
        menu.menuGUI.smokeColor = Tab(c, "SmokePaintTab", "SMOKE", "烟雾", 2, menu.ActiveSmokeColor);
        UiImage body = menu.menuGUI.BodyColor;

        for (int i = 0; i < Palette.Length; i++)
        {
            int col = i % 4, row = i / 4;
            UiButton swatch = Ui.Button(c, "", null, UiAnchors.TopLeft, new Vector2(28f + col * (Swatch + Gap), -126f - row * (Swatch + Gap)), new Vector2(Swatch, Swatch), Palette[i],
                name: "Swatch" + (i + 1));
            MenuKit.Style(swatch, 14f);
            swatch.NormalTint = Colour.White;
            swatch.HighlightedTint = Colour.White;
            UiImage face = swatch.SceneObject.GetComponent<UiImage>()!;
            face.Outline = new Colour(1f, 1f, 1f, 0.25f);
            face.OutlineWidth = 1.5f;
            swatch.OnClick.Add(() => menu.ActiveCurrentColor(face));
        }

        MenuKit.Button(c, "RandomPaintButton", "RANDOM", "随机", menu.RandomColor, UiAnchors.TopLeft, new Vector2(28f, -376f), new Vector2(304f, 48f), MenuKit.Secondary, 24);

        MenuKit.Texts(c, "Price Label", "Each paint", "每次喷漆", MenuKit.SmallSize, MenuKit.Dim, TextAlign.Left, UiAnchors.TopLeft, new Vector2(28f, -438f), new Vector2(160f, 28f));
        MenuKit.Icon(c, "Diamond", MenuSprites.Diamond, MenuKit.Diamond, UiAnchors.TopLeft, new Vector2(226f, -452f), 22f);
        UiText price = MenuKit.Plain(c, "PaintPrice", "", 22, MenuKit.Diamond, TextAlign.Right, UiAnchors.TopLeft, new Vector2(242f, -438f), new Vector2(90f, 28f), bold: true);
        menu.colorPrices = [price];

        Order(c, menu);
        card.SceneObject.SetActive(false);
        return (card.SceneObject, body);
    }

    /// <summary>A tab; its highlight (an underline, hidden until the tab is open) is what the menu shows and hides.</summary>
    private static UiImage Tab(UiRect card, string name, string en, string zh, int index, Action<UiImage> open)
    {
        UiButton tab = MenuKit.Button(card, name, en, zh, null, UiAnchors.TopLeft, new Vector2(28f + index * 104f, -70f), new Vector2(96f, 40f), MenuKit.Secondary, 18);
        UiImage highlight = Ui.Image(tab.Rect(), "Highlight", MenuKit.Accent, UiAnchors.Bottom, new Vector2(0f, -8f), new Vector2(72f, 4f));
        highlight.CornerRadius = 2f;
        highlight.RaycastTarget = false;
        highlight.SceneObject.SetActive(false);
        tab.OnClick.Add(() => open(highlight));
        return highlight;
    }

    /// <summary>The open order: its total, the pay button and the cancel button; hidden while no order is open.</summary>
    private static void Order(UiRect card, MainMenu menu)
    {
        UiImage order = Ui.Image(card, "PlaceOrder", new Colour(1f, 1f, 1f, 0.06f), UiAnchors.TopLeft, new Vector2(16f, -478f), new Vector2(328f, 68f));
        order.CornerRadius = 12f;
        UiRect o = order.Rect;
        MenuKit.Texts(o, "Total Label", "TOTAL", "合计", MenuKit.SmallSize, MenuKit.Dim, TextAlign.Left, UiAnchors.Left, new Vector2(14f, 12f), new Vector2(80f, 24f), bold: true);
        MenuKit.Icon(o, "Diamond", MenuSprites.Diamond, MenuKit.Diamond, UiAnchors.Left, new Vector2(24f, -12f), 20f);
        menu.totalPrice = MenuKit.Plain(o, "TotalPrice", "0", 24, MenuKit.Diamond, TextAlign.Left, UiAnchors.Left, new Vector2(40f, -12f), new Vector2(90f, 28f), bold: true);
        menu.ConfirmPuchase = MenuKit.Button(o, "PayPaintButton", "PAY", "支付", null, UiAnchors.Right, new Vector2(-64f, 0f), new Vector2(120f, 48f), MenuKit.Accent, 22);
        menu.ConfirmPuchase.Rect().Pivot = new Vector2(1f, 0.5f);
        MenuKit.IconButton(o, "CancelPaintButton", MenuSprites.Cross, 0f, menu.CancelPaintOrder, UiAnchors.Right, new Vector2(-32f, 0f), 44f);
        menu.placeOrder = order.SceneObject;
        order.SceneObject.SetActive(false);
    }
}
