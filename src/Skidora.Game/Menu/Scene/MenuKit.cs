using System.Numerics;
using Skidora.Engine;
using Skidora.Game.RaceUI;

namespace Skidora.Game.Menu;

/// <summary>
/// The menu's look in one place: its colours, type sizes and the few pieces every panel is made of
/// (glass cards, dialogs over a veil, buttons with clear hover and press states, texts in both languages,
/// bars, stars and padlocks). Sizes are scaled pixels of the 1280 x 720 layout.
/// </summary>
public static class MenuKit
{
    public const int TitleSize = 52;
    public const int HeadingSize = 36;
    public const int ButtonSize = 28;
    public const int BodySize = 24;
    public const int SmallSize = 19;

    public static readonly Colour Glass = new(0.04f, 0.05f, 0.08f, 0.84f);
    public static readonly Colour Card = new(0.1f, 0.115f, 0.15f, 1f);
    public static readonly Colour CardLocked = new(0.07f, 0.075f, 0.09f, 0.96f);
    public static readonly Colour Veil = new(0.01f, 0.015f, 0.03f, 0.66f);
    public static readonly Colour Accent = new(1f, 0.47f, 0.12f);
    public static readonly Colour Secondary = new(0.24f, 0.27f, 0.34f);
    public static readonly Colour Danger = new(0.78f, 0.2f, 0.18f);
    public static readonly Colour Good = new(0.3f, 0.78f, 0.42f);
    public static readonly Colour Gold = new(1f, 0.8f, 0.22f);
    public static readonly Colour Diamond = new(0.42f, 0.86f, 1f);
    public static readonly Colour Fuel = new(0.45f, 0.92f, 0.5f);
    public static readonly Colour Dim = new(0.66f, 0.7f, 0.78f);
    public static readonly Colour Faint = new(0.42f, 0.45f, 0.52f);

    /// <summary>An unlit star: a dark grey that is plainly not the lit star's opaque white.</summary>
    public static readonly Colour StarOff = new(0.24f, 0.26f, 0.31f, 1f);

    public static Vector2 Size(float width, float height) => new(width, height);

    /// <summary>A rounded panel of glass that catches the pointer (so the garage behind it is not touched).</summary>
    public static UiImage GlassCard(UiParent parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Colour? colour = null, float radius = 18f)
    {
        UiImage card = Ui.Image(parent, name, colour ?? Glass, anchor, position, size);
        card.CornerRadius = radius;
        card.Outline = new Colour(1f, 1f, 1f, 0.08f);
        card.OutlineWidth = 1.5f;
        return card;
    }

    /// <summary>A text in both languages at the same place, tagged for the menu's language display.</summary>
    public static (UiText English, UiText Chinese) Texts(UiParent parent, string name, string english, string chinese, int size, Colour? colour,
        TextAlign align, Vector2 anchor, Vector2 position, Vector2 rectSize, bool bold = false)
    {
        UiText en = Plain(parent, name + " EN", english, size, colour, align, anchor, position, rectSize, bold);
        en.SceneObject.Tag = GameUI.EnglishTag;
        UiText zh = Plain(parent, name + " ZH", chinese, size, colour, align, anchor, position, rectSize, bold);
        zh.SceneObject.Tag = GameUI.ChineseTag;
        return (en, zh);
    }

    /// <summary>Both languages filling the parent.</summary>
    public static (UiText English, UiText Chinese) Texts(UiParent parent, string name, string english, string chinese, int size, Colour? colour = null,
        TextAlign align = TextAlign.Centre, bool bold = false)
    {
        UiText en = Ui.Label(parent, english, size, colour, align, name + " EN");
        en.SceneObject.Tag = GameUI.EnglishTag;
        UiText zh = Ui.Label(parent, chinese, size, colour, align, name + " ZH");
        zh.SceneObject.Tag = GameUI.ChineseTag;
        en.Bold = zh.Bold = bold;
        return (en, zh);
    }

    /// <summary>A single label (for texts the menu writes itself in the chosen language).</summary>
    public static UiText Plain(UiParent parent, string name, string text, int size, Colour? colour, TextAlign align, Vector2 anchor, Vector2 position, Vector2 rectSize,
        bool bold = false)
    {
        UiText label = Ui.Label(parent, text, size, colour, align, anchor, position, rectSize, name);
        label.Bold = bold;
        label.Wrap = false;
        label.ShadowOffset = new Vector2(1.5f, -1.5f);
        label.ShadowColour = new Colour(0f, 0f, 0f, 0.55f);
        return label;
    }

