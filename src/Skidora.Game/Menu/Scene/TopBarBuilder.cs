using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.Menu;

/// <summary>
/// The counters in the top right corner, over every panel: fuel (units or the refill countdown), coins and
/// diamonds. The coin pill glows while the coin counter runs.
/// </summary>
public static class TopBarBuilder
{
    public static void Build(UiParent canvas, MainMenu menu)
    {
        UiRect bar = Ui.Rect(canvas, "Top Bar", UiAnchors.TopRight, new Vector2(-20f, -18f), new Vector2(700f, 52f));
        bar.Pivot = new Vector2(1f, 1f);

        // Drawn first so it sits behind the coin pill: lit while the coins count.
        UiImage glow = Ui.Image(bar, "Coin Count Glow", MenuKit.Gold with { A = 0.35f }, UiAnchors.TopRight, new Vector2(-176f, 4f), new Vector2(236f, 56f));
        glow.Rect.Pivot = new Vector2(1f, 1f);
        glow.CornerRadius = 28f;
        glow.RaycastTarget = false;
        glow.SceneObject.SetActive(false);
        menu.rewardingSounds.TopCoinProgress = glow.SceneObject;
        var confirm = new SceneObject("Coin Count Done", bar.Node);
        Chime(confirm);
        confirm.SetActive(false);
        menu.rewardingSounds.TopCoinConfirm = confirm;

        menu.menuGUI.diamondsText = MenuKit.Counter(bar, "Diamonds", MenuSprites.Diamond, MenuKit.Diamond, new Vector2(0f, 0f), 160f);
        menu.menuGUI.GameScore = MenuKit.Counter(bar, "Coins", MenuSprites.Coin, MenuKit.Gold, new Vector2(-176f, 0f), 228f);
        menu.EnergyText = MenuKit.Counter(bar, "Fuel", MenuSprites.Fuel, MenuKit.Fuel, new Vector2(-420f, 0f), 140f);
    }

    /// <summary>A short sound that plays whenever the object is switched on.</summary>
    public static void Chime(SceneObject host)
    {
        AudioSource voice = host.AddComponent<AudioSource>();
        voice.Clip = Content.SoundKit.Star;
        voice.SpatialBlend = 0f;
        voice.PlayOnAwake = true;
    }
}
