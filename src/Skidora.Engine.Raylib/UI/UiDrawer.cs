/*
 * Each frame Draw rebuilds the draw list from the scene and walks it in order, so a later item
 * covers an earlier one. For each item SetClip first brings raylib's scissor in line with the
 * item's clip, or reports that the item can be skipped. Texts then go to the UiTextDrawer, while
 * images pass through DrawImage, which picks the drawing call by fill, texture, rotation and
 * corner radius, and then DrawOutline. The clip is remembered between items and cleared at both
 * ends of the frame.
 */
using System.Numerics;
using Raylib_cs;

namespace Skidora.Engine.Raylib;

/// <summary>
/// Draws a scene's interface over the picture: the engine's draw list in order, images (plain, rounded,
/// textured, a camera's picture, bar and clock fills) and texts, each cut to its scroll list when it has one.
/// </summary>
internal sealed class UiDrawer
{
    private readonly GpuResources _resources;
    private readonly UiTextDrawer _text;
    private readonly UiDrawList _list = new();
    /// <summary>
    /// The clip of the latest item, null for none. It can hold a rectangle too small to show, for
    /// which no scissor was begun.
    /// </summary>
    private ScreenRect? _clip;

    public UiDrawer(GpuResources resources, GameFont font)
    {
        _resources = resources;
        _text = new UiTextDrawer(font);
    }

    /// <summary>Items drawn last frame.</summary>
    public int ItemsDrawn { get; private set; }

    public void Draw(Scene scene)
    {
        _list.Build(scene);
        IReadOnlyList<UiDrawItem> items = _list.Items;
        _clip = null;
        for (int i = 0; i < items.Count; i++)
        {
            UiDrawItem item = items[i];
            if (!SetClip(item.Clip))
            {
                continue;
            }

            if (item.Kind == UiDrawKind.Text)
            {
                _text.Draw(item);
            }
            else if (item.Image is UiImage image)
            {
                DrawImage(item, image);
                DrawOutline(item, image);
            }
        }

        // A scissor left on here would also cut whatever is drawn after the interface.
        if (_clip is not null)
        {
            Rl.EndScissorMode();
            _clip = null;
        }

        // Counts the whole list, including items skipped because of their clip.
        ItemsDrawn = items.Count;
        _text.EndFrame();
    }

    /// <summary>Switches the scissor to <paramref name="clip"/>; false when nothing of the item can show.</summary>
    private bool SetClip(ScreenRect? clip)
    {
        // Neighbours with the same clip share one scissor, as switching it makes raylib flush its
        // batch. The size is tested again because a clip under one pixel is remembered too, and
        // each further item in it must also be skipped.
        if (clip == _clip)
        {
            return clip is not ScreenRect c || (c.Width >= 1f && c.Height >= 1f);
        }

        if (_clip is not null)
        {
            Rl.EndScissorMode();
        }

        _clip = clip;
        if (clip is ScreenRect r)
        {
            if (r.Width < 1f || r.Height < 1f)
            {
                return false;
            }

            Rl.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        }

        return true;
    }

    private void DrawImage(in UiDrawItem item, UiImage image)
    {
        RlColor colour = ColourConvert.ToRl(item.Colour);
        bool hasTexture = TryTexture(image, out RlTexture texture, out Rectangle source);
        if (image.FillMethod == FillMethod.Radial360)
        {
            if (image.FillAmount > 0f)
            {
                // Without a texture, the empty source puts each corner of the fan at texture
                // coordinate 0 of raylib's white default texture, leaving the plain colour. The
                // size of one keeps the division by texture size valid.
                RadialFill.Draw(item.Bounds, image, hasTexture ? texture.Id : Rlgl.GetTextureIdDefault(), hasTexture ? source : default,
                    hasTexture ? new Vector2(texture.Width, texture.Height) : Vector2.One, colour);
            }

            return;
        }

        ScreenRect bounds = item.Bounds;
        ScreenRect uv = new(0f, 0f, 1f, 1f);
        if (image.FillMethod != FillMethod.None)
        {
            if (image.FillAmount <= 0f)
            {
                return;
            }

            UiFill.BarPart(image, bounds, out bounds, out uv);
        }

        if (!hasTexture)
        {
            float radius = item.CornerRadius;
            if (item.Rotation != 0f && image.FillMethod == FillMethod.None)
            {
                Rl.DrawRectanglePro(new Rectangle(item.Position, item.Size), item.Origin, item.Rotation, colour);
            }
            else if (radius >= 0.5f)
            {
                // raylib takes roundness as a share of half the shorter side: radius 8 on a 100 by
                // 40 box gives 16 / 40 = 0.4. The floor of 1 avoids dividing by zero.
                float shorter = Math.Max(1f, Math.Min(bounds.Width, bounds.Height));
                Rl.DrawRectangleRounded(Rect(bounds), Math.Min(1f, 2f * radius / shorter), Segments(radius), colour);
            }
            else
            {
                Rl.DrawRectangleRec(Rect(bounds), colour);
            }

            return;
        }

        // Maps the 0 to 1 range of uv onto the source: a width of 0.25 on a source 200 wide takes
        // 50.
        var part = new Rectangle(source.X + uv.X * source.Width, source.Y + uv.Y * source.Height, uv.Width * source.Width, uv.Height * source.Height);
        if (image.PreserveAspect && image.FillMethod == FillMethod.None)
        {
            // A render texture's source height is negative, and Letterbox returns the rectangle
            // unchanged for sizes of zero or less, hence the absolute values.
            bounds = Letterbox(bounds, MathF.Abs(source.Width), MathF.Abs(source.Height));
        }

        if (item.Rotation != 0f && image.FillMethod == FillMethod.None && !image.PreserveAspect)
        {
            Rl.DrawTexturePro(texture, part, new Rectangle(item.Position, item.Size), item.Origin, item.Rotation, colour);
        }
        else
        {
            Rl.DrawTexturePro(texture, part, Rect(bounds), Vector2.Zero, 0f, colour);
        }
    }

