using System.Numerics;

namespace Skidora.Engine;

/// <summary>
/// The root of a screen-space interface. Its rectangle is the whole window, measured in scaled pixels: the
/// window divided by <see cref="ScaleFactor"/>, which maps the 1280 x 720 reference onto the window
/// (see <see cref="CanvasScaling"/>). Canvases draw in <see cref="SortOrder"/>, then in creation order.
/// </summary>
public sealed class Canvas : Component
{
    private float _match = CanvasScaling.DefaultMatch;

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.MatchWidthOrHeight;

    /// <summary>0 follows the width, 1 the height, 0.5 a blend of both.</summary>
    public float Match
    {
        get => _match;
        set => _match = float.IsFinite(value) ? MathX.Clamp01(value) : _match;
    }

    public Vector2 ReferenceResolution { get; set; } = new(CanvasScaling.ReferenceWidth, CanvasScaling.ReferenceHeight);

    /// <summary>Higher draws later, on top, and is hit first.</summary>
    public int SortOrder { get; set; }

    internal int Registration { get; set; }

    /// <summary>Window pixels per scaled pixel at the engine's current window size.</summary>
    public float ScaleFactor
    {
        get
        {
            Input input = Engine.Input;
            return CanvasScaling.ScaleFactor(input.WindowWidth, input.WindowHeight, ScaleMode, _match, ReferenceResolution.X, ReferenceResolution.Y);
        }
    }

    /// <summary>The canvas in scaled pixels (1280 x 720 for a window of that shape).</summary>
    public Vector2 Size
    {
        get
        {
            Input input = Engine.Input;
            float scale = ScaleFactor;
            return new Vector2(input.WindowWidth / scale, input.WindowHeight / scale);
        }
    }

    internal UiLayout RootLayout => UiLayout.ForCanvas(Size);

    protected override void OnAttached() => Engine.Input.Events.Register(this);

    protected override void OnDetached() => Engine.Input.Events.Unregister(this);
}
