using System.Numerics;
using Skidora.Engine;
using Skidora.Game.RaceUI;

namespace Skidora.Game.Menu;

/// <summary>The top left corner of a panel: a round back button and the panel's title beside it.</summary>
public static class PanelHeader
{
    public static UiButton Build(UiRect panel, string backName, string titleEn, string titleZh, Action back)
    {
        UiButton button = MenuKit.IconButton(panel, backName, HudSprites.Arrow, 90f, back, UiAnchors.TopLeft, new Vector2(52f, -46f), 56f);
        MenuKit.Texts(panel, "Heading", titleEn, titleZh, MenuKit.HeadingSize, Colour.White, TextAlign.Left, UiAnchors.TopLeft, new Vector2(96f, -24f), new Vector2(500f, 46f), bold: true);
        return button;
    }
}