    /// <summary>
    /// A button with a caption in both languages: darker at rest, full colour and a white edge under the
    /// mouse, darker still while pressed, greyed out while it cannot be pressed.
    /// </summary>
    public static UiButton Button(UiParent parent, string name, string english, string chinese, Action? onClick, Vector2 anchor, Vector2 position, Vector2 size,
        Colour? colour = null, int fontSize = ButtonSize)
    {
        UiButton button = Ui.Button(parent, "", onClick, anchor, position, size, colour ?? Secondary, fontSize, name: name);
        Style(button, Math.Min(14f, size.Y * 0.3f));
        UiRect rect = button.Rect();
        if (english.Length > 0 || chinese.Length > 0)
        {
            Texts(rect, "Caption", english, chinese, fontSize, Colour.White, TextAlign.Centre, bold: true);
        }

        return button;
    }

    /// <summary>The menu's hover and press look on a control whose background is its target graphic.</summary>
    public static void Style(UiSelectable control, float radius)
    {
        control.NormalTint = new Colour(0.86f, 0.86f, 0.86f, 1f);
        control.HighlightedTint = new Colour(1.12f, 1.12f, 1.12f, 1f);
        control.PressedTint = new Colour(0.66f, 0.66f, 0.66f, 1f);
        control.DisabledTint = new Colour(0.5f, 0.5f, 0.5f, 0.55f);
        if (control.TargetGraphic is UiImage image)
        {
            image.CornerRadius = radius;
            image.HoverOutline = new Colour(1f, 1f, 1f, 0.85f);
        }

    }

    /// <summary>A square icon button (arrows, close).</summary>
    public static UiButton IconButton(UiParent parent, string name, Texture icon, float rotation, Action? onClick, Vector2 anchor, Vector2 position, float size,
        Colour? colour = null)
    {
        UiButton button = Ui.Button(parent, "", onClick, anchor, position, new Vector2(size, size), colour ?? Secondary, name: name);
        button.Rect().Pivot = UiAnchors.Centre;
        Style(button, size * 0.5f);
        UiImage glyph = Ui.Image(button.Rect(), "Icon", Colour.White, UiAnchors.Centre, Vector2.Zero, new Vector2(size * 0.5f, size * 0.5f), icon);
        glyph.Rect.Pivot = UiAnchors.Centre;
        glyph.Rect.RotationDegrees = rotation;
        glyph.RaycastTarget = false;
        return button;
    }

    /// <summary>A full-window veil that swallows pointers, with a centred dialog card and an accent stripe on top.</summary>
    /// <remarks>With <paramref name="stripe"/> clear the stripe is left to the caller (<see cref="Stripe"/>), for dialogs whose first child must be something else.</remarks>
    public static (UiRect Veil, UiImage Dialog) Dialog(UiParent parent, string name, Vector2 size, Colour? stripe = null)
    {
        UiRect veil = Ui.Panel(parent, name, UiAnchors.BottomLeft, UiAnchors.TopRight, Veil);
        UiImage box = GlassCard(veil, "Dialog", UiAnchors.Centre, Vector2.Zero, size, Card, 22f);
        box.Rect.Pivot = UiAnchors.Centre;
        if ((stripe ?? Accent).A > 0f)
        {
            Stripe(box, stripe ?? Accent);
        }

        veil.SceneObject.AddComponent<UiAnimator>().AddState("Open", UiAnimation.FadeIn(0.18f));
        return (veil, box);
    }

    /// <summary>The coloured line along the top of a dialog.</summary>
    public static void Stripe(UiImage box, Colour colour)
    {
        UiImage band = Ui.Image(box.Rect, "Stripe", colour, UiAnchors.Top, new Vector2(0f, -14f), new Vector2(box.Rect.SizeDelta.X - 120f, 5f));
        band.Rect.Pivot = UiAnchors.Top;
        band.CornerRadius = 2.5f;
        band.RaycastTarget = false;
    }

    /// <summary>A notice: a title, what happened and what to do next, and its buttons along the bottom.</summary>
    public static (UiRect Veil, UiImage Dialog) Notice(UiParent parent, string name, Texture icon, Colour tone, string titleEn, string titleZh, string bodyEn, string bodyZh,
        float height = 330f)
    {
        (UiRect veil, UiImage box) = Dialog(parent, name, new Vector2(640f, height), tone);
        UiImage glyph = Ui.Image(box.Rect, "Icon", tone, UiAnchors.Top, new Vector2(0f, -34f), new Vector2(54f, 54f), icon);
        glyph.Rect.Pivot = UiAnchors.Top;
        glyph.RaycastTarget = false;
        Texts(box.Rect, "Title", titleEn, titleZh, HeadingSize, Colour.White, TextAlign.Centre, UiAnchors.Top, new Vector2(0f, -94f), new Vector2(600f, 46f), bold: true)
            .Pivot(UiAnchors.Top);
        (UiText en, UiText zh) = Texts(box.Rect, "Body", bodyEn, bodyZh, BodySize, Dim, TextAlign.Centre, UiAnchors.Top, new Vector2(0f, -148f), new Vector2(560f, height - 250f));
        (en.Wrap, zh.Wrap) = (true, true);
        en.Rect.Pivot = zh.Rect.Pivot = UiAnchors.Top;
        veil.SceneObject.SetActive(false);
        return (veil, box);
    }

