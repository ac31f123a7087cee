namespace Skidora.Engine;

/// <summary>
/// A coloured rectangle, optionally showing a sprite (texture) or a material's look, optionally filled only
/// partly (bars, gauges, cool-down clocks) and with rounded corners.
/// </summary>
public sealed class UiImage : UiGraphic
{
    private float _fillAmount = 1f;
    private float _cornerRadius;
    private float _outlineWidth;

    /// <summary>The picture, tinted by the colour; none draws a plain colour.</summary>
    public Texture? Sprite { get; set; }

    /// <summary>A camera's picture (the minimap); drawn instead of the sprite when set.</summary>
    public RenderTexture? RenderTexture { get; set; }

    /// <summary>A material whose colour and texture stand in for the sprite (used when no sprite is set).</summary>
    public Material? Material { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>Shown part, 0..1 (only with a fill method).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsFinite(value) ? MathX.Clamp01(value) : _fillAmount;
    }

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Default;

    /// <summary>Radial fills sweep clockwise from their origin (else counter-clockwise).</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Corner radius in scaled pixels (0: square corners).</summary>
    public float CornerRadius
    {
        get => _cornerRadius;
        set => _cornerRadius = float.IsFinite(value) ? Math.Max(0f, value) : _cornerRadius;
    }

    /// <summary>A line drawn along the edge, inside the rectangle (clear or zero width: none).</summary>
    public Colour Outline { get; set; } = Colour.Clear;

    /// <summary>Width of <see cref="Outline"/> in scaled pixels.</summary>
    public float OutlineWidth
    {
        get => _outlineWidth;
        set => _outlineWidth = float.IsFinite(value) ? Math.Max(0f, value) : _outlineWidth;
    }

    /// <summary>
    /// The outline while the control this image belongs to is under the pointer or pressed, so a player
    /// sees at once what a click will hit (clear: the plain outline stays).
    /// </summary>
    public Colour HoverOutline { get; set; } = Colour.Clear;

    /// <summary>The outline to draw now, with its width in scaled pixels (alpha 0: none).</summary>
    public (Colour Colour, float Width) CurrentOutline =>
        HoverOutline.A > 0f && TintSource is { IsDestroyed: false, State: SelectableState.Highlighted or SelectableState.Pressed }
            ? (HoverOutline, Math.Max(2f, _outlineWidth))
            : (_outlineWidth > 0f ? Outline : Colour.Clear, _outlineWidth);

    /// <summary>Keeps the sprite's aspect ratio inside the rectangle (letterboxed).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The texture to draw: the sprite, else the material's main texture.</summary>
    public Texture? EffectiveTexture => Sprite ?? Material?.MainTexture;

    /// <summary>Colour times the material's colour when a material stands in.</summary>
    public Colour BaseColour
    {
        get
        {
            Colour c = TintedColour;
            if (Sprite is null && Material is not null)
            {
                Colour m = Material.Colour;
                c = new Colour(c.R * m.R, c.G * m.G, c.B * m.B, c.A * m.A);
            }

            return c;
        }
    }
}
