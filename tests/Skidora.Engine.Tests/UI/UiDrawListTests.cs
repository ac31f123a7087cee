/*
 * Checks what the UI hands to the renderer: the order, rectangles, colours, outlines and rotation
 * of the items returned by Draw, and the helpers that find texts by tag. Layout is set in canvas
 * units with y upwards, while draw items are in window pixels with y downwards from the top-left
 * corner. The expected numbers therefore include both the canvas scale and that flip.
 */
using System.Numerics;
using Skidora.Engine;

namespace Skidora.Engine.Tests.UI;

public class UiDrawListTests
{
    [Fact]
    public void Items_come_in_hierarchy_order_with_window_rectangles_and_scaled_font_sizes()
    {
        using var world = new UiWorld(c =>
        {
            UiRect panel = Ui.Panel(c, "Panel", UiAnchors.TopLeft, new Vector2(20f, -20f), new Vector2(400f, 200f), Ui.PanelColour);
            Ui.Label(panel, "Time: 00:12.34", 30, Colour.White, TextAlign.Left);
            Ui.Label(panel, "", 30, Colour.White);
            UiRect hidden = Ui.Panel(c, "Hidden", UiAnchors.Centre, Vector2.Zero, new Vector2(10f, 10f), Colour.Red);
            hidden.SceneObject.SetActive(false);
            Ui.Image(c, "Last", Colour.Green, UiAnchors.BottomRight, Vector2.Zero, new Vector2(100f, 50f));
        }, width: 1920, height: 1080);

        IReadOnlyList<UiDrawItem> items = world.Draw().Items;

        // The empty label and the inactive panel give no items, and the label follows the panel
        // that holds it.
        Assert.Equal(new[] { "Panel", "Label", "Last" }, items.Select(i => i.Graphic.Name));
        // A 1920 x 1080 window scales the canvas by 1.5, so the margin of 20 becomes 30 and 400 x
        // 200 becomes 600 x 300. The font size grows alike, from 30 to 45.
        Assert.Equal(new ScreenRect(30f, 30f, 600f, 300f), items[0].Bounds);
        Assert.Equal(UiDrawKind.Text, items[1].Kind);
        Assert.Equal(45f, items[1].FontSize, 3);
        Assert.Equal("Time: 00:12.34", items[1].Text!.Text);
        // The scaled size is 150 x 75, so the corner is at 1920 - 150 = 1770 and 1080 - 75 = 1005.
        Assert.Equal(new ScreenRect(1770f, 1005f, 150f, 75f), items[2].Bounds);
    }

    [Fact]
    public void A_control_shows_its_hover_edge_only_under_the_pointer_and_an_edge_alone_is_still_drawn()
    {
        UiButton button = null!;
        UiImage frame = null!;
        using var world = new UiWorld(c =>
        {
            button = Ui.Button(c, "Go", null, UiAnchors.Centre, Vector2.Zero, new Vector2(200f, 60f));
            ((UiImage)button.TargetGraphic!).HoverOutline = Colour.White;
            frame = Ui.Image(c, "Frame", Colour.Clear, UiAnchors.BottomLeft, Vector2.Zero, new Vector2(50f, 50f));
            frame.Outline = Colour.Red;
            frame.OutlineWidth = 3f;
        });
        var face = (UiImage)button.TargetGraphic!;

        // The button covers x 540 to 740 and y 330 to 390, so this point is clear of it.
        world.MoveTo(new Vector2(100f, 600f));
        Assert.Equal(0f, face.CurrentOutline.Colour.A);
        world.MoveTo(new Vector2(640f, 360f));
        // The test sets only the hover colour; the width of 2 is what the image has without being
        // told.
        Assert.Equal((Colour.White, 2f), face.CurrentOutline);
        world.Press();
        Assert.Equal(Colour.White, face.CurrentOutline.Colour);

        // A clear image with an edge (a selection ring) is listed, with the opacity above it for the edge.
        Assert.Contains(world.Draw().Items, i => i.Graphic == frame && i.Opacity == 1f);
        // A plain Outline does not depend on hover: the pointer is on the button here, not on the
        // frame.
        Assert.Equal((Colour.Red, 3f), frame.CurrentOutline);
    }

    [Fact]
    public void Colours_carry_tints_group_opacity_and_turned_items_their_pivot_and_angle()
    {
        UiButton button = null!;
        UiImage needle = null!;
        using var world = new UiWorld(c =>
        {
            UiRect group = Ui.Rect(c, "Group");
            group.Alpha = 0.5f;
            button = Ui.Button(group, "Go", null);
            button.Interactable = false;
            needle = Ui.Image(c, "Needle", Colour.Red, UiAnchors.Centre, Vector2.Zero, new Vector2(100f, 10f));
            needle.Rect.Pivot = new Vector2(0f, 0.5f);
            needle.Rect.RotationDegrees = 90f;
        });

        IReadOnlyList<UiDrawItem> items = world.Draw().Items;
        UiDrawItem background = items.Single(i => i.Graphic == button.TargetGraphic);
        Assert.Equal(Ui.ButtonColour.R * 0.78f, background.Colour.R, 4);
        // The group's 0.5 is multiplied with the 0.5 of the disabled button, giving 0.25.
        Assert.Equal(0.5f * 0.5f, background.Colour.A, 4);

        UiDrawItem n = items.Single(i => i.Graphic == needle);
        // Position is where the pivot lands in the window, and Origin is that pivot inside the
        // unturned item: (0 * 100, 0.5 * 10).
        Assert.Equal(new Vector2(640f, 360f), n.Position);
        Assert.Equal(new Vector2(100f, 10f), n.Size);
        Assert.Equal(new Vector2(0f, 5f), n.Origin);
        // The angle changes sign because y points down in the window. The needle still points up:
        // from its pivot at y 360 it reaches y 260, 5 pixels to either side of x 640.
        Assert.Equal(-90f, n.Rotation, 3);
        Assert.Equal(new ScreenRect(635f, 260f, 10f, 100f), n.Bounds);
    }

    [Fact]
    public void Language_texts_are_found_by_tag_below_a_root()
    {
        using var world = new UiWorld(c =>
        {
            UiText en = Ui.Label(c, "Start", name: "en");
            en.SceneObject.Tag = "english";
            UiText zh = Ui.Label(c, "开始", name: "zh");
            // Tags are matched as spelled, so this string and the lookups below must change
            // together.
            zh.SceneObject.Tag = "chinise";
        });

        List<UiText> english = UiTexts.WithTag(world.Canvas.SceneObject, "english");
        Assert.Equal("Start", Assert.Single(english).Text);
        var bothEnglish = new List<UiText>();
        var bothChinese = new List<UiText>();
        // One call fills both lists, and each must hold the same texts in the same order as a
        // separate WithTag lookup.
        UiTexts.CollectWithTags(world.Canvas.SceneObject, "english", bothEnglish, "chinise", bothChinese);
        Assert.Equal(english, bothEnglish);
        Assert.Equal(UiTexts.WithTag(world.Canvas.SceneObject, "chinise"), bothChinese);

        UiTexts.BlankTagged(world.Engine.Scenes.ActiveScene, "chinise");
        Assert.Equal("", UiTexts.WithTag(world.Canvas.SceneObject, "chinise").Single().Text);
        // Blanking keeps the object and its tag but empties the text, and an empty text is not
        // drawn.
        Assert.Equal(new[] { "Start" }, world.Draw().Items.Where(i => i.Kind == UiDrawKind.Text).Select(i => i.Text!.Text));
    }
}
