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

    // The last inputs of the scale factor and its value (width 0 never occurs: nothing is known yet).
    private int _scaleWidth;
    private int _scaleHeight;
    private CanvasScaleMode _scaleMode;
    private float _scaleMatch;
    private Vector2 _scaleReference;
    private float _scale;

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
            // Read by every layout from this canvas down (markers placed over cars each frame): the power and
            // logarithms are worked out again only when one of their inputs changed.
            Input input = Engine.Input;
            int width = input.WindowWidth, height = input.WindowHeight;
            Vector2 reference = ReferenceResolution;
            if (width != _scaleWidth || height != _scaleHeight || ScaleMode != _scaleMode || _match != _scaleMatch || reference != _scaleReference)
            {
                _scale = CanvasScaling.ScaleFactor(width, height, ScaleMode, _match, reference.X, reference.Y);
                (_scaleWidth, _scaleHeight, _scaleMode, _scaleMatch, _scaleReference) = (width, height, ScaleMode, _match, reference);
            }

            return _scale;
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