    /// <summary>Places a pair of texts by their top edge.</summary>
    public static void Pivot(this (UiText English, UiText Chinese) texts, Vector2 pivot)
    {
        texts.English.Rect.Pivot = pivot;
        texts.Chinese.Rect.Pivot = pivot;
    }

    /// <summary>Lets a pair of texts wrap inside their rectangles.</summary>
    public static void Wrap(this (UiText English, UiText Chinese) texts)
    {
        texts.English.Wrap = true;
        texts.Chinese.Wrap = true;
    }

    /// <summary>Buttons in a row along the bottom of a dialog, the first one the main action.</summary>
    public static UiButton[] ButtonRow(UiImage dialog, params (string Name, string English, string Chinese, Action? OnClick, Colour Colour)[] buttons)
    {
        const float width = 250f, gap = 24f;
        float total = buttons.Length * width + (buttons.Length - 1) * gap;
        var made = new UiButton[buttons.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            (string name, string en, string zh, Action? click, Colour colour) = buttons[i];
            float x = -total * 0.5f + width * 0.5f + i * (width + gap);
            made[i] = Button(dialog.Rect, name, en, zh, click, UiAnchors.Bottom, new Vector2(x, 30f), new Vector2(width, 62f), colour);
            made[i].Rect().Pivot = UiAnchors.Bottom;
        }

        return made;
    }

    /// <summary>A read-only bar (a slider without a handle): track, fill from the left.</summary>
    public static UiSlider Bar(UiParent parent, string name, Colour fill, Vector2 anchor, Vector2 position, Vector2 size)
    {
        UiSlider bar = Ui.Slider(parent, 0f, 1f, 0f, null, anchor, position, size, name: name);
        bar.Interactable = false;
        bar.DisabledTint = Colour.White;
        if (bar.FillRect?.SceneObject.GetComponent<UiImage>() is UiImage fillImage)
        {
            fillImage.Colour = fill;
        }

        if (bar.HandleRect is UiRect handle)
        {
            handle.SceneObject.SetActive(false);
        }

        bar.SceneObject.GetComponent<UiImage>()!.Colour = new Colour(1f, 1f, 1f, 0.12f);
        return bar;
    }

    /// <summary>A star image, unlit.</summary>
    public static UiImage Star(UiParent parent, string name, Vector2 anchor, Vector2 position, float size)
    {
        UiImage star = Ui.Image(parent, name, StarOff, anchor, position, new Vector2(size, size), HudSprites.Star);
        star.Rect.Pivot = UiAnchors.Centre;
        star.RaycastTarget = false;
        return star;
    }

    /// <summary>A small picture that does not catch the pointer (without a sprite it stays hidden until one is given).</summary>
    public static UiImage Icon(UiParent parent, string name, Texture? sprite, Colour colour, Vector2 anchor, Vector2 position, float size)
    {
        UiImage icon = Ui.Image(parent, name, colour, anchor, position, new Vector2(size, size), sprite);
        icon.Rect.Pivot = UiAnchors.Centre;
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.Enabled = sprite is not null;
        return icon;
    }

    /// <summary>A rounded pill showing an icon and a value (coins, diamonds, fuel).</summary>
    public static UiText Counter(UiParent parent, string name, Texture icon, Colour tone, Vector2 position, float width)
    {
        UiImage pill = GlassCard(parent, name, UiAnchors.TopRight, position, new Vector2(width, 48f), Glass, 24f);
        pill.RaycastTarget = false;
        Icon(pill.Rect, "Icon", icon, tone, UiAnchors.Left, new Vector2(28f, 0f), 30f);
        UiText value = Plain(pill.Rect, name + "Value", "0", 26, Colour.White, TextAlign.Right, UiAnchors.Right, new Vector2(-20f, 0f), new Vector2(width - 64f, 40f), bold: true);
        value.Rect.Pivot = new Vector2(1f, 0.5f);
        return value;
    }
}