    /// <summary>The edge line of a card or a control under the pointer, inside the rectangle.</summary>
    private static void DrawOutline(in UiDrawItem item, UiImage image)
    {
        (Colour colour, float width) = image.CurrentOutline;
        if (colour.A <= 0f || width <= 0f || item.Rotation != 0f)
        {
            return;
        }

        RlColor line = ColourConvert.ToRl(colour with { A = colour.A * item.Opacity });
        float thick = Math.Max(1f, width * item.PixelScale);
        ScreenRect b = item.Bounds;
        // Insets by half the line on each side, and the radius below shrinks equally: thickness 2
        // turns 100 by 40 with radius 8 into 98 by 38 with radius 7.
        var rect = new Rectangle(b.X + thick * 0.5f, b.Y + thick * 0.5f, Math.Max(0f, b.Width - thick), Math.Max(0f, b.Height - thick));
        float radius = Math.Max(0f, item.CornerRadius - thick * 0.5f);
        if (radius >= 0.5f)
        {
            float shorter = Math.Max(1f, Math.Min(rect.Width, rect.Height));
            Rl.DrawRectangleRoundedLinesEx(rect, Math.Min(1f, 2f * radius / shorter), Segments(radius), thick, line);
        }
        else
        {
            Rl.DrawRectangleLinesEx(rect, thick, line);
        }
    }

    /// <summary>The texture of an image and the part of it to show (a render texture is stored upside down).</summary>
    private bool TryTexture(UiImage image, out RlTexture texture, out Rectangle source)
    {
        // A camera's picture wins over an ordinary texture. An id of 0 returns false, so the
        // caller fills with plain colour instead.
        if (image.RenderTexture is RenderTexture target)
        {
            texture = _resources.TargetTexture(target);
            source = new Rectangle(0f, texture.Height, texture.Width, -texture.Height);
            return texture.Id != 0;
        }

        if (image.EffectiveTexture is Texture t)
        {
            texture = _resources.Texture(t);
            source = new Rectangle(0f, 0f, t.Width, t.Height);
            return texture.Id != 0;
        }

        texture = default;
        source = default;
        return false;
    }

    /// <summary>
    /// Fits w by h centred in the rectangle at the smaller scale: 200 by 100 in a 100 by 100 box
    /// becomes 100 by 50, moved down 25.
    /// </summary>
    private static ScreenRect Letterbox(ScreenRect r, float w, float h)
    {
        if (w <= 0f || h <= 0f || r.Width <= 0f || r.Height <= 0f)
        {
            return r;
        }

        float scale = Math.Min(r.Width / w, r.Height / h);
        float sw = w * scale, sh = h * scale;
        return new ScreenRect(r.X + (r.Width - sw) * 0.5f, r.Y + (r.Height - sh) * 0.5f, sw, sh);
    }

    /// <summary>
    /// Larger corners get more segments: radius 8 gives 4, 20 gives 10, and 32 or more gives 16.
    /// </summary>
    private static int Segments(float radius) => Math.Clamp((int)(radius / 2f), 4, 16);

    private static Rectangle Rect(ScreenRect r) => new(r.X, r.Y, r.Width, r.Height);
}
