using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.RaceUI;

/// <summary>Small builders for the race screen: labels in both languages, readable HUD text, panels.</summary>
public static class UiKit
{
    public static readonly Colour Gold = new(1f, 0.82f, 0.2f, 1f);
    public static readonly Colour Dim = new(0.7f, 0.74f, 0.8f, 1f);
    public static readonly Colour HudPanel = new(0.04f, 0.05f, 0.07f, 0.55f);
    public static readonly Colour Accent = new(1f, 0.45f, 0.1f, 1f);

    /// <summary>The same text twice, tagged "english" and "chinise"; the race screen blanks the language not chosen.</summary>
    public static (UiText English, UiText Chinese) Bilingual(UiParent parent, string english, string chinese, int size, Colour? colour,
        TextAlign align, Vector2 anchor, Vector2 position, Vector2 rectSize, bool bold = false)
    {
        UiText en = Hud(Ui.Label(parent, english, size, colour, align, anchor, position, rectSize, "EN " + english), bold);
        en.SceneObject.Tag = GameUI.EnglishTag;
        UiText zh = Hud(Ui.Label(parent, chinese, size, colour, align, anchor, position, rectSize, "ZH " + english), bold);
        zh.SceneObject.Tag = GameUI.ChineseTag;
        return (en, zh);
    }

    /// <summary>Both languages filling the parent.</summary>
    public static void Bilingual(UiParent parent, string english, string chinese, int size, Colour? colour = null, TextAlign align = TextAlign.Centre, bool bold = false)
    {
        UiText en = Hud(Ui.Label(parent, english, size, colour, align, "EN " + english), bold);
        en.SceneObject.Tag = GameUI.EnglishTag;
        UiText zh = Hud(Ui.Label(parent, chinese, size, colour, align, "ZH " + english), bold);
        zh.SceneObject.Tag = GameUI.ChineseTag;
    }

    /// <summary>A label with a shadow so it reads over a bright sky or a dark road.</summary>
    public static UiText Text(UiParent parent, string name, string text, int size, Colour? colour, TextAlign align, Vector2 anchor, Vector2 position, Vector2 rectSize, bool bold = false) =>
        Hud(Ui.Label(parent, text, size, colour, align, anchor, position, rectSize, name), bold);

    public static UiText Hud(UiText label, bool bold)
    {
        label.Bold = bold;
        label.Wrap = false;
        label.ShadowOffset = new Vector2(2f, -2f);
        label.ShadowColour = new Colour(0f, 0f, 0f, 0.6f);
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A rounded panel that does not catch pointers.</summary>
    public static UiImage Backing(UiParent parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Colour colour, float radius = 12f)
    {
        UiImage image = Ui.Image(parent, name, colour, anchor, position, size);
        image.CornerRadius = radius;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A button whose caption exists in both languages.</summary>
    public static UiButton Button(UiParent parent, string english, string chinese, Action onClick, Vector2 anchor, Vector2 position, Vector2 size, Colour? colour = null, int fontSize = 28)
    {
        UiButton button = Ui.Button(parent, "", onClick, anchor, position, size, colour, fontSize, name: "Button " + english);
        Bilingual(button.SceneObject.GetComponent<UiRect>()!, english, chinese, fontSize, Colour.White, TextAlign.Centre, bold: true);
        return button;
    }

    /// <summary>A full-screen panel that swallows pointers (so the race underneath cannot be touched).</summary>
    public static UiRect Screen(UiParent parent, string name, Colour colour)
    {
        UiRect rect = Ui.Panel(parent, name, UiAnchors.BottomLeft, UiAnchors.TopRight, colour);
        return rect;
    }

    /// <summary>The rectangle of a control.</summary>
    public static UiRect Rect(this Component component) => component.SceneObject.GetComponent<UiRect>() ?? component.SceneObject.AddComponent<UiRect>();
}
